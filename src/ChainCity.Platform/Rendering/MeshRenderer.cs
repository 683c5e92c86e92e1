using System.Numerics;

namespace ChainCity.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Bounds worldBounds;
    private int boundsTransformVersion = -1;
    private Mesh? boundsMesh;
    private int boundsMeshVersion = -1;

    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>Hides the renderer without switching the behaviour off.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Kept for scene data; the host draws no shadows.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// May be drawn in one instanced call with other renderers of the same mesh and an equal material (colours may
    /// differ). Clear it for a renderer that must be drawn on its own.
    /// </summary>
    public bool Instanced { get; set; } = true;

    /// <summary>The mesh's box in world space: an axis-aligned box around the transformed mesh box.</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            var transform = Transform;
            if (mesh is null)
            {
                return new Bounds(transform.Position, Vector3.Zero);
            }

            if (boundsTransformVersion != transform.Version || !ReferenceEquals(boundsMesh, mesh) || boundsMeshVersion != mesh.Version)
            {
                worldBounds = TransformBounds(mesh.Bounds, transform.LocalToWorld);
                boundsTransformVersion = transform.Version;
                boundsMesh = mesh;
                boundsMeshVersion = mesh.Version;
            }

            return worldBounds;
        }
    }

    /// <summary>Whether the host should draw it now.</summary>
    public bool ShouldDraw => Visible && Mesh is { VertexCount: > 0 } && IsActiveAndEnabled;

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Every enabled renderer on an active object, in no particular order (what the host draws from).</summary>
    public static IReadOnlyList<MeshRenderer> AllEnabled(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.RenderObjects.Renderers;
    }

    /// <summary>The box around a box moved by a row-vector matrix (rotation, scale and translation).</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        var center = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var extents = new Vector3(
            (MathF.Abs(m.M11) * e.X) + (MathF.Abs(m.M21) * e.Y) + (MathF.Abs(m.M31) * e.Z),
            (MathF.Abs(m.M12) * e.X) + (MathF.Abs(m.M22) * e.Y) + (MathF.Abs(m.M32) * e.Z),
            (MathF.Abs(m.M13) * e.X) + (MathF.Abs(m.M23) * e.Y) + (MathF.Abs(m.M33) * e.Z));
        return new Bounds(center, extents * 2f);
    }

    protected internal override void OnEnabled() => Engine.RenderObjects.Add(this);

    protected internal override void OnDisabled() => Engine.RenderObjects.Remove(this);

    protected internal override void OnDestroyed() => Engine.RenderObjects.Remove(this);
}
