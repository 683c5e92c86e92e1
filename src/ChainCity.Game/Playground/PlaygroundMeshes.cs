using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Playground;

/// <summary>Low-poly meshes of the playground's vehicles, built once in code.</summary>
public static class PlaygroundMeshes
{
    private static readonly Color32 Glass = new(52, 66, 84);
    private static readonly Color32 Tyre = new(34, 34, 38);
    private static readonly Color32 Hub = new(196, 200, 206);

    /// <summary>
    /// A hatchback about 1.8 × 1.2 × 4 m standing on its origin (wheels excluded), nose to +Z: a body on the box its
    /// collider has, a cabin that narrows toward the roof, lamps at both ends.
    /// </summary>
    public static Mesh Car(Color32 paint)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.5f, 4f), paint);
        b.AddBox(new Vector3(0f, 0.38f, 0f), new Vector3(1.7f, 0.06f, 3.9f), paint.Scaled(0.55f));
        Frustum(b, new Vector3(0f, 0.85f, -0.3f), new Vector2(1.64f, 2.2f), new Vector2(1.36f, 1.3f), 0.5f, -0.15f, Glass, paint);
        foreach (float x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
        {
            b.AddBox(new Vector3(x, 0.68f, 2.0f), new Vector3(0.36f, 0.14f, 0.04f), new Color32(250, 244, 214));
            b.AddBox(new Vector3(x, 0.7f, -2.0f), new Vector3(0.36f, 0.12f, 0.04f), new Color32(200, 30, 30));
        }

        return b.ToMesh("Car body");
    }

    /// <summary>A wheel with its axle along X: a dark tyre, a bright hub and a spoke, so its turning shows.</summary>
    public static Mesh Wheel(float radius, float width)
    {
        var b = new MeshBuilder { Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) };
        b.AddCylinder(Vector3.Zero, radius, width, 12, Tyre);
        b.AddCylinder(Vector3.Zero, radius * 0.55f, width * 1.08f, 8, Hub);
        b.Transform = Matrix4x4.Identity;
        b.AddBox(Vector3.Zero, new Vector3(width * 1.15f, radius * 1.5f, radius * 0.22f), Hub.Scaled(0.7f));
        return b.ToMesh("Wheel");
    }

    /// <summary>A flatbed cart about 1.2 × 0.3 × 2 m centred on its origin, with low side rails.</summary>
    public static Mesh Cart(Color32 paint)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(1.2f, 0.2f, 2f), paint);
        foreach (float x in (ReadOnlySpan<float>)[-0.57f, 0.57f])
        {
            b.AddBox(new Vector3(x, 0.2f, 0f), new Vector3(0.06f, 0.2f, 2f), paint.Scaled(0.7f));
        }

        b.AddBox(new Vector3(0f, 0.2f, 0.97f), new Vector3(1.2f, 0.2f, 0.06f), paint.Scaled(0.7f));
        b.AddBox(new Vector3(0f, 0.2f, -0.97f), new Vector3(1.2f, 0.2f, 0.06f), paint.Scaled(0.7f));
        return b.ToMesh("Cart");
    }

    /// <summary>
    /// A box that narrows from its base to its top, its top shifted along Z: the sides in <paramref name="sides"/>,
    /// the roof in <paramref name="roof"/>. Each face is wound outward from the middle, whatever the proportions.
    /// </summary>
    private static void Frustum(MeshBuilder b, Vector3 baseCentre, Vector2 baseSize, Vector2 topSize, float height, float topShift, Color32 sides, Color32 roof)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool top = i >= 4;
            var size = top ? topSize : baseSize;
            float x = (i & 1) == 0 ? -size.X / 2f : size.X / 2f;
            float z = (i & 2) == 0 ? -size.Y / 2f : size.Y / 2f;
            c[i] = baseCentre + new Vector3(x, top ? height : 0f, z + (top ? topShift : 0f));
        }

        var middle = baseCentre + new Vector3(0f, height / 2f, topShift / 2f);
        Outward(b, middle, c[0], c[1], c[5], c[4], sides);
        Outward(b, middle, c[2], c[3], c[7], c[6], sides);
        Outward(b, middle, c[0], c[2], c[6], c[4], sides);
        Outward(b, middle, c[1], c[3], c[7], c[5], sides);
        Outward(b, middle, c[4], c[5], c[7], c[6], roof);
    }

    private static void Outward(MeshBuilder b, Vector3 middle, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color32 color)
    {
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        var centre = (p0 + p1 + p2 + p3) / 4f;
        if (Vector3.Dot(normal, centre - middle) >= 0f)
        {
            b.AddQuad(p0, p1, p2, p3, color);
        }
        else
        {
            b.AddQuad(p3, p2, p1, p0, color);
        }
    }
}
