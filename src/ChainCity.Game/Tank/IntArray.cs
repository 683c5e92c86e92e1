namespace ChainCity.Game.Tanks;

/// <summary>One anchor's list of the track vertices it moves.</summary>
public sealed class IntArray(int[] intArray)
{
    public int[] intArray = intArray;
}
