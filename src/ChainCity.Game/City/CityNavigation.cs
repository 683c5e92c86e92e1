using System.Numerics;
using ChainCity.Platform.Navigation;

namespace ChainCity.Game.City;

/// <summary>
/// The walkable surface of a planned city: sidewalks, crossings, block pavements, the plaza and the park, with
/// buildings, walls and water cut out. Built straight from the plan rather than from an area component per
/// rectangle, which would be several hundred objects.
/// </summary>
public static class CityNavigation
{
    public static WalkableSurface BuildSurface(CityPlan plan, SurfaceSettings? settings = null) => BuildSurface(plan, [], settings);

    /// <summary>The surface with <paramref name="alsoBlocked"/> cut out too (props the level stands about).</summary>
    public static WalkableSurface BuildSurface(CityPlan plan, IEnumerable<CityRect> alsoBlocked, SurfaceSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(alsoBlocked);
        var walkable = plan.Walkables.Select(w => Rectangle(w.Area, w.Height));
        var blocked = plan.Blocked.Concat(alsoBlocked).Select(b => Rectangle(b, 0));
        return WalkableSurface.Build(walkable, blocked, settings);
    }

    private static GroundPolygon Rectangle(CityRect r, float height)
    {
        var c = r.Center;
        return GroundPolygon.Rectangle(new Vector3(c.X, height, c.Y), new Vector2(r.Width, r.Depth));
    }
}
