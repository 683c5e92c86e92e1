using System.Numerics;

namespace ChainCity.Platform.Physics;

// The latest ray queries, kept for the debug view while it is on; with recording off a query pays one flag test.
public sealed partial class PhysicsWorld
{
    /// <summary>How many of the latest ray queries are kept.</summary>
    public const int RecordedRayCapacity = 256;

    /// <summary>A ray that missed with no limit is drawn this long.</summary>
    public const float UnlimitedRayLength = 200f;

    private readonly RecordedRay[] recordedRays = new RecordedRay[RecordedRayCapacity];

    /// <summary>
    /// While set, ray queries (nearest and all hits) are kept, the latest <see cref="RecordedRayCapacity"/> of them.
    /// The wheels' ground rays are not: the debug view draws those from the wheels.
    /// </summary>
    public bool RecordsRays { get; set; }

    /// <summary>Rays recorded since the world was made; a reader keeps the number it last saw to take only newer rays.</summary>
    public long RecordedRayCount { get; private set; }

    /// <summary>Adds the rays recorded after the first <paramref name="since"/> (those still kept) to the list; returns the count now.</summary>
    public long CopyRecordedRays(long since, List<RecordedRay> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        long first = Math.Max(Math.Max(since, 0), RecordedRayCount - RecordedRayCapacity);
        for (long i = first; i < RecordedRayCount; i++)
        {
            into.Add(recordedRays[i % RecordedRayCapacity]);
        }

        return RecordedRayCount;
    }

    private void Record(Vector3 origin, Vector3 direction, float maxDistance, bool hit, Vector3 point)
    {
        if (!RecordsRays || !(direction.LengthSquared() > 1e-24f) || !(maxDistance > 0f) || !JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction))
        {
            return;
        }

        var end = hit ? point : origin + (Vector3.Normalize(direction) * MathF.Min(maxDistance, UnlimitedRayLength));
        recordedRays[RecordedRayCount % RecordedRayCapacity] = new RecordedRay(origin, end, hit);
        RecordedRayCount++;
    }
}
