namespace ChainCity.Kits.Character;

/// <summary>What a character built by <see cref="CharacterKit"/> is.</summary>
public enum CharacterRole
{
    Player,
    Civilian,
    Police,
    Enemy,
}
