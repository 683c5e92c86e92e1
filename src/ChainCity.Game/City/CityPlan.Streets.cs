using System.Numerics;

namespace ChainCity.Game.City;

public sealed partial class CityPlan
{
    // Lamps keep this far from a junction's corridor so they do not stand in a crossing.
    private const float LampJunctionClearance = 2.5f;

    private void PlanStreets()
    {
        var alongX = Layout.Streets.Where(s => s.Axis == StreetAxis.X).ToList();
        var alongZ = Layout.Streets.Where(s => s.Axis == StreetAxis.Z).ToList();
        foreach (var x in alongX)
        {
            foreach (var z in alongZ)
            {
                if (Junction(x, z) is { } j) junctions.Add(j);
            }
        }
        foreach (var j in junctions)
        {
            var square = new CityRect(j.X - j.AlongZ.HalfRoad, j.Z - j.AlongX.HalfRoad, j.X + j.AlongZ.HalfRoad, j.Z + j.AlongX.HalfRoad);
            pieces.Add(new StreetPiece(square, PieceKind.Junction, j.AlongX, StreetAxis.X));
            PlanCrossings(j);
        }
        foreach (var s in Layout.Streets)
        {
            var stops = junctions.Where(j => ReferenceEquals(s.Axis == StreetAxis.X ? j.AlongX : j.AlongZ, s))
                .OrderBy(j => s.Axis == StreetAxis.X ? j.X : j.Z)
                .ToList();
            PlanRoad(s, stops);
            PlanSidewalk(s, stops, +1);
            PlanSidewalk(s, stops, -1);
        }
        foreach (var p in pieces)
        {
            if (p.Kind == PieceKind.Sidewalk)
            {
                walkables.Add(new WalkRect(p.Area, Kerb, WalkKind.Sidewalk));
                AddSolid($"the sidewalk of street '{p.Street.Name}'", SolidKind.Pavement, p.Area, -0.2f, Kerb);
            }
        }
        // Crossings come last so their road height wins where they meet the sidewalks' edges.
        foreach (var p in pieces)
        {
            if (p.Kind == PieceKind.Crossing) walkables.Add(new WalkRect(p.Area, 0, WalkKind.Crossing));
        }
    }

    // Two streets meet when each reaches into the other's corridor.
    private static Junction? Junction(StreetLayout x, StreetLayout z)
    {
        var reachesZ = x.From < z.At + z.HalfWidth && x.To > z.At - z.HalfWidth;
        var reachesX = z.From < x.At + x.HalfWidth && z.To > x.At - x.HalfWidth;
        if (!reachesZ || !reachesX) return null;
        return new Junction(
            z.At, x.At, x, z,
            East: x.To > z.At + z.HalfWidth,
            West: x.From < z.At - z.HalfWidth,
            North: z.To > x.At + x.HalfWidth,
            South: z.From < x.At - x.HalfWidth);
    }

    // The street's carriageway between junction squares; a street ending at a junction stops at its square.
    private void PlanRoad(StreetLayout s, List<Junction> stops)
    {
        var pos = s.From;
        foreach (var j in stops)
        {
            var (centre, crossHalfRoad) = Station(s, j);
            if (ArmBefore(s, j)) AddPiece(s, PieceKind.Road, pos, centre - crossHalfRoad, -s.HalfRoad, s.HalfRoad);
            pos = centre + crossHalfRoad;
        }
        if (stops.Count == 0 || ArmAfter(s, stops[^1])) AddPiece(s, PieceKind.Road, pos, s.To, -s.HalfRoad, s.HalfRoad);
    }

    // Sidewalks of north–south streets run through the corners of their junctions and those of east–west streets
    // stop short of them, so no two pieces overlap; a sidewalk runs on through a junction where no arm leaves on its side.
    private void PlanSidewalk(StreetLayout s, List<Junction> stops, int side)
    {
        if (s.Sidewalk <= 0) return;
        var near = side > 0 ? s.HalfRoad : -s.HalfWidth;
        var far = side > 0 ? s.HalfWidth : -s.HalfRoad;
        var start = s.From;
        var end = s.To;
        if (stops.Count > 0 && !ArmBefore(s, stops[0])) start = Station(s, stops[0]).Centre - CornerReach(s, stops[0]);
        if (stops.Count > 0 && !ArmAfter(s, stops[^1])) end = Station(s, stops[^1]).Centre + CornerReach(s, stops[^1]);

        var pos = start;
        foreach (var j in stops)
        {
            if (!ArmOnSide(s, j, side)) continue;
            var centre = Station(s, j).Centre;
            var gap = s.Axis == StreetAxis.X ? j.AlongZ.HalfWidth : j.AlongX.HalfRoad;
            AddPiece(s, PieceKind.Sidewalk, pos, centre - gap, near, far);
            pos = MathF.Max(pos, centre + gap);
        }
        AddPiece(s, PieceKind.Sidewalk, pos, end, near, far);
        PlanLamps(s, side, start, end, stops);
    }

