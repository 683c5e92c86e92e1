using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.City;

/// <summary>
/// Turns a <see cref="CityPlan"/> into merged meshes: every part goes, whole, into the builder of its ground cell
/// (<see cref="CellSize"/> metres square) and material, and a builder that fills up is closed and a fresh one
/// started, so no chunk passes the 16-bit vertex limit. Long surfaces are cut at cell lines first so that culling
/// by chunk stays tight.
/// </summary>
/// <remarks>
/// PERF: only the plain surface carries many vertices; the textured and glowing ones hold a few hundred per cell,
/// so they are gathered over cells twice as wide, which halves their draw calls and costs little culling.
/// </remarks>
internal sealed partial class CityMeshes
{
    public const float CellSize = 64f;
    private const int SparseCells = 2;

    // A part is added whole, so the chunk is closed a comfortable margin below the hard limit.
    private const int ChunkLimit = Mesh.MaxVertices - 4096;

    private readonly Dictionary<(int X, int Z, CitySurface Surface), List<MeshBuilder>> bins = [];
    private readonly CityPlan plan;

    private CityMeshes(CityPlan plan)
    {
        this.plan = plan;
    }

    /// <summary>The chunk meshes, ordered by material, then cell, so a build is repeatable.</summary>
    public static IReadOnlyList<CityChunk> Build(CityPlan plan)
    {
        var meshes = new CityMeshes(plan);
        meshes.AddStreets();
        meshes.AddGrounds();
        meshes.AddBuildings();
        meshes.AddGreens();
        meshes.AddBoundary();
        return meshes.Finish();
    }

    public static (int X, int Z) CellOf(float x, float z) => ((int)MathF.Floor(x / CellSize), (int)MathF.Floor(z / CellSize));

    private IReadOnlyList<CityChunk> Finish()
    {
        var chunks = new List<CityChunk>();
        foreach (var ((x, z, surface), list) in bins.OrderBy(b => b.Key.Surface).ThenBy(b => b.Key.X).ThenBy(b => b.Key.Z))
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].VertexCount == 0) continue;
                chunks.Add(new CityChunk(x, z, surface, list[i].ToMesh($"City {surface} [{x},{z}] {i}")));
            }
        }
        return chunks;
    }

    /// <summary>The builder for a part centred at (x, z); call it once per part, before adding the part.</summary>
    private MeshBuilder At(float x, float z, CitySurface surface)
    {
        var (cx, cz) = CellOf(x, z);
        if (surface != CitySurface.Plain)
            (cx, cz) = ((int)MathF.Floor(cx / (float)SparseCells) * SparseCells, (int)MathF.Floor(cz / (float)SparseCells) * SparseCells);
        if (!bins.TryGetValue((cx, cz, surface), out var list))
        {
            list = [new MeshBuilder()];
            bins.Add((cx, cz, surface), list);
        }
        if (list[^1].VertexCount > ChunkLimit) list.Add(new MeshBuilder());
        return list[^1];
    }

    private MeshBuilder At(Vector2 xz, CitySurface surface) => At(xz.X, xz.Y, surface);

    private MeshBuilder At(CityRect r, CitySurface surface) => At(r.Center, surface);

    /// <summary>Pieces of a rectangle cut along the cell lines it crosses.</summary>
    internal static IEnumerable<CityRect> SplitByCells(CityRect r)
    {
        for (var x0 = r.MinX; x0 < r.MaxX - 1e-3f;)
        {
            // A next cell line the float cannot tell from this one would never be passed: take the rest at once.
            var x1 = MathF.Min(r.MaxX, (MathF.Floor(x0 / CellSize + 1e-4f) + 1) * CellSize);
            if (x1 <= x0) x1 = r.MaxX;
            for (var z0 = r.MinZ; z0 < r.MaxZ - 1e-3f;)
            {
                var z1 = MathF.Min(r.MaxZ, (MathF.Floor(z0 / CellSize + 1e-4f) + 1) * CellSize);
                if (z1 <= z0) z1 = r.MaxZ;
                yield return new CityRect(x0, z0, x1, z1);
                z0 = z1;
            }
            x0 = x1;
        }
    }
}
