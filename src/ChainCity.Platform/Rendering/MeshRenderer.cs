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

    /// <summary>The mesh's box in world space: an axis-aligned box around the transformed mesh box (empty without a mesh).</summary>
    public Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            var transform = Transform;
            if (mesh is null)
            {
                return Bounds.Empty;
            }

            if (boundsTransformVersion != transform.Version || !ReferenceEquals(boundsMesh, mesh) || boundsMeshVersion != mesh.Version)
            {
                worldBounds = mesh.Bounds.Transform(transform.LocalToWorld);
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

    protected internal override void OnEnabled() => Engine.RenderObjects.Add(this);

    protected internal override void OnDisabled() => Engine.RenderObjects.Remove(this);

    protected internal override void OnDestroyed() => Engine.RenderObjects.Remove(this);
}
