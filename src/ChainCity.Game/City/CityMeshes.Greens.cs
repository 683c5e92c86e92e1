/*
 * Adds the city's ground-level scenery to the meshes: block surfaces, markings, water, trees,
 * benches and boundary walls. AddGrounds, AddGreens and AddBoundary each walk lists of the shared
 * plan and append shapes to the builder that At picks for a place and a surface. Large areas go
 * through SplitByCells first, so each part lands in the builder for its own position, while small
 * objects go whole into the one at their base or centre. Flat layers that overlap are kept apart
 * only by small height differences.
 */
using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.City;

internal sealed partial class CityMeshes
{
    /// <summary>
    /// Metres per repeat of the grass texture. Top aligns it to world coordinates, so a lawn cut
    /// into parts shows no seam.
    /// </summary>
    private const float GrassTile = 6f;

    private static readonly Color32 BlockPaving = new(164, 160, 152);
    private static readonly Color32 PlazaLight = new(206, 196, 176);
    private static readonly Color32 PlazaDark = new(184, 172, 152);
    private static readonly Color32 Concrete = new(150, 150, 146);
    private static readonly Color32 GrassTint = new(235, 245, 225);
    private static readonly Color32 Gravel = new(196, 180, 146);
    private static readonly Color32 Stone = new(170, 168, 160);
    private static readonly Color32 Water = new(62, 112, 150);
    private static readonly Color32 Spray = new(190, 220, 240);
    private static readonly Color32 Bark = new(94, 66, 44);
    private static readonly Color32[] Leaves = [new(70, 122, 56), new(88, 138, 60), new(60, 108, 66)];
    private static readonly Color32 Pine = new(44, 92, 60);
    private static readonly Color32 BenchWood = new(130, 90, 56);
    private static readonly Color32 WallConcrete = new(168, 166, 158);

    private void AddGrounds()
    {
        foreach (var (block, height) in plan.Grounds)
        {
            var a = block.Area;
            foreach (var part in SplitByCells(a))
            {
                var plain = At(part, CitySurface.Plain);
                // Sides run from road level up to the block's height around every part, so faces
                // also stand along the cuts between parts, hidden below the tops.
                foreach (var (l, r, _) in Faces(part)) Side(plain, l, r, 0, height, KerbStone);
                switch (block.Kind)
                {
                    case BlockKind.Park:
                        Top(At(part, CitySurface.Grass), part, height, GrassTint, GrassTile);
                        break;
                    case BlockKind.Plaza:
                        PlazaTiles(plain, part, height);
                        break;
                    default:
                        Top(plain, part, height, block.Kind == BlockKind.Yard ? Concrete : BlockPaving);
                        break;
                }
            }
        }
    }

    // Large paving squares in two tones, laid on a 6 m grid from the city's origin.
    private static void PlazaTiles(MeshBuilder b, CityRect r, float y)
    {
        const float Tile = 6f;
        // Starting at the grid line at or below the edge keeps the pattern continuous across
        // parts: with MinX = 10 the first square is 6 to 12, clipped to 10 to 12.
        for (var x = MathF.Floor(r.MinX / Tile) * Tile; x < r.MaxX; x += Tile)
        {
            for (var z = MathF.Floor(r.MinZ / Tile) * Tile; z < r.MaxZ; z += Tile)
            {
                var tile = new CityRect(x, z, x + Tile, z + Tile).Intersect(r);
                if (tile.IsEmpty) continue;
                // The parity of column plus row gives the chequer. Masking with 1 also works below
                // zero: column -1, row 0 gives 1, so dark.
                var light = (((int)MathF.Floor(x / Tile) + (int)MathF.Floor(z / Tile)) & 1) == 0;
                Top(b, tile, y, light ? PlazaLight : PlazaDark);
            }
        }
    }

    private void AddGreens()
    {
        foreach (var m in plan.Markings) AddMarking(m);
        foreach (var w in plan.Waters) AddWater(w);
        foreach (var t in plan.Trees) AddTree(t);
        foreach (var bench in plan.Benches)
        {
            var b = At(bench.Base.X, bench.Base.Z, CitySurface.Plain);
            Block(b, bench.Base, new Vector3(1.8f, 0.45f, 0.5f), bench.Yaw, BenchWood);
            // The offset is turned by the same yaw as the seat, which keeps the back along the
            // seat's long edge at any angle.
            var back = bench.Base + Vector3.Transform(new Vector3(0, 0, 0.22f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, bench.Yaw * MathF.PI / 180f));
            Block(b, back, new Vector3(1.8f, 0.9f, 0.08f), bench.Yaw, BenchWood);
        }
    }

