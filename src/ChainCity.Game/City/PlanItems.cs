using System.Numerics;

namespace ChainCity.Game.City;

/// <summary>What a solid box of the city is, for colliders and for the checks that care only about tall things.</summary>
public enum SolidKind
{
    Building,
    Wall,

    /// <summary>A raised sidewalk or block pavement: something to step onto, not something in the way.</summary>
    Pavement,

    /// <summary>Small solid things: tree trunks, lamp posts, the fountain, benches.</summary>
    Prop,
}

/// <summary>An axis-aligned box that collides, with a label for messages ("building 'Downtown-3'").</summary>
public sealed record SolidBox(string Label, SolidKind Kind, Vector3 Min, Vector3 Max)
{
    public CityRect Footprint => new(Min.X, Min.Z, Max.X, Max.Z);

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>Buildings and walls: what blocks sight and a straight drive.</summary>
    public bool IsTall => Kind is SolidKind.Building or SolidKind.Wall;

    public static SolidBox FromFootprint(string label, SolidKind kind, CityRect r, float bottom, float top) =>
        new(label, kind, new Vector3(r.MinX, bottom, r.MinZ), new Vector3(r.MaxX, top, r.MaxZ));
}

/// <summary>Where walkers may go, and on what.</summary>
public enum WalkKind
{
    Sidewalk,
    Crossing,
    Pavement,
    Plaza,
    Park,
}

/// <summary>A walkable rectangle at one height.</summary>
public sealed record WalkRect(CityRect Area, float Height, WalkKind Kind);

/// <summary>The parts of a street's surface.</summary>
public enum PieceKind
{
    Road,
    Junction,
    Sidewalk,
    Crossing,
}

/// <summary>One rectangle of street surface; <see cref="Axis"/> is the direction of the street it belongs to.</summary>
public sealed record StreetPiece(CityRect Area, PieceKind Kind, StreetLayout Street, StreetAxis Axis);

/// <summary>
/// Where an east–west and a north–south street cross, and which of the four arms leave it (a street that ends at
/// the crossing has no arm on that side).
/// </summary>
public sealed record Junction(float X, float Z, StreetLayout AlongX, StreetLayout AlongZ, bool East, bool West, bool North, bool South)
{
    public Vector2 Position => new(X, Z);
}

/// <summary>What a building is for, which decides how it looks.</summary>
public enum BuildingRole
{
    Ordinary,
    Hospital,
    Agency,
    Hut,
}

/// <summary>A building box standing on the pavement of its block.</summary>
public sealed record PlannedBuilding(
    string Name, BlockLayout Block, BuildingRole Role, CityRect Footprint, float Base, float Height, int Floors, int Style)
{
    public Vector3 Min => new(Footprint.MinX, Base, Footprint.MinZ);

    public Vector3 Max => new(Footprint.MaxX, Base + Height, Footprint.MaxZ);
}

/// <summary>The door of a landmark building: the middle of its front face at pavement height.</summary>
public sealed record PlannedDoor(string Name, BlockLayout Block, Vector3 Position, Side Facing);

public sealed record PlannedTree(Vector3 Base, float Height, float Crown, bool Conifer);

/// <summary>A street lamp standing at <see cref="Base"/>, its arm reaching toward <see cref="Reach"/> over the road.</summary>
public sealed record PlannedLamp(Vector3 Base, Vector2 Reach);

public sealed record PlannedBench(Vector3 Base, float Yaw);

/// <summary>A round basin: the plaza's fountain or the park's pond.</summary>
public sealed record PlannedWater(Vector3 Center, float Radius, bool Fountain);

/// <summary>How a marking is drawn.</summary>
public enum MarkingKind
{
    /// <summary>A gravel path across grass.</summary>
    Path,

    /// <summary>A parking bay: its outline is painted.</summary>
    Bay,

    /// <summary>A painted line, filled.</summary>
    Line,
}

/// <summary>Something painted or laid on a surface at <see cref="Height"/>: paths, parking bays, lines.</summary>
public sealed record PlannedMarking(CityRect Area, float Height, MarkingKind Kind);
