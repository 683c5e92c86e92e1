using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>
/// Lines, boxes and spheres that game code and systems push for the debug view. A shape lasts for the frame it
/// was pushed in, or for a number of unscaled seconds. The host draws them while <see cref="Visible"/>; anything
/// costly to compute should be skipped when it is not.
/// </summary>
public sealed class LineDebug
{
    private const int CircleSegments = 24;

    /// <summary>Kept even when nothing reads them (the host is headless), so a runaway pusher cannot fill memory.</summary>
    private const int MaxLines = 200_000;

    private readonly EngineTime time;
    private readonly List<Entry> entries = [];
    private readonly List<DebugLine> live = [];
    private long prunedFrame = -1;

    internal LineDebug(EngineTime time) => this.time = time;

    /// <summary>The debug view is on (F3 toggles it in the desktop host).</summary>
    public bool Visible { get; set; }

    /// <summary>The segments to draw now.</summary>
    public IReadOnlyList<DebugLine> Lines
    {
        get
        {
            Prune();
            live.Clear();
            foreach (var e in entries)
            {
                live.Add(e.Line);
            }

            return live;
        }
    }

    public void Line(Vector3 from, Vector3 to, Color32 color, float seconds = 0f)
    {
        Prune();
        if (entries.Count >= MaxLines)
        {
            return;
        }

        entries.Add(new Entry(new DebugLine(from, to, color), time.FrameCount, time.UnscaledTimeExact + MathF.Max(0f, seconds)));
    }

    public void Ray(Ray ray, float length, Color32 color, float seconds = 0f) =>
        Line(ray.Origin, ray.GetPoint(length), color, seconds);

    /// <summary>An axis-aligned box.</summary>
    public void Box(Bounds box, Color32 color, float seconds = 0f) =>
        Box(box.Center, box.Size, Quaternion.Identity, color, seconds);

    /// <summary>A turned box: its centre, full size along its own axes and rotation.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color32 color, float seconds = 0f)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        var e = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }

        for (int i = 0; i < 8; i++)
        {
            // Each corner joins the corners that differ from it in one axis bit.
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                {
                    Line(c[i], c[i | bit], color, seconds);
                }
            }
        }
    }

    /// <summary>Three circles around the centre, one in each axis plane.</summary>
    public void Sphere(Vector3 center, float radius, Color32 color, float seconds = 0f)
    {
        Circle(center, Vector3.UnitX, Vector3.UnitY, radius, color, seconds);
        Circle(center, Vector3.UnitX, Vector3.UnitZ, radius, color, seconds);
        Circle(center, Vector3.UnitY, Vector3.UnitZ, radius, color, seconds);
    }

    /// <summary>A circle in the plane spanned by two unit axes.</summary>
    public void Circle(Vector3 center, Vector3 axisA, Vector3 axisB, float radius, Color32 color, float seconds = 0f)
    {
        var previous = center + (axisA * radius);
        for (int i = 1; i <= CircleSegments; i++)
        {
            float a = i * MathF.Tau / CircleSegments;
            var next = center + (((axisA * MathF.Cos(a)) + (axisB * MathF.Sin(a))) * radius);
            Line(previous, next, color, seconds);
            previous = next;
        }
    }

    /// <summary>A small three-axis cross marking a point.</summary>
    public void Point(Vector3 position, float size, Color32 color, float seconds = 0f)
    {
        float h = size * 0.5f;
        Line(position - new Vector3(h, 0, 0), position + new Vector3(h, 0, 0), color, seconds);
        Line(position - new Vector3(0, h, 0), position + new Vector3(0, h, 0), color, seconds);
        Line(position - new Vector3(0, 0, h), position + new Vector3(0, 0, h), color, seconds);
    }

    public void Clear() => entries.Clear();

    private void Prune()
    {
        long frame = time.FrameCount;
        if (frame == prunedFrame)
        {
            return;
        }

        prunedFrame = frame;
        double now = time.UnscaledTimeExact;
        entries.RemoveAll(e => e.Frame < frame && e.ExpiresAt <= now);
    }

    private readonly record struct Entry(DebugLine Line, long Frame, double ExpiresAt);
}
