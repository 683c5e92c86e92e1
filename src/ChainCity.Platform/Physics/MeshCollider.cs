using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Physics;

/// <summary>
/// A triangle mesh for static ground and walls: from a rendering <see cref="Rendering.Mesh"/> (rebuilt when the
/// mesh changes) or from a ready <see cref="PhysicsMesh"/>. It cannot be a trigger; on a body it adds no mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private int meshVersion = -1;
    private PhysicsMesh? physicsMesh;

    /// <summary>The rendering mesh whose triangles the collider takes.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            meshVersion = -1;
            physicsMesh = null;
            MarkShapeChanged();
        }
    }

    /// <summary>The triangles the collider uses; setting it replaces <see cref="Mesh"/>.</summary>
    public PhysicsMesh? PhysicsMesh
    {
        get
        {
            if (mesh is not null && meshVersion != mesh.Version)
            {
                physicsMesh = FromRendering(mesh);
                meshVersion = mesh.Version;
            }

            return physicsMesh;
        }

        set
        {
            mesh = null;
            physicsMesh = value;
            MarkShapeChanged();
        }
    }

    internal bool MeshChanged => mesh is not null && meshVersion != mesh.Version;

    internal override ColliderGeometry Geometry(Vector3 scale) => ColliderGeometry.FromMesh(PhysicsMesh ?? Empty, scale);

    private static PhysicsMesh Empty { get; } = new([], []);

    private static PhysicsMesh FromRendering(Mesh source)
    {
        var positions = source.Positions.ToArray();
        var indices = new int[source.IndexCount];
        var from = source.Indices;
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = from[i];
        }

        return new PhysicsMesh(positions, indices);
    }
}
