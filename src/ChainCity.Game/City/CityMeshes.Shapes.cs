using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.City;

internal sealed partial class CityMeshes
{
    /// <summary>A face looking up, texture repeated once every <paramref name="tile"/> metres (world-aligned).</summary>
    private static void Top(MeshBuilder b, CityRect r, float y, Color32 color, float tile = 0)
    {
        Span<Vector3> corners =
        [
            new(r.MinX, y, r.MinZ), new(r.MinX, y, r.MaxZ), new(r.MaxX, y, r.MaxZ), new(r.MaxX, y, r.MinZ),
        ];
        Span<Vector2> uvs = stackalloc Vector2[4];
        if (tile > 0)
        {
            uvs[0] = new Vector2(r.MinX, -r.MinZ) / tile;
            uvs[1] = new Vector2(r.MinX, -r.MaxZ) / tile;
            uvs[2] = new Vector2(r.MaxX, -r.MaxZ) / tile;
            uvs[3] = new Vector2(r.MaxX, -r.MinZ) / tile;
        }
        b.AddPolygon(corners, uvs, color);
    }

    /// <summary>
    /// An upright face seen from the front: <paramref name="left"/> and <paramref name="right"/> are its bottom
    /// corners (x, z) as a viewer in front of it sees them. <paramref name="uv"/> is the texture rectangle
    /// (left, top, width, height) it shows.
    /// </summary>
    private static void Side(MeshBuilder b, Vector2 left, Vector2 right, float bottom, float top, Color32 color, Vector4 uv = default)
    {
        Span<Vector3> corners =
        [
            new(left.X, bottom, left.Y), new(left.X, top, left.Y), new(right.X, top, right.Y), new(right.X, bottom, right.Y),
        ];
        Span<Vector2> uvs =
        [
            new(uv.X, uv.Y + uv.W), new(uv.X, uv.Y), new(uv.X + uv.Z, uv.Y), new(uv.X + uv.Z, uv.Y + uv.W),
        ];
        b.AddPolygon(corners, uvs, color);
    }

    /// <summary>The four upright faces of a footprint, each as its viewer's (left, right, outward) corners.</summary>
    private static IEnumerable<(Vector2 Left, Vector2 Right, Vector2 Out)> Faces(CityRect r)
    {
        yield return (new(r.MinX, r.MinZ), new(r.MaxX, r.MinZ), -Vector2.UnitY);
        yield return (new(r.MaxX, r.MinZ), new(r.MaxX, r.MaxZ), Vector2.UnitX);
        yield return (new(r.MaxX, r.MaxZ), new(r.MinX, r.MaxZ), Vector2.UnitY);
        yield return (new(r.MinX, r.MaxZ), new(r.MinX, r.MinZ), -Vector2.UnitX);
    }

    /// <summary>A box on a footprint without its bottom, top and sides in their own colours.</summary>
    private static void Slab(MeshBuilder b, CityRect r, float bottom, float top, Color32 topColor, Color32 sideColor)
    {
        Top(b, r, top, topColor);
        foreach (var (l, rt, _) in Faces(r)) Side(b, l, rt, bottom, top, sideColor);
    }

    /// <summary>A box whose bottom face is centred on <paramref name="at"/>, turned by <paramref name="yaw"/> degrees.</summary>
    private static void Block(MeshBuilder b, Vector3 at, Vector3 size, float yaw, Color32 color)
    {
        b.Transform = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at);
        b.AddBox(new Vector3(0, size.Y * 0.5f, 0), size, color);
        b.Transform = Matrix4x4.Identity;
    }

    private static Color32 Shade(Color32 c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    /// <summary>A flat, upward regular polygon of <paramref name="segments"/> corners.</summary>
    private static void Disc(MeshBuilder b, Vector3 centre, float radius, int segments, Color32 color)
    {
        Span<Vector3> corners = stackalloc Vector3[segments];
        Span<Vector2> uvs = stackalloc Vector2[segments];
        // Clockwise seen from above in this world: angles turning from +z toward +x.
        for (var i = 0; i < segments; i++)
        {
            var a = i * MathF.Tau / segments;
            corners[i] = centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius;
        }
        b.AddPolygon(corners, uvs, color);
    }

    /// <summary>A low round wall: outer faces and a flat top ring between two radii.</summary>
    private static void Rim(MeshBuilder b, Vector3 centre, float inner, float outer, float height, int segments, Color32 color)
    {
        Span<Vector2> ringUvs = stackalloc Vector2[4];
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector2(MathF.Sin(a0), MathF.Cos(a0));
            var d1 = new Vector2(MathF.Sin(a1), MathF.Cos(a1));
            var c = new Vector2(centre.X, centre.Z);
            // Outside, seen from beyond the rim, the later angle is on the viewer's left.
            Side(b, c + d1 * outer, c + d0 * outer, centre.Y, centre.Y + height, Shade(color, 0.85f));
            Side(b, c + d0 * inner, c + d1 * inner, centre.Y, centre.Y + height, Shade(color, 0.7f));
            Span<Vector3> ring =
            [
                new(c.X + d0.X * inner, centre.Y + height, c.Y + d0.Y * inner),
                new(c.X + d0.X * outer, centre.Y + height, c.Y + d0.Y * outer),
                new(c.X + d1.X * outer, centre.Y + height, c.Y + d1.Y * outer),
                new(c.X + d1.X * inner, centre.Y + height, c.Y + d1.Y * inner),
            ];
            b.AddPolygon(ring, ringUvs, color);
        }
    }
}
