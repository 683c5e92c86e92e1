using System.Numerics;

namespace ChainCity.Platform.Rendering;

public sealed partial class Camera
{
    private const float MinimumDepth = 1e-6f;

    /// <summary>World to view space (row vectors): +X right, +Y up, +Z along the view, in metres.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Width over height of this camera's part of a window of the given size.</summary>
    public float AspectFor(Vector2 screenSize)
    {
        var (_, size) = Viewport.InPixels(screenSize);
        return size.X / size.Y;
    }

    /// <summary>
    /// View to clip space (row vectors) for the game's left-handed view space: clip depth runs from −w at the near
    /// plane to +w at the far plane, x right and y up, as OpenGL expects after the view.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float n = NearClip, f = MathF.Max(FarClip, NearClip + 0.001f);
        if (Orthographic)
        {
            float h = MathF.Max(1e-4f, OrthographicSize);
            return new Matrix4x4(
                1f / (h * aspect), 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1f);
        }

        float scale = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        return new Matrix4x4(
            scale / aspect, 0, 0, 0,
            0, scale, 0, 0,
            0, 0, (f + n) / (f - n), 1f,
            0, 0, -2f * f * n / (f - n), 0);
    }

    public Matrix4x4 ViewProjection(Vector2 screenSize) => ViewMatrix * ProjectionMatrix(AspectFor(screenSize));

    /// <summary>The view volume in world space for a window of the given size.</summary>
    public Frustum FrustumFor(Vector2 screenSize) => Frustum.FromViewProjection(ViewProjection(screenSize));

    /// <summary>
    /// Where a world point appears: x and y in window pixels from the top left, z its depth in metres along the
    /// view (negative behind the camera, where x and y are mirrored through the centre and mean nothing).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screenSize)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var (origin, size) = Viewport.InPixels(screenSize);
        var ndc = ViewToNdc(v, size.X / size.Y);
        return new Vector3(
            origin.X + ((ndc.X * 0.5f) + 0.5f) * size.X,
            origin.Y + (0.5f - (ndc.Y * 0.5f)) * size.Y,
            v.Z);
    }

    /// <summary>Where a world point appears as fractions 0 .. 1 of the camera's viewport from its top left; z is the depth.</summary>
    public Vector3 WorldToViewport(Vector3 world, Vector2 screenSize)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var ndc = ViewToNdc(v, AspectFor(screenSize));
        return new Vector3((ndc.X * 0.5f) + 0.5f, 0.5f - (ndc.Y * 0.5f), v.Z);
    }

    /// <summary>The ray from the near plane through a window pixel (from the top left).</summary>
    public Ray ScreenToRay(Vector2 pixel, Vector2 screenSize)
    {
        var (origin, size) = Viewport.InPixels(screenSize);
        var fraction = (pixel - origin) / size;
        return RayThrough(fraction, size.X / size.Y);
    }

    /// <summary>The ray through a point of the viewport given as fractions 0 .. 1 from its top left.</summary>
    public Ray ViewportToRay(Vector2 viewportPoint, Vector2 screenSize) => RayThrough(viewportPoint, AspectFor(screenSize));

    /// <summary>The ray through a viewport point for the window size the input reports.</summary>
    public Ray ViewportToRay(Vector2 viewportPoint) => ViewportToRay(viewportPoint, Engine.Input.ScreenSize);

    /// <summary>The ray through a window pixel for the window size the input reports.</summary>
    public Ray ScreenToRay(Vector2 pixel) => ScreenToRay(pixel, Engine.Input.ScreenSize);

    public Vector3 WorldToScreen(Vector3 world) => WorldToScreen(world, Engine.Input.ScreenSize);

    /// <summary>Whether any part of a world-space box may be in view (a box straddling an edge counts).</summary>
    public bool IsVisible(Bounds box, Vector2 screenSize) => FrustumFor(screenSize).Intersects(box);

    public bool IsVisible(Bounds box) => IsVisible(box, Engine.Input.ScreenSize);

    private Vector2 ViewToNdc(Vector3 v, float aspect)
    {
        if (Orthographic)
        {
            float h = MathF.Max(1e-4f, OrthographicSize);
            return new Vector2(v.X / (h * aspect), v.Y / h);
        }

        float scale = 1f / MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        float depth = MathF.Abs(v.Z) < MinimumDepth ? (v.Z < 0f ? -MinimumDepth : MinimumDepth) : v.Z;
        return new Vector2(v.X * scale / aspect / depth, v.Y * scale / depth);
    }

    private Ray RayThrough(Vector2 fraction, float aspect)
    {
        float nx = (fraction.X * 2f) - 1f;
        float ny = 1f - (fraction.Y * 2f);
        var rotation = Transform.Rotation;
        var position = Transform.Position;
        if (Orthographic)
        {
            float h = MathF.Max(1e-4f, OrthographicSize);
            var offset = new Vector3(nx * h * aspect, ny * h, NearClip);
            return new Ray(position + Vector3.Transform(offset, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }

        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        var direction = new Vector3(nx * tan * aspect, ny * tan, 1f);
        var onNear = direction * NearClip;
        return new Ray(position + Vector3.Transform(onNear, rotation), Vector3.Normalize(Vector3.Transform(direction, rotation)));
    }
}
