namespace ChainCity.Game.Missions;

/// <summary>What a contact says: the speaker's name and the sentences, spoken in order.</summary>
public sealed class Dialogue
{
    public string name = "";

    public string[] sentences = [];
}
