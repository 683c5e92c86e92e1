/*
 * Fills plaza and park blocks with water, benches, paths and trees, and supplies the tree
 * placement that ordinary lots use for their courtyards. PlanBlock calls the plaza or park method,
 * which appends to the plan's shared lists; the block's walkable rectangle is added by PlanBlock
 * afterwards. The random generator travels by reference, so each draw shifts the ones after it:
 * adding, removing or reordering a draw changes the rest of that block.
 */
using System.Numerics;

namespace ChainCity.Game.City;

public sealed partial class CityPlan
{
    /// <summary>Width of the park's paths.</summary>
    public const float PathWidth = 4f;

    private void AddTree(Vector3 at, ref LayoutRandom rng)
    {
        var conifer = rng.Chance(0.35f);
        var height = rng.Range(5f, 8.5f);
        var crown = conifer ? rng.Range(1.6f, 2.2f) : rng.Range(2.0f, 3.0f);
        trees.Add(new PlannedTree(at, height, crown, conifer));
        var trunk = CityRect.FromCenter(at.X, at.Z, 0.5f, 0.5f);
        // Only the trunk collides, up to half the tree's height. It is not added to the blocked
        // list, so the walkable surface runs on through it.
        AddSolid("a tree", SolidKind.Prop, trunk, at.Y, at.Y + height * 0.5f);
    }

    // A paved square with a fountain in the middle, benches round it and rows of trees along its edges, the
    // corners left open so the streets can be seen across it.
    private void PlanPlaza(BlockLayout block, ref LayoutRandom rng)
    {
        var a = block.Area;
        var c = a.Center;
        // Twelve percent of the shorter side, capped at 8 m: a 50 m side gives 6 m.
        var radius = MathF.Min(8f, MathF.Min(a.Width, a.Depth) * 0.12f);
        AddWater(new Vector3(c.X, Kerb, c.Y), radius, fountain: true, $"the fountain of plaza '{block.Name}'");
        for (var k = 0; k < 8; k++)
        {
            // The offset of an eighth turn's half keeps benches off the square's axes: the first
            // stands at 22.5 degrees with a yaw of 202.5.
            var angle = k * MathF.PI / 4f + MathF.PI / 8f;
            var at = c + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * (radius + 4f);
            AddBench(new Vector3(at.X, Kerb, at.Y), angle * 180f / MathF.PI + 180f);
        }
        const float Edge = 4f;
        const float Spacing = 12f;
        const float OpenCorner = 16f;
        // The small tolerance keeps the last tree despite rounding. A 56 m side gets trees at 16,
        // 28 and 40 m; one under 32 m gets none.
        for (var x = a.MinX + OpenCorner; x <= a.MaxX - OpenCorner + 0.01f; x += Spacing)
        {
            AddTree(new Vector3(x, Kerb, a.MinZ + Edge), ref rng);
            AddTree(new Vector3(x, Kerb, a.MaxZ - Edge), ref rng);
        }
        for (var z = a.MinZ + OpenCorner; z <= a.MaxZ - OpenCorner + 0.01f; z += Spacing)
        {
            AddTree(new Vector3(a.MinX + Edge, Kerb, z), ref rng);
            AddTree(new Vector3(a.MaxX - Edge, Kerb, z), ref rng);
        }
    }

    // Grass with a cross of paths through the middle, a pond in one quarter and trees scattered over the rest.
    private void PlanPark(BlockLayout block, ref LayoutRandom rng)
    {
        var a = block.Area;
        var c = a.Center;
        var half = PathWidth * 0.5f;
        var paths = new[]
        {
            new CityRect(a.MinX, c.Y - half, a.MaxX, c.Y + half),
            new CityRect(c.X - half, a.MinZ, c.X + half, a.MaxZ),
        };
        foreach (var p in paths) markings.Add(new PlannedMarking(p, Kerb, MarkingKind.Path));

        var quarter = rng.Between(0, 3);
        // Quarter 0 is low x and low z, 1 high x, 2 high z, 3 both high.
        var qx = quarter % 2 == 0 ? -1 : 1;
        var qz = quarter / 2 == 0 ? -1 : 1;
        var pondRadius = MathF.Min(a.Width, a.Depth) * 0.14f;
        var pond = new Vector2(c.X + qx * a.Width * 0.25f, c.Y + qz * a.Depth * 0.25f);
        AddWater(new Vector3(pond.X, Kerb, pond.Y), pondRadius, fountain: false, $"the pond of park '{block.Name}'");

        for (var k = 0; k < 4; k++)
        {
            var dir = new Vector2(k < 2 ? (k == 0 ? 1 : -1) : 0, k >= 2 ? (k == 2 ? 1 : -1) : 0);
            // Swapping the direction's components steps sideways off the path: k = 0 gives (12,
            // 2.8) from the centre, beyond the path's 2 m half width.
            var at = c + dir * 12f + new Vector2(dir.Y, dir.X) * (half + 0.8f);
            AddBench(new Vector3(at.X, Kerb, at.Y), dir.X != 0 ? 0 : 90);
        }

        var wanted = (int)(a.Area / 130f);
        // The cap on tries ends the loop when the spacing rules leave too little room, so a park
        // may get fewer trees than wanted.
        var tries = wanted * 8;
        var placed = new List<Vector2>();
        for (var t = 0; t < tries && placed.Count < wanted; t++)
        {
            var p = new Vector2(rng.Range(a.MinX + 3, a.MaxX - 3), rng.Range(a.MinZ + 3, a.MaxZ - 3));
            if (MathF.Abs(p.X - c.X) < half + 3 || MathF.Abs(p.Y - c.Y) < half + 3) continue;
            if (Vector2.Distance(p, pond) < pondRadius + 3) continue;
            // Compares squared distances, so 36 means trunks at least 6 m apart.
            if (placed.Any(q => Vector2.DistanceSquared(p, q) < 36)) continue;
            placed.Add(p);
            AddTree(new Vector3(p.X, Kerb, p.Y), ref rng);
        }
    }

    private void AddWater(Vector3 centre, float radius, bool fountain, string label)
    {
        waters.Add(new PlannedWater(centre, radius, fountain));
        // The square encloses the round water, so its corners block walking too.
        var box = CityRect.FromCenter(centre.X, centre.Z, radius * 2f, radius * 2f);
        AddSolid(label, SolidKind.Prop, box, centre.Y, centre.Y + (fountain ? 0.6f : 0.3f));
        blocked.Add(box);
    }

    private void AddBench(Vector3 at, float yaw)
    {
        benches.Add(new PlannedBench(at, yaw));
    }
}
