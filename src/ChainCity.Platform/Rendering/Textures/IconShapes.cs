/*
 * Builds each icon as an ordered list of shapes for VectorPainter, which walks the list for every
 * sample point. A plain shape fills what it covers and a cut empties what earlier shapes filled,
 * so the order of a list is part of the drawing. TextureGenerator.Icon calls For, which has Build
 * compose the shapes on the first request and then serves the same array from a shared cache. With
 * y pointing down, arc angles grow clockwise on screen.
 */
using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>The icons as shapes in the 100 × 100 drawing space (y down), each kept inside a margin of about 8.</summary>
internal static class IconShapes
{
    /// <summary>
    /// Also serves as its own lock object, so any new code that touches it has to take the same
    /// lock.
    /// </summary>
    private static readonly Dictionary<IconKind, VectorShape[]> Cache = [];

    /// <summary>
    /// Hands out the cached array itself, so a caller that cast it back and changed an element
    /// would alter that icon for later calls.
    /// </summary>
    public static IReadOnlyList<VectorShape> For(IconKind kind)
    {
        // A Dictionary does not support reads alongside a write, so the lookup is locked too.
        // Building inside the lock also stops two threads from adding the same key, which would
        // make Add throw.
        lock (Cache)
        {
            if (!Cache.TryGetValue(kind, out var shapes))
            {
                shapes = Build(kind);
                // Reached only when Build succeeds, so an undefined kind throws on each request
                // and leaves no entry behind.
                Cache.Add(kind, shapes);
            }

            return shapes;
        }
    }

    /// <summary>
    /// Cuts follow the shapes they bite into. MusicOff clears a wide band through the notes, then
    /// draws a thinner slash inside it, which leaves a gap on both sides; StarRate cuts a small
    /// star from a large one to leave an outline. A new IconKind needs an arm here, or it ends in
    /// the exception.
    /// </summary>
    private static VectorShape[] Build(IconKind kind) => kind switch
    {
        IconKind.Hand => Hand(),
        IconKind.Gun => Gun(),
        IconKind.Sword => Sword(),
        IconKind.Stick => Stick(),
        IconKind.Star => [PolygonShape.Star(new(50, 54), 44, 18)],
        IconKind.Lock => Lock(),
        IconKind.Cash => Cash(),
        IconKind.Coin => Coin(),
        IconKind.Pause => [BoxShape.FromCorners(24, 16, 42, 84, 4), BoxShape.FromCorners(58, 16, 76, 84, 4)],
        IconKind.Gear => Gear(),
        IconKind.SpeakerOn => [.. Speaker(), new ArcShape(new(46, 50), 16, 23, -45, 90), new ArcShape(new(46, 50), 30, 37, -50, 100)],
        IconKind.SpeakerOff => [.. Speaker(), new StrokeShape(new(62, 36), new(86, 64), 4.5f), new StrokeShape(new(62, 64), new(86, 36), 4.5f)],
        IconKind.MusicOn => Notes(),
        IconKind.MusicOff => [.. Notes(), new StrokeShape(new(12, 12), new(88, 88), 9f).AsCut(), new StrokeShape(new(14, 14), new(86, 86), 4.5f)],
        IconKind.Share => Share(),
        IconKind.StarRate => [PolygonShape.Star(new(50, 54), 46, 20), PolygonShape.Star(new(50, 54.5f), 31, 12).AsCut()],
        IconKind.ArrowLeft => [Arrow()],
        IconKind.ArrowRight => [Arrow().Mirrored(50)],
        IconKind.Home => Home(),
        IconKind.Replay => Replay(),
        IconKind.Play => [PolygonShape.Of(28, 14, 28, 86, 84, 50)],
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such icon."),
    };

    // An open hand, palm toward the viewer: four fingers up and the thumb out to the left.
    private static VectorShape[] Hand() =>
    [
        BoxShape.FromCorners(28, 44, 76, 90, 14),
        new StrokeShape(new(34, 20), new(34, 56), 5.5f),
        new StrokeShape(new(47, 12), new(47, 56), 5.5f),
        new StrokeShape(new(60, 15), new(60, 56), 5.5f),
        new StrokeShape(new(72, 26), new(72, 58), 5f),
        new StrokeShape(new(32, 70), new(14, 48), 6.5f, 5.5f),
    ];