    // Zebra crossings lie across each arm, in line with the sidewalks of the crossing street.
    private void PlanCrossings(Junction j)
    {
        var x = j.AlongX;
        var z = j.AlongZ;
        if (z.Sidewalk > 0)
        {
            if (j.East) AddCrossing(new CityRect(j.X + z.HalfRoad, j.Z - x.HalfRoad, j.X + z.HalfWidth, j.Z + x.HalfRoad), x);
            if (j.West) AddCrossing(new CityRect(j.X - z.HalfWidth, j.Z - x.HalfRoad, j.X - z.HalfRoad, j.Z + x.HalfRoad), x);
        }
        if (x.Sidewalk > 0)
        {
            if (j.North) AddCrossing(new CityRect(j.X - z.HalfRoad, j.Z + x.HalfRoad, j.X + z.HalfRoad, j.Z + x.HalfWidth), z);
            if (j.South) AddCrossing(new CityRect(j.X - z.HalfRoad, j.Z - x.HalfWidth, j.X + z.HalfRoad, j.Z - x.HalfRoad), z);
        }

        void AddCrossing(CityRect area, StreetLayout street) => pieces.Add(new StreetPiece(area, PieceKind.Crossing, street, street.Axis));
    }

    private void PlanLamps(StreetLayout s, int side, float start, float end, List<Junction> stops)
    {
        if (s.LampSpacing <= 0) return;
        var spacing = s.LampSpacing;
        // Lamps on the two sides are staggered by half a spacing.
        var first = start + (side > 0 ? spacing * 0.5f : spacing);
        var across = side * (s.HalfRoad + 0.5f);
        for (var along = first; along < end - 1; along += spacing)
        {
            if (stops.Any(j => MathF.Abs(along - Station(s, j).Centre) < CrossHalfWidth(s, j) + LampJunctionClearance)) continue;
            var basePoint = Point(s, along, across);
            var reach = Point(s, along, across - side * 1.6f);
            lamps.Add(new PlannedLamp(new Vector3(basePoint.X, Kerb, basePoint.Y), reach));
            var pole = CityRect.FromCenter(basePoint.X, basePoint.Y, 0.25f, 0.25f);
            AddSolid($"a lamp post of street '{s.Name}'", SolidKind.Prop, pole, Kerb, Kerb + 6f);
        }
    }

    private void AddPiece(StreetLayout s, PieceKind kind, float a, float b, float c, float d)
    {
        if (b - a < 0.01f) return;
        var area = s.Axis == StreetAxis.X
            ? new CityRect(a, s.At + c, b, s.At + d)
            : new CityRect(s.At + c, a, s.At + d, b);
        pieces.Add(new StreetPiece(area, kind, s, s.Axis));
    }

    private static Vector2 Point(StreetLayout s, float along, float across) =>
        s.Axis == StreetAxis.X ? new Vector2(along, s.At + across) : new Vector2(s.At + across, along);

    // Where a junction sits along the street, and the half road of the street crossing it there.
    private static (float Centre, float CrossHalfRoad) Station(StreetLayout s, Junction j) =>
        s.Axis == StreetAxis.X ? (j.X, j.AlongZ.HalfRoad) : (j.Z, j.AlongX.HalfRoad);

    private static float CrossHalfWidth(StreetLayout s, Junction j) =>
        s.Axis == StreetAxis.X ? j.AlongZ.HalfWidth : j.AlongX.HalfWidth;

    // How far past a junction's centre a sidewalk reaches when the street ends there.
    private static float CornerReach(StreetLayout s, Junction j) =>
        s.Axis == StreetAxis.X ? j.AlongZ.HalfWidth : j.AlongX.HalfRoad;

    private static bool ArmBefore(StreetLayout s, Junction j) => s.Axis == StreetAxis.X ? j.West : j.South;

    private static bool ArmAfter(StreetLayout s, Junction j) => s.Axis == StreetAxis.X ? j.East : j.North;

    // Whether the crossing street leaves the junction on this sidewalk's side (+1: north or east of the street).
    private static bool ArmOnSide(StreetLayout s, Junction j, int side) =>
        s.Axis == StreetAxis.X ? (side > 0 ? j.North : j.South) : (side > 0 ? j.East : j.West);
}
