using System.Numerics;

namespace ChainCity.Game.City;

/// <summary>
/// The city laid out in detail from a <see cref="CityLayout"/>: street surfaces, junctions, buildings, solids,
/// walkable areas, trees, lamps. Everything here is plain data, the same for the same layout, so the checks and the
/// tests read it without building a scene; the city builder turns it into objects and meshes.
/// </summary>
public sealed partial class CityPlan
{
    /// <summary>Height of one storey.</summary>
    public const float FloorHeight = 3.2f;

    /// <summary>Thickness of the city's boundary wall.</summary>
    public const float BoundaryThickness = 1f;

    private readonly List<Junction> junctions = [];
    private readonly List<StreetPiece> pieces = [];
    private readonly List<PlannedBuilding> buildings = [];
    private readonly List<PlannedDoor> doors = [];
    private readonly List<SolidBox> solids = [];
    private readonly List<WalkRect> walkables = [];
    private readonly List<CityRect> blocked = [];
    private readonly List<PlannedTree> trees = [];
    private readonly List<PlannedLamp> lamps = [];
    private readonly List<PlannedBench> benches = [];
    private readonly List<PlannedWater> waters = [];
    private readonly List<PlannedMarking> markings = [];
    private readonly List<(BlockLayout Block, float Height)> grounds = [];
    private readonly List<SolidBox> walls = [];

    private CityPlan(CityLayout layout)
    {
        Layout = layout;
        Kerb = layout.Settings.KerbHeight;
    }

    public CityLayout Layout { get; }

    /// <summary>Height of sidewalks and block pavements above the road.</summary>
    public float Kerb { get; }

    public IReadOnlyList<Junction> Junctions => junctions;

    public IReadOnlyList<StreetPiece> Pieces => pieces;

    public IReadOnlyList<PlannedBuilding> Buildings => buildings;

    public IReadOnlyList<PlannedDoor> Doors => doors;

    /// <summary>Every box that collides, the ground excepted.</summary>
    public IReadOnlyList<SolidBox> Solids => solids;

    /// <summary>Walkable rectangles; where two overlap, the later one's height wins.</summary>
    public IReadOnlyList<WalkRect> Walkables => walkables;

    /// <summary>Rectangles cut out of the walkable areas: building footprints, walls, water.</summary>
    public IReadOnlyList<CityRect> Blocked => blocked;

    public IReadOnlyList<PlannedTree> Trees => trees;

    public IReadOnlyList<PlannedLamp> Lamps => lamps;

    public IReadOnlyList<PlannedBench> Benches => benches;

    public IReadOnlyList<PlannedWater> Waters => waters;

    public IReadOnlyList<PlannedMarking> Markings => markings;

    /// <summary>The walls of yards and round the city (also in <see cref="Solids"/>).</summary>
    public IReadOnlyList<SolidBox> Walls => walls;

    /// <summary>The raised ground of each block and the height of its top.</summary>
    public IReadOnlyList<(BlockLayout Block, float Height)> Grounds => grounds;

    public static CityPlan Create(CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var plan = new CityPlan(layout);
        plan.PlanStreets();
        foreach (var block in layout.Blocks) plan.PlanBlock(block);
        plan.PlanBoundary();
        return plan;
    }

    /// <summary>Height of the surface a walker or a point stands on at (x, z): the road is at 0.</summary>
    public float SurfaceHeight(float x, float z)
    {
        var height = 0f;
        var found = false;
        foreach (var w in walkables)
        {
            if (!w.Area.Contains(x, z)) continue;
            height = found ? MathF.Max(height, w.Height) : w.Height;
            found = true;
        }
        foreach (var g in grounds)
        {
            if (g.Block.Area.Contains(x, z)) height = MathF.Max(height, g.Height);
        }
        return height;
    }

    /// <summary>The world position of a layout point: on the surface under it unless the layout gives its height.</summary>
    public Vector3 PositionOf(PointLayout point) => new(point.X, point.Y ?? SurfaceHeight(point.X, point.Z), point.Z);

    /// <summary>The first building or wall a straight line between two ground points passes through, if any.</summary>
    public SolidBox? FirstObstacleBetween(Vector2 from, Vector2 to)
    {
        SolidBox? nearest = null;
        var best = float.MaxValue;
        foreach (var s in solids)
        {
            if (!s.IsTall || !s.Footprint.IntersectsSegment(from, to)) continue;
            var d = Vector2.DistanceSquared(from, s.Footprint.Center);
            if (d < best)
            {
                best = d;
                nearest = s;
            }
        }
        return nearest;
    }

    private void AddSolid(string label, SolidKind kind, CityRect footprint, float bottom, float top)
    {
        var box = SolidBox.FromFootprint(label, kind, footprint, bottom, top);
        solids.Add(box);
        if (kind == SolidKind.Wall) walls.Add(box);
    }

    private void PlanBoundary()
    {
        var b = Layout.Settings.Bounds;
        var h = Layout.Settings.WallHeight;
        if (h <= 0) return;
        var t = BoundaryThickness;
        AddSolid("the city wall (south)", SolidKind.Wall, new CityRect(b.MinX, b.MinZ, b.MaxX, b.MinZ + t), -1, h);
        AddSolid("the city wall (north)", SolidKind.Wall, new CityRect(b.MinX, b.MaxZ - t, b.MaxX, b.MaxZ), -1, h);
        AddSolid("the city wall (west)", SolidKind.Wall, new CityRect(b.MinX, b.MinZ + t, b.MinX + t, b.MaxZ - t), -1, h);
        AddSolid("the city wall (east)", SolidKind.Wall, new CityRect(b.MaxX - t, b.MinZ + t, b.MaxX, b.MaxZ - t), -1, h);
    }
}
