using System.Numerics;

namespace ChainCity.Game.City;

public sealed partial class CityPlan
{
    // Lots are split until neither side is longer than this.
    private const float LargestLot = 30f;
    private const float BlockSetback = 1.5f;
    private const float Parapet = 0.6f;

    private void PlanBlock(BlockLayout block)
    {
        grounds.Add((block, Kerb));
        var rng = new LayoutRandom(block.Seed);
        switch (block.Kind)
        {
            case BlockKind.Buildings:
                PlanLots(block, ref rng);
                walkables.Add(new WalkRect(block.Area, Kerb, WalkKind.Pavement));
                break;
            case BlockKind.Hospital:
                PlanHospital(block, ref rng);
                walkables.Add(new WalkRect(block.Area, Kerb, WalkKind.Pavement));
                break;
            case BlockKind.Agency:
                PlanAgency(block);
                walkables.Add(new WalkRect(block.Area, Kerb, WalkKind.Pavement));
                break;
            case BlockKind.Yard:
                PlanYard(block);
                break;
            case BlockKind.Plaza:
                PlanPlaza(block, ref rng);
                walkables.Add(new WalkRect(block.Area, Kerb, WalkKind.Plaza));
                break;
            case BlockKind.Park:
                PlanPark(block, ref rng);
                walkables.Add(new WalkRect(block.Area, Kerb, WalkKind.Park));
                break;
        }
        AddSolid($"the ground of block '{block.Name}'", SolidKind.Pavement, block.Area, -0.2f, Kerb);
    }

    private void AddBuilding(BlockLayout block, BuildingRole role, CityRect footprint, int floors, int style)
    {
        var name = $"{block.Name}-{buildings.Count(b => b.Block == block) + 1}";
        var height = floors * FloorHeight + Parapet;
        buildings.Add(new PlannedBuilding(name, block, role, footprint, Kerb, height, floors, style));
        AddSolid($"building '{name}'", SolidKind.Building, footprint, Kerb - 0.2f, Kerb + height);
        blocked.Add(footprint);
    }

    // Ordinary blocks: the pavement split again and again along its longer side into lots, each with a building;
    // a lot cut off from every street may stay an open courtyard with a tree.
    private void PlanLots(BlockLayout block, ref LayoutRandom rng)
    {
        var inner = block.Area.Inset(BlockSetback);
        if (inner.IsEmpty) return;
        var lots = new List<CityRect>();
        Split(inner, ref rng, lots);
        foreach (var lot in lots)
        {
            var onStreet = lot.MinX <= inner.MinX + 0.01f || lot.MaxX >= inner.MaxX - 0.01f
                || lot.MinZ <= inner.MinZ + 0.01f || lot.MaxZ >= inner.MaxZ - 0.01f;
            var footprint = lot.Inset(0.4f);
            if (footprint.Width < 4 || footprint.Depth < 4) continue;
            if (!onStreet && rng.Chance(0.6f))
            {
                var c = footprint.Center;
                AddTree(new Vector3(c.X, Kerb, c.Y), ref rng);
                continue;
            }
            AddBuilding(block, BuildingRole.Ordinary, footprint, rng.Between(block.MinFloors, block.MaxFloors), rng.Between(0, 3));
        }
    }

    private static void Split(CityRect r, ref LayoutRandom rng, List<CityRect> lots)
    {
        var limit = LargestLot * rng.Range(0.7f, 1f);
        if (r.Width <= limit && r.Depth <= limit)
        {
            lots.Add(r);
            return;
        }
        var t = rng.Range(0.38f, 0.62f);
        var alley = rng.Chance(0.5f) ? 2.5f : 0f;
        if (r.Width >= r.Depth)
        {
            var cut = r.MinX + r.Width * t;
            Split(r with { MaxX = cut - alley * 0.5f }, ref rng, lots);
            Split(r with { MinX = cut + alley * 0.5f }, ref rng, lots);
        }
        else
        {
            var cut = r.MinZ + r.Depth * t;
            Split(r with { MaxZ = cut - alley * 0.5f }, ref rng, lots);
            Split(r with { MinZ = cut + alley * 0.5f }, ref rng, lots);
        }
    }

    // A wide building set back behind a forecourt on its front side, with an ambulance bay marked in front of the
    // entrance.
    private void PlanHospital(BlockLayout block, ref LayoutRandom rng)
    {
        var area = block.Area;
        var footprint = Toward(area.Inset(4f), block.Front, -18f);
        AddBuilding(block, BuildingRole.Hospital, footprint, rng.Between(block.MinFloors, block.MaxFloors), 0);
        doors.Add(new PlannedDoor($"{block.Name}-door", block, FrontMiddle(footprint, block.Front, Kerb), block.Front));

        // Three bays side by side, in the middle of the forecourt.
        var forecourtMiddle = FrontMiddle(area, block.Front, 0) - 9f * Outward(block.Front);
        for (var i = -1; i <= 1; i++)
        {
            var along = Along(block.Front) * (i * 4.5f);
            var centre = new Vector2(forecourtMiddle.X, forecourtMiddle.Z) + along;
            var bay = Along(block.Front).X != 0
                ? CityRect.FromCenter(centre.X, centre.Y, 3.6f, 8f)
                : CityRect.FromCenter(centre.X, centre.Y, 8f, 3.6f);
            markings.Add(new PlannedMarking(bay, Kerb, MarkingKind.Bay));
        }
    }

