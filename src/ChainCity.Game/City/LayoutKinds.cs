namespace ChainCity.Game.City;

/// <summary>The direction a street runs in: along x (east–west) or along z (north–south).</summary>
public enum StreetAxis
{
    X,
    Z,
}

/// <summary>What fills a block.</summary>
public enum BlockKind
{
    /// <summary>Lots of ordinary buildings, laid out from the block's seed.</summary>
    Buildings,
    Park,
    Plaza,
    Hospital,

    /// <summary>MR CHAN's agency: a distinct building with a sign and a door on its front side.</summary>
    Agency,

    /// <summary>A walled yard (where the tanks stand) with a gate on its front side.</summary>
    Yard,
}

/// <summary>What a named point is for; it decides the point's default tag and which lists of the map hold it.</summary>
public enum PointKind
{
    Player,
    Police,
    Contact,
    Mission,
    Vehicle,
    Parking,
    Tank,
    Civilian,
}

/// <summary>A compass side of a block: north is +z, east is +x.</summary>
public enum Side
{
    North,
    South,
    East,
    West,
}
