using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>Low-poly shapes. Round shapes stand on the Y axis; angles around it start at +Z and turn toward +X.</summary>
public sealed partial class MeshBuilder
{
    /// <summary>A box of <paramref name="size"/> centred on <paramref name="center"/>, each face textured 0 .. 1.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color32 color) => AddBox(center, size, BoxFaceColors.Uniform(color));

    public void AddBox(Vector3 center, Vector3 size, BoxFaceColors faces)
    {
        var h = size * 0.5f;
        AddFace(center + new Vector3(h.X, 0f, 0f), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, faces.Right);
        AddFace(center - new Vector3(h.X, 0f, 0f), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y, faces.Left);
        AddFace(center + new Vector3(0f, h.Y, 0f), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z, faces.Top);
        AddFace(center - new Vector3(0f, h.Y, 0f), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z, faces.Bottom);
        AddFace(center + new Vector3(0f, 0f, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, faces.Front);
        AddFace(center - new Vector3(0f, 0f, h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y, faces.Back);
    }

    /// <summary>
    /// A plane facing +Y, <paramref name="size"/> wide along X and deep along Z, with the texture repeated
    /// <paramref name="uvTiling"/> times each way (the texture's top row toward +Z).
    /// </summary>
    public void AddPlane(Vector3 center, Vector2 size, Color32 color, Vector2? uvTiling = null)
    {
        var h = size * 0.5f;
        AddQuad(
            center + new Vector3(-h.X, 0f, -h.Y), center + new Vector3(-h.X, 0f, h.Y),
            center + new Vector3(h.X, 0f, h.Y), center + new Vector3(h.X, 0f, -h.Y),
            uvTiling ?? Vector2.One, color);
    }

    /// <summary>A cylinder standing on Y, <paramref name="height"/> tall, centred on <paramref name="center"/>.</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments, Color32 color, bool caps = true)
    {
        segments = Math.Max(segments, 3);
        float bottom = center.Y - (height * 0.5f);
        float top = center.Y + (height * 0.5f);
        for (int i = 0; i < segments; i++)
        {
            var a = Around(center, radius, i, segments);
            var b = Around(center, radius, i + 1, segments);
            float u0 = (float)i / segments;
            float u1 = (float)(i + 1) / segments;
            AddSideQuad(a, b, bottom, top, u0, u1, color);
        }

        if (caps)
        {
            AddDisc(center with { Y = top }, radius, segments, true, color);
            AddDisc(center with { Y = bottom }, radius, segments, false, color);
        }
    }

    /// <summary>A cone standing on Y: its base disc at the bottom of <paramref name="height"/>, its tip at the top.</summary>
    public void AddCone(Vector3 center, float radius, float height, int segments, Color32 color, bool cap = true)
    {
        segments = Math.Max(segments, 3);
        float bottom = center.Y - (height * 0.5f);
        var apex = center with { Y = center.Y + (height * 0.5f) };
        for (int i = 0; i < segments; i++)
        {
            var a = Around(center, radius, i, segments) with { Y = bottom };
            var b = Around(center, radius, i + 1, segments) with { Y = bottom };
            float u0 = (float)i / segments;
            float u1 = (float)(i + 1) / segments;
            AddTriangle(a, b, apex, new Vector2(u0, 1f), new Vector2(u1, 1f), new Vector2((u0 + u1) * 0.5f, 0f), color);
        }

        if (cap)
        {
            AddDisc(center with { Y = bottom }, radius, segments, false, color);
        }
    }

    /// <summary>
    /// A faceted sphere from a subdivided icosahedron: 20 faces, four times as many per subdivision (0 to 4).
    /// </summary>
    public void AddSphere(Vector3 center, float radius, int subdivisions, Color32 color)
    {
        foreach (var (a, b, c) in Icosphere.Triangles(Math.Clamp(subdivisions, 0, 4)))
        {
            AddTriangle(center + (a * radius), center + (b * radius), center + (c * radius), SphereUv(a), SphereUv(b),
                SphereUv(c), color);
        }
    }

    /// <summary>
    /// A capsule standing on Y, <paramref name="height"/> tall overall (never less than its diameter), with
    /// <paramref name="rings"/> bands of faces on each rounded end.
    /// </summary>
    public void AddCapsule(Vector3 center, float radius, float height, int segments, Color32 color, int rings = 2)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 1);
        float halfStraight = MathF.Max(0f, (height * 0.5f) - radius);
        if (halfStraight > 0f)
        {
            AddCylinder(center, radius, halfStraight * 2f, segments, color, caps: false);
        }

        for (int ring = 0; ring < rings; ring++)
        {
            float lowAngle = MathF.PI * 0.5f * ring / rings;
            float highAngle = MathF.PI * 0.5f * (ring + 1) / rings;
            AddCapBand(center + new Vector3(0f, halfStraight, 0f), radius, lowAngle, highAngle, segments, color);
            AddCapBand(center - new Vector3(0f, halfStraight, 0f), radius, -highAngle, -lowAngle, segments, color);
        }
    }

