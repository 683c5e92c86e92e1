namespace ChainCity.Kits.Traffic;

/// <summary>The lane a traffic vehicle was given by its spawner.</summary>
public enum LaneSide
{
    Left,
    Right,
}