    // MR CHAN's agency fills its small block: one building with its door in the middle of the front.
    private void PlanAgency(BlockLayout block)
    {
        var footprint = block.Area.Inset(1f);
        AddBuilding(block, BuildingRole.Agency, footprint, block.MaxFloors, 0);
        doors.Add(new PlannedDoor($"{block.Name}-door", block, FrontMiddle(footprint, block.Front, Kerb), block.Front));
    }

    // A wall round the block with a gate in the middle of its front, and a guard hut in a back corner.
    private void PlanYard(BlockLayout block)
    {
        const float Thickness = 0.6f;
        const float Height = 3.5f;
        const float Gate = 12f;
        var a = block.Area;
        var top = Kerb + Height;
        var sides = new (Side Side, CityRect Wall)[]
        {
            (Side.South, new CityRect(a.MinX, a.MinZ, a.MaxX, a.MinZ + Thickness)),
            (Side.North, new CityRect(a.MinX, a.MaxZ - Thickness, a.MaxX, a.MaxZ)),
            (Side.West, new CityRect(a.MinX, a.MinZ + Thickness, a.MinX + Thickness, a.MaxZ - Thickness)),
            (Side.East, new CityRect(a.MaxX - Thickness, a.MinZ + Thickness, a.MaxX, a.MaxZ - Thickness)),
        };
        foreach (var (side, wall) in sides)
        {
            foreach (var piece in side == block.Front ? CutGate(wall, side, Gate) : [wall])
            {
                AddSolid($"the wall of yard '{block.Name}'", SolidKind.Wall, piece, Kerb - 0.2f, top);
                blocked.Add(piece);
            }
        }
        // The guard hut stands in a front corner, beside the gate; the tanks park in the back half, between lines.
        var inner = a.Inset(Thickness + 0.5f);
        var along = Along(block.Front);
        var inward = -Outward(block.Front);
        var frontMiddle = FrontMiddle(inner, block.Front, 0);
        var span = along.X != 0 ? inner.Width : inner.Depth;
        var depth = along.X != 0 ? inner.Depth : inner.Width;
        var corner = new Vector2(frontMiddle.X, frontMiddle.Z) - along * (span * 0.5f - 2.5f) + new Vector2(inward.X, inward.Z) * 2.5f;
        AddBuilding(block, BuildingRole.Hut, CityRect.FromCenter(corner.X, corner.Y, 4f, 4f), 1, 0);
        var backHalf = inner.Center + new Vector2(inward.X, inward.Z) * (depth * 0.25f);
        for (var k = 1; k <= 3; k++)
        {
            var c = backHalf + along * ((k / 4f - 0.5f) * span);
            var line = along.X != 0
                ? CityRect.FromCenter(c.X, c.Y, 0.25f, depth * 0.4f)
                : CityRect.FromCenter(c.X, c.Y, depth * 0.4f, 0.25f);
            markings.Add(new PlannedMarking(line, Kerb, MarkingKind.Line));
        }
    }

    private static IEnumerable<CityRect> CutGate(CityRect wall, Side side, float gate)
    {
        var c = wall.Center;
        if (side is Side.North or Side.South)
            return [wall with { MaxX = c.X - gate * 0.5f }, wall with { MinX = c.X + gate * 0.5f }];
        return [wall with { MaxZ = c.Y - gate * 0.5f }, wall with { MinZ = c.Y + gate * 0.5f }];
    }

    /// <summary>Unit vector pointing out of a block through the given side.</summary>
    public static Vector3 Outward(Side side) => side switch
    {
        Side.North => Vector3.UnitZ,
        Side.South => -Vector3.UnitZ,
        Side.East => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    // Direction along the given side (x, z).
    private static Vector2 Along(Side side) => side is Side.North or Side.South ? Vector2.UnitX : Vector2.UnitY;

    private static Vector3 FrontMiddle(CityRect r, Side side, float y)
    {
        var c = r.Center;
        return side switch
        {
            Side.North => new Vector3(c.X, y, r.MaxZ),
            Side.South => new Vector3(c.X, y, r.MinZ),
            Side.East => new Vector3(r.MaxX, y, c.Y),
            _ => new Vector3(r.MinX, y, c.Y),
        };
    }

    // Moves the given side of a rectangle outward by d metres (inward when d is negative).
    private static CityRect Toward(CityRect r, Side side, float d) => side switch
    {
        Side.North => r with { MaxZ = r.MaxZ + d },
        Side.South => r with { MinZ = r.MinZ - d },
        Side.East => r with { MaxX = r.MaxX + d },
        _ => r with { MinX = r.MinX - d },
    };
}
