namespace ChainCity.Platform.Rendering;

/// <summary>
/// A view into the world from its object's position and rotation (looking along +Z, up +Y). The host draws every
/// enabled camera in order of <see cref="Depth"/>; game code asks the main camera for rays and screen points.
/// </summary>
public sealed partial class Camera : Behaviour
{
    /// <summary>The tag that makes an enabled camera the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (1 .. 179).</summary>
    public float FieldOfView
    {
        get;
        set => field = Math.Clamp(value, 1f, 179f);
    } = 60f;

    /// <summary>Distance of the near clipping plane in metres (at least 0.001).</summary>
    public float NearClip
    {
        get;
        set => field = MathF.Max(0.001f, value);
    } = 0.3f;

    /// <summary>Distance of the far clipping plane in metres.</summary>
    public float FarClip { get; set; } = 1000f;

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Color32 ClearColor { get; set; } = new(49, 77, 121);

    /// <summary>Cameras draw from the lowest depth to the highest; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in metres when <see cref="Orthographic"/>.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The part of the window this camera draws into.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The enabled camera tagged "MainCamera" (the first switched on, if several), or null.</summary>
    public static Camera? Main(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var camera in engine.RenderObjects.Cameras)
        {
            if (camera.Object.Tag == MainCameraTag)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>Every enabled camera in the order the host draws them (by depth, then by when it was switched on).</summary>
    public static IReadOnlyList<Camera> AllEnabled(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.RenderObjects.CamerasByDepth();
    }

    /// <summary>Whether the layer of an object is drawn by this camera.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnEnabled() => Engine.RenderObjects.Add(this);

    protected internal override void OnDisabled() => Engine.RenderObjects.Remove(this);

    protected internal override void OnDestroyed() => Engine.RenderObjects.Remove(this);
}
