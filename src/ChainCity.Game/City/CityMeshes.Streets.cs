using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.City;

internal sealed partial class CityMeshes
{
    private const float AsphaltTile = 8f;
    // Paint floats this far above the road so it never fights the surface under it in the depth buffer.
    private const float PaintLift = 0.03f;
    private const float LineWidth = 0.15f;

    private static readonly Color32 Asphalt = new(235, 235, 235);
    private static readonly Color32 Paint = new(236, 236, 228);
    private static readonly Color32 PaintYellow = new(232, 190, 60);
    private static readonly Color32 Paving = new(186, 182, 172);
    private static readonly Color32 KerbStone = new(150, 148, 142);
    private static readonly Color32 LampMetal = new(58, 62, 68);
    private static readonly Color32 LampLight = new(255, 236, 180);

    private void AddStreets()
    {
        var crossings = plan.Pieces.Where(p => p.Kind == PieceKind.Crossing).ToList();
        foreach (var piece in plan.Pieces)
        {
            switch (piece.Kind)
            {
                case PieceKind.Road:
                    foreach (var part in SplitByCells(piece.Area)) Top(At(part, CitySurface.Asphalt), part, 0, Asphalt, AsphaltTile);
                    AddLaneMarkings(piece, crossings);
                    break;
                case PieceKind.Junction:
                    Top(At(piece.Area, CitySurface.Asphalt), piece.Area, 0, Asphalt, AsphaltTile);
                    break;
                case PieceKind.Sidewalk:
                    foreach (var part in SplitByCells(piece.Area)) AddSidewalk(part, piece.Street);
                    break;
                case PieceKind.Crossing:
                    AddZebra(piece);
                    break;
            }
        }
        foreach (var lamp in plan.Lamps) AddLamp(lamp);
    }

    private void AddSidewalk(CityRect r, StreetLayout street)
    {
        var b = At(r, CitySurface.Plain);
        Slab(b, r, 0, plan.Kerb, Paving, KerbStone);
        // A band of kerb stones along the road edge.
        var roadSide = street.Axis == StreetAxis.X
            ? (r.Center.Y > street.At ? r with { MaxZ = r.MinZ + 0.25f } : r with { MinZ = r.MaxZ - 0.25f })
            : (r.Center.X > street.At ? r with { MaxX = r.MinX + 0.25f } : r with { MinX = r.MaxX - 0.25f });
        Top(b, roadSide, plan.Kerb + 0.005f, KerbStone);
    }

    // Dashed centre line and solid edge lines, broken where a zebra crossing lies across the road.
    private void AddLaneMarkings(StreetPiece piece, List<StreetPiece> crossings)
    {
        var s = piece.Street;
        var alongX = s.Axis == StreetAxis.X;
        var start = alongX ? piece.Area.MinX : piece.Area.MinZ;
        var end = alongX ? piece.Area.MaxX : piece.Area.MaxZ;
        var gaps = crossings
            .Where(c => c.Area.Overlaps(piece.Area))
            .Select(c => alongX ? (c.Area.MinX - 1f, c.Area.MaxX + 1f) : (c.Area.MinZ - 1f, c.Area.MaxZ + 1f))
            .ToList();

        foreach (var (a, b) in Open(start, end, gaps))
        {
            // Centre dashes: 3 m painted, 3 m bare, counted from the street's own start so they line up.
            var first = s.From + MathF.Ceiling((a - s.From) / 6f) * 6f;
            for (var d = first; d + 3f <= b; d += 6f) Stripe(s, d, d + 3f, 0, LineWidth, Paint);
            var edge = s.HalfRoad - 0.45f;
            Stripe(s, a, b, edge, LineWidth, Paint);
            Stripe(s, a, b, -edge, LineWidth, Paint);
        }
    }

    // The parts of [start, end] outside every gap.
    private static IEnumerable<(float A, float B)> Open(float start, float end, List<(float A, float B)> gaps)
    {
        var pos = start;
        foreach (var (a, b) in gaps.OrderBy(g => g.A))
        {
            if (a > pos + 0.5f) yield return (pos, MathF.Min(a, end));
            pos = MathF.Max(pos, b);
        }
        if (end > pos + 0.5f) yield return (pos, end);
    }

    // A painted strip along a street from `a` to `b`, centred `across` metres off its centre line.
    private void Stripe(StreetLayout s, float a, float b, float across, float width, Color32 color)
    {
        var r = s.Axis == StreetAxis.X
            ? new CityRect(a, s.At + across - width * 0.5f, b, s.At + across + width * 0.5f)
            : new CityRect(s.At + across - width * 0.5f, a, s.At + across + width * 0.5f, b);
        foreach (var part in SplitByCells(r)) Top(At(part, CitySurface.Plain), part, PaintLift, color);
    }

    // White bars along the traffic, half a metre wide with half-metre gaps, across the whole carriageway.
    private void AddZebra(StreetPiece crossing)
    {
        var r = crossing.Area;
        var b = At(r, CitySurface.Plain);
        var alongX = crossing.Axis == StreetAxis.X;
        var across0 = alongX ? r.MinZ : r.MinX;
        var across1 = alongX ? r.MaxZ : r.MaxX;
        var count = (int)MathF.Floor((across1 - across0 - 0.5f) / 1f);
        var margin = (across1 - across0 - (count * 1f - 0.5f)) * 0.5f;
        for (var i = 0; i < count; i++)
        {
            var c0 = across0 + margin + i * 1f;
            var bar = alongX
                ? new CityRect(r.MinX + 0.2f, c0, r.MaxX - 0.2f, c0 + 0.5f)
                : new CityRect(c0, r.MinZ + 0.2f, c0 + 0.5f, r.MaxZ - 0.2f);
            Top(b, bar, PaintLift, Paint);
        }
    }

    // A pole, an arm reaching over the road and a glowing head under its end.
    private void AddLamp(PlannedLamp lamp)
    {
        const float Height = 6f;
        var b = At(lamp.Base.X, lamp.Base.Z, CitySurface.Plain);
        var foot = new Vector2(lamp.Base.X, lamp.Base.Z);
        Block(b, lamp.Base, new Vector3(0.16f, Height, 0.16f), 0, LampMetal);
        var arm = lamp.Reach - foot;
        var middle = foot + arm * 0.5f;
        var yaw = MathF.Atan2(arm.X, arm.Y) * 180f / MathF.PI;
        Block(b, new Vector3(middle.X, lamp.Base.Y + Height - 0.12f, middle.Y), new Vector3(0.1f, 0.1f, arm.Length()), yaw, LampMetal);
        var glow = At(lamp.Base.X, lamp.Base.Z, CitySurface.Glow);
        Block(glow, new Vector3(lamp.Reach.X, lamp.Base.Y + Height - 0.3f, lamp.Reach.Y), new Vector3(0.3f, 0.18f, 0.6f), yaw, LampLight);
    }
}