    // A pistol seen from the side, muzzle to the right.
    private static VectorShape[] Gun() =>
    [
        BoxShape.FromCorners(14, 28, 88, 46, 3),
        BoxShape.FromCorners(80, 24, 86, 30, 1),
        PolygonShape.Of(20, 44, 46, 44, 40, 86, 14, 84),
        new ArcShape(new(50, 50), 8, 13, 0, 180),
        new StrokeShape(new(50, 46), new(48, 56), 2.5f),
        BoxShape.FromCorners(18, 32, 84, 36).AsCut(),
        BoxShape.FromCorners(18, 32, 84, 34),
    ];

    // Point to the upper right, hilt to the lower left.
    private static VectorShape[] Sword()
    {
        // The parts are laid out upright around x = 50 and share one pivot and angle, so they stay
        // aligned. The blade's tip at y = 1 breaks the margin only before the turn: 49 units from
        // the pivot, it ends near (84.6, 15.4).
        var pivot = new Vector2(50, 50);
        var blade = PolygonShape.Of(43.5f, 13, 50, 1, 56.5f, 13, 56.5f, 66, 43.5f, 66).Turned(pivot, 45);
        var guard = PolygonShape.Of(31, 65, 69, 65, 69, 73, 31, 73).Turned(pivot, 45);
        var grip = PolygonShape.Of(45.5f, 73, 54.5f, 73, 54.5f, 90, 45.5f, 90).Turned(pivot, 45);
        // A circle looks the same at any angle, so only its centre is turned: (50, 94) moves to
        // about (18.9, 81.1), at the end of the grip.
        var pommel = pivot + EllipseShape.Rotate(new Vector2(0, 44), 45);
        var fuller = PolygonShape.Of(48.8f, 18, 51.2f, 18, 51.2f, 60, 48.8f, 60).Turned(pivot, 45);
        return [blade, fuller.AsCut(), guard, grip, new CircleShape(pommel, 6)];
    }

    // A club: thin at the handle (lower left), thick at the end, with a knob.
    private static VectorShape[] Stick() =>
    [
        new StrokeShape(new(24, 78), new(76, 24), 5f, 11f),
        new CircleShape(new(19, 83), 7.5f),
        new StrokeShape(new(30, 62), new(38, 70), 1.6f).AsCut(),
    ];

    /// <summary>
    /// The two boxes carry the half ring's ends (x 27 to 35 and 65 to 73) straight down into the
    /// body, overlapping it from y = 46 to 52 so no seam shows. The keyhole is cut last, through
    /// the finished body.
    /// </summary>
    private static VectorShape[] Lock() =>
    [
        new ArcShape(new(50, 40), 15, 23, 180, 180),
        BoxShape.FromCorners(27, 40, 35, 52),
        BoxShape.FromCorners(65, 40, 73, 52),
        BoxShape.FromCorners(18, 46, 82, 92, 8),
        new CircleShape(new(50, 62), 7.5f).AsCut(),
        PolygonShape.Of(46, 64, 54, 64, 57, 80, 43, 80).AsCut(),
    ];

    // A banknote: a framed bill with a round seal in the middle.
    private static VectorShape[] Cash() =>
    [
        BoxShape.FromCorners(8, 24, 92, 76, 6),
        BoxShape.FromCorners(15, 31, 85, 69, 3).AsCut(),
        BoxShape.FromCorners(19, 35, 81, 65, 2),
        new CircleShape(new(50, 50), 13).AsCut(),
        new CircleShape(new(50, 50), 9),
        new CircleShape(new(28, 50), 4).AsCut(),
        new CircleShape(new(72, 50), 4).AsCut(),
    ];

    // A coin with a rim and a dollar sign cut through it.
    private static VectorShape[] Coin() =>
    [
        new CircleShape(new(50, 50), 43),
        new ArcShape(new(50, 50), 34, 38, 0, 360).AsCut(),
        new ArcShape(new(50, 40), 6, 12, 90, 225).AsCut(),
        new ArcShape(new(50, 60), 6, 12, 270, 225).AsCut(),
        BoxShape.FromCorners(47, 22, 53, 78, 2).AsCut(),
    ];

