using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Templates;

/// <summary>
/// One track's loop as a thin band in the hull's space (Y up, Z forward), and the tables that bend it: for every
/// road wheel, the band's vertices on the ground run beneath it. The tread runs along the texture's X.
/// </summary>
public sealed class TankTrackMesh
{
    private TankTrackMesh(Mesh mesh, int[][] movable)
    {
        Mesh = mesh;
        Movable = movable;
    }

    public Mesh Mesh { get; }

    /// <summary>For each road wheel, front to back, the indices of the vertices it moves.</summary>
    public int[][] Movable { get; }

    /// <param name="wheelZ">Road wheel positions along the hull, front to back.</param>
    /// <param name="groundY">Height of the band under the road wheels.</param>
    /// <param name="topY">Height of the return run.</param>
    /// <param name="frontZ">Centre of the sprocket; <paramref name="rearZ"/> of the idler; <paramref name="endY"/> their height.</param>
    public static TankTrackMesh Build(float[] wheelZ, float groundY, float topY, float frontZ, float rearZ, float endY, float width, Color32 color)
    {
        // The loop, front to back along the bottom, then round the idler, back along the top and round the sprocket.
        var loop = new List<Vector2>();
        float endRadius = (topY - endY) * 0.9f;
        foreach (float z in wheelZ)
            loop.Add(new Vector2(z, groundY));
        const int Arc = 6;
        for (int k = 0; k <= Arc; k++)
        {
            float a = MathF.PI * 1.5f - (k * MathF.PI / Arc);
            loop.Add(new Vector2(rearZ + (MathF.Cos(a) * endRadius) - 0.1f, endY + (MathF.Sin(a) * endRadius)));
        }

        for (int k = 0; k <= Arc; k++)
        {
            float a = MathF.PI * 0.5f - (k * MathF.PI / Arc);
            loop.Add(new Vector2(frontZ + (MathF.Cos(a) * endRadius) + 0.1f, endY + (MathF.Sin(a) * endRadius)));
        }

        var builder = new MeshBuilder();
        float half = width / 2f;
        for (int s = 0; s < loop.Count; s++)
        {
            var a = loop[s];
            var b = loop[(s + 1) % loop.Count];
            float length = Vector2.Distance(a, b);
            var pa = new Vector3(0f, a.Y, a.X);
            var pb = new Vector3(0f, b.Y, b.X);
            var side = new Vector3(half, 0f, 0f);

            // Both faces: the band is seen from outside on the ground run and from inside over the wheels.
            builder.AddQuad(pa - side, pa + side, pb + side, pb - side, new Vector2(length * 2f, 1f), color);
            builder.AddQuad(pb - side, pb + side, pa + side, pa - side, new Vector2(length * 2f, 1f), color);
        }

        var mesh = builder.ToMesh("Track");

        // A corner on the ground run goes with the road wheel nearest above it.
        var movable = wheelZ.Select(_ => new List<int>()).ToArray();
        var positions = mesh.Positions;
        for (int v = 0; v < positions.Length; v++)
        {
            if (MathF.Abs(positions[v].Y - groundY) > 1e-3f)
                continue;

            int nearest = 0;
            for (int i = 1; i < wheelZ.Length; i++)
            {
                if (MathF.Abs(wheelZ[i] - positions[v].Z) < MathF.Abs(wheelZ[nearest] - positions[v].Z))
                    nearest = i;
            }

            movable[nearest].Add(v);
        }

        return new TankTrackMesh(builder.ToMesh("Track"), [.. movable.Select(m => m.ToArray())]);
    }
}