    /// <summary>
    /// A ramp: flat underneath, rising along +Z from the bottom edge at −Z to full height at +Z, where it ends in an
    /// upright face. Its box is <paramref name="size"/> centred on <paramref name="center"/>.
    /// </summary>
    public void AddWedge(Vector3 center, Vector3 size, Color32 color)
    {
        var h = size * 0.5f;
        var lowLeft = center + new Vector3(-h.X, -h.Y, -h.Z);
        var lowRight = center + new Vector3(h.X, -h.Y, -h.Z);
        var backLeft = center + new Vector3(-h.X, -h.Y, h.Z);
        var backRight = center + new Vector3(h.X, -h.Y, h.Z);
        var topLeft = center + new Vector3(-h.X, h.Y, h.Z);
        var topRight = center + new Vector3(h.X, h.Y, h.Z);

        // Slope, seen from above the low edge: its bottom edge is the low one.
        AddQuad(lowLeft, topLeft, topRight, lowRight, color);
        AddQuad(backRight, topRight, topLeft, backLeft, color);
        AddQuad(backLeft, lowLeft, lowRight, backRight, color);
        AddTriangle(lowRight, topRight, backRight, new Vector2(0f, 1f), new Vector2(1f, 0f), new Vector2(1f, 1f), color);
        AddTriangle(backLeft, topLeft, lowLeft, new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(1f, 1f), color);
    }

    public static Mesh Box(Vector3 size, Color32 color, string name = "Box") =>
        Build(name, b => b.AddBox(Vector3.Zero, size, color));

    public static Mesh Box(Vector3 size, BoxFaceColors faces, string name = "Box") =>
        Build(name, b => b.AddBox(Vector3.Zero, size, faces));

    public static Mesh Plane(Vector2 size, Color32 color, Vector2? uvTiling = null, string name = "Plane") =>
        Build(name, b => b.AddPlane(Vector3.Zero, size, color, uvTiling));

    public static Mesh Cylinder(float radius, float height, int segments, Color32 color, bool caps = true,
        string name = "Cylinder") =>
        Build(name, b => b.AddCylinder(Vector3.Zero, radius, height, segments, color, caps));

    public static Mesh Cone(float radius, float height, int segments, Color32 color, string name = "Cone") =>
        Build(name, b => b.AddCone(Vector3.Zero, radius, height, segments, color));

    public static Mesh Sphere(float radius, int subdivisions, Color32 color, string name = "Sphere") =>
        Build(name, b => b.AddSphere(Vector3.Zero, radius, subdivisions, color));

    public static Mesh Capsule(float radius, float height, int segments, Color32 color, int rings = 2,
        string name = "Capsule") =>
        Build(name, b => b.AddCapsule(Vector3.Zero, radius, height, segments, color, rings));

    public static Mesh Wedge(Vector3 size, Color32 color, string name = "Wedge") =>
        Build(name, b => b.AddWedge(Vector3.Zero, size, color));

    private static Mesh Build(string name, Action<MeshBuilder> add)
    {
        var builder = new MeshBuilder();
        add(builder);
        return builder.ToMesh(name);
    }

    // A rectangle around centre, facing normal, with up along its height; right follows from the winding rule.
    private void AddFace(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight, Color32 color)
    {
        var right = Vector3.Cross(normal, up) * halfWidth;
        var u = up * halfHeight;
        AddQuad(center - right - u, center - right + u, center + right + u, center + right - u, color);
    }

