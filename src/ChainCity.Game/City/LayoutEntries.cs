using System.Numerics;

namespace ChainCity.Game.City;

/// <summary>The whole city: its extent (centred on the origin), the height of kerbs and of the boundary wall.</summary>
public sealed record CitySettings(
    float Width, float Depth, float KerbHeight, float WallHeight, int Seed, int Civilians = CitySettings.DefaultCivilians, int Patrols = CitySettings.DefaultPatrols)
{
    /// <summary>Pedestrians wandering the city from the start, unless the layout says otherwise.</summary>
    public const int DefaultCivilians = 40;

    /// <summary>Patrol cars parked at the first police points, unless the layout says otherwise.</summary>
    public const int DefaultPatrols = 3;

    public CityRect Bounds => CityRect.FromCenter(0, 0, Width, Depth);
}

/// <summary>
/// A straight two-way street. Its centre line runs along <see cref="Axis"/> from <see cref="From"/> to
/// <see cref="To"/> at <see cref="At"/> on the other axis; a carriageway of <see cref="Road"/> metres with a
/// sidewalk of <see cref="Sidewalk"/> metres on each side.
/// </summary>
public sealed record StreetLayout(
    string Name, int Line, StreetAxis Axis, float At, float From, float To, float Road, float Sidewalk, float LampSpacing)
{
    public float HalfRoad => Road * 0.5f;

    public float HalfWidth => Road * 0.5f + Sidewalk;

    /// <summary>Carriageway and both sidewalks.</summary>
    public CityRect Corridor => Span(HalfWidth);

    public CityRect Carriageway => Span(HalfRoad);

    private CityRect Span(float half) => Axis == StreetAxis.X
        ? new CityRect(From, At - half, To, At + half)
        : new CityRect(At - half, From, At + half, To);
}

/// <summary>A rectangle of the city between streets, filled according to its <see cref="Kind"/>.</summary>
public sealed record BlockLayout(
    string Name, int Line, BlockKind Kind, CityRect Area, int Seed, int MinFloors, int MaxFloors, Side Front, string Sign);

/// <summary>
/// A named place the game looks up: where the player starts, police spawn, contacts stand, vehicles wait, tanks
/// park. <see cref="Y"/> is null when the point stands on whatever surface is under it.
/// </summary>
public sealed record PointLayout(
    string Name, int Line, PointKind Kind, float X, float Z, float? Y, float Yaw, string Tag, IReadOnlyList<int> Missions)
{
    public Vector2 Ground => new(X, Z);
}

/// <summary>A rectangle where civilians are spawned and wander.</summary>
public sealed record AreaLayout(string Name, int Line, CityRect Area);
