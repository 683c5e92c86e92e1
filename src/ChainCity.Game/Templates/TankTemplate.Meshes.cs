using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Templates;

public static partial class TankTemplate
{
    // The hull in side view (z forward, y up): a sloped glacis at the front, a shorter slope at the back.
    private static readonly Vector2[] HullProfile =
    [
        new(-2.95f, -0.4f), new(2.6f, -0.4f), new(3.15f, 0.1f), new(2.75f, 0.55f), new(-2.8f, 0.55f), new(-3.15f, 0.15f),
    ];

    private static readonly Vector2[] TurretProfile =
    [
        new(-1.3f, 0f), new(1.05f, 0f), new(1.4f, 0.32f), new(0.95f, 0.72f), new(-1.15f, 0.72f), new(-1.45f, 0.3f),
    ];

    private static Mesh HullMesh(Color32 paint)
    {
        var b = new MeshBuilder();
        Prism(b, HullProfile, 1.2f, paint);
        b.AddBox(new Vector3(0f, 0.32f, 0f), new Vector3(3.4f, 0.07f, 6.3f), Widgets.Darker(paint, 0.8f));
        b.AddBox(new Vector3(0.7f, 0.62f, -1.9f), new Vector3(0.9f, 0.14f, 1.2f), Widgets.Darker(paint, 0.7f));
        b.AddBox(new Vector3(-0.75f, 0.62f, -2.2f), new Vector3(0.5f, 0.3f, 0.5f), Steel);
        return b.ToMesh("Hull");
    }

    private static Mesh TurretMesh(Color32 paint)
    {
        var b = new MeshBuilder();
        Prism(b, TurretProfile, 1.05f, paint);
        b.AddCylinder(new Vector3(0.45f, 0.82f, -0.35f), 0.35f, 0.2f, 10, Widgets.Darker(paint, 0.75f));
        b.AddBox(new Vector3(-0.5f, 0.8f, -0.7f), new Vector3(0.3f, 0.16f, 0.3f), Steel);
        return b.ToMesh("Turret");
    }

    // A short barrel: the elevation is solved from the cannon's pivot, and a long barrel put the muzzle far enough
    // above that pivot for a slow shell to overfly a target 150 m away.
    private static Mesh BarrelMesh()
    {
        var b = new MeshBuilder { Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) };
        b.AddCylinder(new Vector3(0f, 1.25f, 0f), 0.09f, 2.1f, 10, DarkOlive);
        b.AddCylinder(new Vector3(0f, 2.2f, 0f), 0.13f, 0.2f, 10, Steel);
        return b.ToMesh("Barrel");
    }

    /// <summary>A convex side profile (z, y) pushed out to ±<paramref name="halfWidth"/> along X.</summary>
    private static void Prism(MeshBuilder b, Vector2[] profile, float halfWidth, Color32 colour)
    {
        int n = profile.Length;
        Span<Vector3> left = stackalloc Vector3[n];
        Span<Vector3> right = stackalloc Vector3[n];
        Span<Vector2> uvs = stackalloc Vector2[n];
        for (int i = 0; i < n; i++)
        {
            left[i] = new Vector3(-halfWidth, profile[i].Y, profile[i].X);
            right[n - 1 - i] = new Vector3(halfWidth, profile[i].Y, profile[i].X);
            uvs[i] = profile[i];
        }

        b.AddPolygon(left, uvs, colour);
        b.AddPolygon(right, uvs, colour);
        for (int i = 0; i < n; i++)
        {
            var a = profile[i];
            var c = profile[(i + 1) % n];
            b.AddQuad(
                new Vector3(-halfWidth, a.Y, a.X), new Vector3(halfWidth, a.Y, a.X), new Vector3(halfWidth, c.Y, c.X), new Vector3(-halfWidth, c.Y, c.X),
                colour);
        }
    }
}