    private static VectorShape[] Gear()
    {
        var shapes = new List<VectorShape> { new CircleShape(new(50, 50), 31) };
        for (int i = 0; i < 8; i++)
        {
            float degrees = i * 45f;
            // The offset and the box turn by the same angle, so each tooth points outward. For i =
            // 2 that is 90 degrees, a tooth level with the centre.
            var center = new Vector2(50, 50) + EllipseShape.Rotate(new Vector2(0, -35), degrees);
            shapes.Add(new BoxShape(center, new Vector2(7.5f, 9f), 2f, degrees));
        }

        shapes.Add(new CircleShape(new(50, 50), 13).AsCut());
        return [.. shapes];
    }

    /// <summary>
    /// Holds only additions, so the speaker icons can spread it first and add waves or a cross. The
    /// box and the cone overlap between x = 26 and 28 to avoid a seam.
    /// </summary>
    private static VectorShape[] Speaker() =>
    [
        BoxShape.FromCorners(10, 37, 28, 63, 2),
        PolygonShape.Of(26, 37, 50, 16, 50, 84, 26, 63),
    ];

    // Two quavers joined by a beam.
    private static VectorShape[] Notes() =>
    [
        new EllipseShape(new(30, 74), 12, 8.5f, -22),
        new EllipseShape(new(72, 66), 12, 8.5f, -22),
        BoxShape.FromCorners(36, 24, 42, 74),
        BoxShape.FromCorners(78, 16, 84, 66),
        PolygonShape.Of(36, 22, 84, 12, 84, 26, 36, 36),
    ];

    /// <summary>
    /// The lines run between disc centres, so their ends are hidden under the discs.
    /// </summary>
    private static VectorShape[] Share() =>
    [
        new StrokeShape(new(28, 50), new(72, 24), 4.5f),
        new StrokeShape(new(28, 50), new(72, 76), 4.5f),
        new CircleShape(new(72, 24), 12),
        new CircleShape(new(28, 50), 12),
        new CircleShape(new(72, 76), 12),
    ];

    /// <summary>
    /// Points left and is symmetric about y = 50; Build mirrors it about x = 50 for the right
    /// arrow, which takes the tip from x = 10 to 90.
    /// </summary>
    private static PolygonShape Arrow() => PolygonShape.Of(10, 50, 46, 14, 46, 36, 90, 36, 90, 64, 46, 64, 46, 86);

    /// <summary>
    /// The chimney's foot is buried in the roof and the walls start above the eaves, so the parts
    /// join. The door is cut to y = 91, one past the walls, so no sliver is left at the bottom.
    /// </summary>
    private static VectorShape[] Home() =>
    [
        PolygonShape.Of(50, 8, 94, 48, 6, 48),
        BoxShape.FromCorners(64, 14, 76, 36),
        BoxShape.FromCorners(18, 44, 82, 90),
        BoxShape.FromCorners(42, 62, 58, 91).AsCut(),
    ];

    // A ring of arrow turning clockwise, its head at the top.
    private static VectorShape[] Replay()
    {
        var center = new Vector2(50, 54);
        const float inner = 24f, outer = 34f;
        const float end = 250f;
        // The last argument is a sweep, not an end angle: starting at -40 and sweeping 290 ends at
        // 250 and leaves a 70 degree gap for the head.
        var ring = new ArcShape(center, inner, outer, -40f, end + 40f);
        float a = end * MathF.PI / 180f;
        var radial = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // The radial turned a quarter, which points clockwise on screen. At 250 degrees the radial
        // is about (-0.34, -0.94) and the tangent (0.94, -0.34), so the head points right and
        // slightly up.
        var tangent = new Vector2(-radial.Y, radial.X);
        var mid = center + (radial * ((inner + outer) * 0.5f));
        var tip = mid + (tangent * 18f);
        // The corners lie 15 either side of the ring's middle radius of 29, so the head spans
        // radii 14 to 44 and overhangs the 24 to 34 band by 10 each way.
        var outerCorner = mid + (radial * 15f);
        var innerCorner = mid - (radial * 15f);
        return [ring, new PolygonShape([outerCorner, tip, innerCorner])];
    }
}