    private void AddSideQuad(Vector3 a, Vector3 b, float bottom, float top, float u0, float u1, Color32 color)
    {
        var corners = Scratch(4, out var cornerUvs);
        corners[0] = a with { Y = bottom };
        corners[1] = b with { Y = bottom };
        corners[2] = b with { Y = top };
        corners[3] = a with { Y = top };
        cornerUvs[0] = new Vector2(u0, 1f);
        cornerUvs[1] = new Vector2(u1, 1f);
        cornerUvs[2] = new Vector2(u1, 0f);
        cornerUvs[3] = new Vector2(u0, 0f);
        AddPolygon(corners, cornerUvs, color);
    }

    private void AddDisc(Vector3 center, float radius, int segments, bool facingUp, Color32 color)
    {
        var corners = Scratch(segments, out var cornerUvs);
        for (int i = 0; i < segments; i++)
        {
            // Seen from above, turning from +Z toward +X is clockwise: that order faces up.
            int step = facingUp ? i : segments - i;
            var p = Around(center, radius, step, segments);
            corners[i] = p;
            var offset = (p - center) / MathF.Max(radius, 1e-6f);
            cornerUvs[i] = new Vector2(0.5f + (offset.X * 0.5f), 0.5f - (offset.Z * 0.5f));
        }

        AddPolygon(corners, cornerUvs, color);
    }

    // One band of a rounded end between two latitudes (radians, negative below the equator).
    private void AddCapBand(Vector3 center, float radius, float lowAngle, float highAngle, int segments, Color32 color)
    {
        float lowRadius = radius * MathF.Cos(lowAngle);
        float highRadius = radius * MathF.Cos(highAngle);
        float lowY = center.Y + (radius * MathF.Sin(lowAngle));
        float highY = center.Y + (radius * MathF.Sin(highAngle));
        bool lowIsPole = lowRadius < radius * 1e-4f;
        bool highIsPole = highRadius < radius * 1e-4f;
        for (int i = 0; i < segments; i++)
        {
            var a = Around(center, 1f, i, segments) - center;
            var b = Around(center, 1f, i + 1, segments) - center;
            var lowA = new Vector3(center.X + (a.X * lowRadius), lowY, center.Z + (a.Z * lowRadius));
            var lowB = new Vector3(center.X + (b.X * lowRadius), lowY, center.Z + (b.Z * lowRadius));
            var highA = new Vector3(center.X + (a.X * highRadius), highY, center.Z + (a.Z * highRadius));
            var highB = new Vector3(center.X + (b.X * highRadius), highY, center.Z + (b.Z * highRadius));
            float u0 = (float)i / segments;
            float u1 = (float)(i + 1) / segments;
            if (highIsPole)
            {
                AddTriangle(lowA, lowB, highA, new Vector2(u0, 1f), new Vector2(u1, 1f), new Vector2(u0, 0f), color);
            }
            else if (lowIsPole)
            {
                AddTriangle(lowA, highB, highA, new Vector2(u0, 1f), new Vector2(u1, 0f), new Vector2(u0, 0f), color);
            }
            else
            {
                var corners = Scratch(4, out var cornerUvs);
                corners[0] = lowA;
                corners[1] = lowB;
                corners[2] = highB;
                corners[3] = highA;
                cornerUvs[0] = new Vector2(u0, 1f);
                cornerUvs[1] = new Vector2(u1, 1f);
                cornerUvs[2] = new Vector2(u1, 0f);
                cornerUvs[3] = new Vector2(u0, 0f);
                AddPolygon(corners, cornerUvs, color);
            }
        }
    }

    private static Vector3 Around(Vector3 center, float radius, int step, int segments)
    {
        float angle = MathF.Tau * (step % segments) / segments;
        return new Vector3(center.X + (MathF.Sin(angle) * radius), center.Y, center.Z + (MathF.Cos(angle) * radius));
    }

    private static Vector2 SphereUv(Vector3 unit) =>
        new(0.5f + (MathF.Atan2(unit.X, unit.Z) / MathF.Tau), 0.5f - (MathF.Asin(Math.Clamp(unit.Y, -1f, 1f)) / MathF.PI));
}
