using System.Numerics;

namespace ChainCity.Platform.Navigation;

public sealed partial class NavigationSystem
{
    private const int Buckets = 1024;
    private const float BucketSize = 2f;

    // How quickly overlapping agents part, per second: most of an overlap is gone within a few frames.
    private const float PartingRate = 10f;

    private readonly int[] _bucketHead = new int[Buckets];
    private int[] _bucketNext = [];
    private Vector3[] _positions = [];
    private Vector3[] _pushes = [];

    // Agents are hashed into 2 m buckets and only neighbouring buckets are compared, so the cost grows with the
    // crowd, not its square. Collisions between buckets only add candidates that the distance test drops.
    private void Separate(float deltaTime, WalkableSurface surface)
    {
        var n = _agents.Count;
        if (n < 2) return;
        if (_positions.Length < n)
        {
            _positions = new Vector3[n * 2];
            _pushes = new Vector3[n * 2];
            _bucketNext = new int[n * 2];
        }
        Array.Fill(_bucketHead, -1);
        for (var i = 0; i < n; i++)
        {
            var p = _agents[i].Transform.Position;
            _positions[i] = p;
            _pushes[i] = Vector3.Zero;
            var bucket = Bucket(Cell(p.X), Cell(p.Z));
            _bucketNext[i] = _bucketHead[bucket];
            _bucketHead[bucket] = i;
        }

        var share = 0.5f * (1 - MathF.Exp(-PartingRate * deltaTime));
        Span<int> seen = stackalloc int[9];
        for (var i = 0; i < n; i++)
        {
            var p = _positions[i];
            var ri = _agents[i].Radius;
            var cx = Cell(p.X);
            var cz = Cell(p.Z);
            var count = 0;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    // Two neighbouring cells may share a bucket; visiting it twice would push twice.
                    var bucket = Bucket(cx + dx, cz + dz);
                    if (seen[..count].Contains(bucket)) continue;
                    seen[count++] = bucket;
                    for (var j = _bucketHead[bucket]; j >= 0; j = _bucketNext[j])
                    {
                        if (j > i) Push(i, j, ri + _agents[j].Radius, share);
                    }
                }
            }
        }

        for (var i = 0; i < n; i++)
        {
            if (_pushes[i] != Vector3.Zero) _agents[i].Nudge(_pushes[i], surface);
        }
    }

    private void Push(int i, int j, float reach, float share)
    {
        var d = _positions[i] - _positions[j];
        d.Y = 0;
        var distanceSquared = d.LengthSquared();
        if (distanceSquared >= reach * reach) return;
        var distance = MathF.Sqrt(distanceSquared);
        // Two agents on the same spot part along a direction picked from their places in the list: the same
        // every run, and different for each pair so a heap of agents spreads out rather than along one line.
        var away = distance > 1e-5f ? d / distance : Spread(i * 31 + j);
        var push = away * ((reach - distance) * share);
        _pushes[i] += push;
        _pushes[j] -= push;
    }

    private static Vector3 Spread(int k)
    {
        var (sin, cos) = MathF.SinCos(k * 2.39996323f);
        return new Vector3(sin, 0, cos);
    }

    private static int Cell(float v) => (int)MathF.Floor(v / BucketSize);

    private static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) % Buckets);
}
