using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Debugging;

/// <summary>The colours of the debug view, one per kind of thing, so a glance tells a trigger from a wall.</summary>
public static class DebugPalette
{
    public static Color32 StaticCollider { get; } = new(90, 220, 120);

    public static Color32 DynamicCollider { get; } = new(255, 214, 60);

    public static Color32 SleepingCollider { get; } = new(120, 140, 210);

    public static Color32 KinematicCollider { get; } = new(255, 150, 60);

    public static Color32 Trigger { get; } = new(255, 80, 220);

    public static Color32 Wheel { get; } = new(70, 225, 255);

    public static Color32 Hinge { get; } = new(255, 120, 40);

    public static Color32 SurfaceOutline { get; } = new(80, 255, 200);

    public static Color32 SurfaceCells { get; } = new(40, 140, 115);

    public static Color32 Path { get; } = new(255, 255, 140);

    public static Color32 RayHit { get; } = new(255, 80, 60);

    public static Color32 RayMiss { get; } = new(175, 175, 175);
}
