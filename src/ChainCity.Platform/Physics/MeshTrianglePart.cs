using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ChainCity.Platform.Physics;

/// <summary>
/// One triangle of a mesh collider. Its ray test replaces Jitter's, which misses rays that pass exactly through
/// an edge or a vertex: on a grid ground every ray at a grid point missed. This one counts the edges in.
/// Like Jitter's, it sees the triangle from its outside only.
/// </summary>
internal sealed class MeshTrianglePart(TriangleMesh mesh, int index, PhysicsCollider collider)
    : TriangleShape(mesh, index), IColliderPart
{
    private const float EdgeTolerance = 1e-5f;

    public PhysicsCollider Collider { get; } = collider;

    public RigidBodyShape Shape => this;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        ref readonly var tri = ref Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        var a = vertices[tri.IndexA];
        var e1 = vertices[tri.IndexB] - a;
        var e2 = vertices[tri.IndexC] - a;
        var n = e1 % e2;
        float facing = direction * n;
        if (facing >= 0f)
        {
            return false;
        }

        float t = ((a - origin) * n) / facing;
        if (t < 0f)
        {
            return false;
        }

        // Barycentric weights scaled by |n|²; the tolerance is relative to the triangle's size.
        var p = origin + (t * direction) - a;
        float area = n * n;
        float u = (p % e2) * n;
        float v = (e1 % p) * n;
        float slack = EdgeTolerance * area;
        if (u < -slack || v < -slack || u + v > area + slack)
        {
            return false;
        }

        normal = n * (1f / MathF.Sqrt(area));
        lambda = t;
        return true;
    }
}