    private void AddMarking(PlannedMarking m)
    {
        var y = m.Height + PaintLift;
        switch (m.Kind)
        {
            case MarkingKind.Path:
                // Gravel lies 2 cm up, below the 3 cm of paint, so a line crossing a path stays
                // visible.
                foreach (var part in SplitByCells(m.Area)) Top(At(part, CitySurface.Plain), part, m.Height + 0.02f, Gravel);
                break;
            case MarkingKind.Line:
                Top(At(m.Area, CitySurface.Plain), m.Area, y, PaintYellow);
                break;
            case MarkingKind.Bay:
                var b = At(m.Area, CitySurface.Plain);
                var r = m.Area;
                const float W = 0.15f;
                // Four strips lie just inside the area's edges, so the bay never grows past its
                // planned rectangle.
                Top(b, r with { MaxX = r.MinX + W }, y, Paint);
                Top(b, r with { MinX = r.MaxX - W }, y, Paint);
                Top(b, r with { MaxZ = r.MinZ + W }, y, Paint);
                Top(b, r with { MinZ = r.MaxZ - W }, y, Paint);
                break;
        }
    }

    // A stone rim round a water disc; the fountain adds a column and a glittering spray.
    private void AddWater(PlannedWater w)
    {
        var b = At(w.Center.X, w.Center.Z, CitySurface.Plain);
        var rim = w.Fountain ? 0.6f : 0.3f;
        Rim(b, w.Center, w.Radius - 0.5f, w.Radius, rim, 16, Stone);
        // Water sits 0.15 m below the rim's top and shares its inner radius and 16 segments, so
        // the edges meet without gaps.
        Disc(b, w.Center + Vector3.UnitY * (rim - 0.15f), w.Radius - 0.5f, 16, Water);
        if (!w.Fountain) return;
        b.AddCylinder(w.Center + Vector3.UnitY * 1.2f, 0.5f, 2.4f, 8, Stone);
        Rim(b, w.Center + Vector3.UnitY * 2.4f, 0.5f, 1.8f, 0.3f, 12, Stone);
        var glow = At(w.Center.X, w.Center.Z, CitySurface.Glow);
        glow.AddCone(w.Center + Vector3.UnitY * 3.6f, 0.9f, 2.2f, 8, Spray, cap: false);
    }

    private void AddTree(PlannedTree t)
    {
        var b = At(t.Base.X, t.Base.Z, CitySurface.Plain);
        // Trunk and crown together make up the full height. A 10 m conifer has a 3 m trunk, a
        // lower cone from 3 to 7.2 m and an upper one from 5.52 to 10 m, overlapping so no gap
        // shows.
        var trunk = t.Height * (t.Conifer ? 0.3f : 0.45f);
        b.AddCylinder(t.Base + Vector3.UnitY * (trunk * 0.5f), 0.18f, trunk, 5, Bark, caps: false);
        var crown = t.Height - trunk;
        if (t.Conifer)
        {
            b.AddCone(t.Base + Vector3.UnitY * (trunk + crown * 0.3f), t.Crown, crown * 0.6f, 7, Pine);
            b.AddCone(t.Base + Vector3.UnitY * (trunk + crown * 0.68f), t.Crown * 0.7f, crown * 0.64f, 7, Shade(Pine, 1.12f));
        }
        else
        {
            // The colour follows from position, so a tree keeps it on every build; Abs keeps the
            // index from going negative. At x = 10, z = 4 the sum is 122, which picks index 2.
            var leaves = Leaves[(int)MathF.Abs(t.Base.X * 7 + t.Base.Z * 13) % Leaves.Length];
            b.AddSphere(t.Base + Vector3.UnitY * (trunk + crown * 0.5f), t.Crown, 0, leaves);
        }
    }

    private void AddBoundary()
    {
        foreach (var wall in plan.Walls)
        {
            // Walls start at height 0 whatever their own base, and only their top is taken from
            // the plan.
            foreach (var part in SplitByCells(wall.Footprint))
                Slab(At(part, CitySurface.Plain), part, 0, wall.Max.Y, Shade(WallConcrete, 1.08f), WallConcrete);
        }
    }
}
