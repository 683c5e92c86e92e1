using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Kits.Character;

/// <summary>
/// The third-person camera: orbits a pivot above its target at <see cref="Distance"/>, turning toward
/// <see cref="TargetYaw"/> and <see cref="TargetPitch"/>; never shows the inside of anything: rays from the pivot
/// (one down the middle and eight round a ring of <see cref="CollisionRadius"/>, a sphere cast in effect) pull it in
/// at once before walls, trees, vehicles and other characters and let it ease back out, the shoulder offset
/// shrinks against a wall beside the character, and it stays above the ground. Finds the object under the screen
/// centre on <see cref="CrosshairLayers"/>. Put it on the camera's object.
/// </summary>
public sealed class CameraController : Behaviour
{
    private static readonly Vector2[] ProbeOffsets = Ring();

    private float smoothedDistance = -1f;
    private float fieldOfView = 60f;

    /// <summary>What the camera follows (the player character).</summary>
    public Transform? Target { get; set; }

    /// <summary>Orbit pivot above the target's origin, world metres.</summary>
    public Vector3 PivotOffset { get; set; } = new(0f, 1.6f, 0f);

    /// <summary>Sideways offset of the view in camera space, so the character stands off the crosshair.</summary>
    public float ShoulderOffset { get; set; } = 0.45f;

    /// <summary>Yaw the camera turns toward, degrees (positive turns +Z toward +X).</summary>
    public float TargetYaw { get; set; }

    /// <summary>Pitch the camera turns toward, degrees (positive looks down); kept within the pitch limits.</summary>
    public float TargetPitch { get; set; } = 12f;

    public float Yaw { get; private set; }

    public float Pitch { get; private set; } = 12f;

    public float MinPitch { get; set; } = -35f;

    public float MaxPitch { get; set; } = 70f;

    /// <summary>Degrees per second at full rotation input.</summary>
    public float YawSpeed { get; set; } = 180f;

    public float PitchSpeed { get; set; } = 120f;

    /// <summary>How quickly the camera follows its target angles, per second.</summary>
    public float RotationSharpness { get; set; } = 14f;

    /// <summary>Wanted distance from the pivot; the wheel zooms it between the limits.</summary>
    public float Distance { get; set; } = 4f;

    public float MinDistance { get; set; } = 1.5f;

    public float MaxDistance { get; set; } = 9f;

    public float ZoomStep { get; set; } = 0.6f;

    /// <summary>The camera keeps this far from walls.</summary>
    public float CollisionRadius { get; set; } = 0.25f;

    /// <summary>Closest the camera may be pulled toward the pivot.</summary>
    public float MinClipDistance { get; set; } = 0.3f;

    /// <summary>What the camera keeps out of: the environment, camera-only shapes (tree crowns) and other characters.</summary>
    public int ObstacleLayers { get; set; } = CharacterLayers.CameraObstacleMask | (1 << CharacterLayers.CharacterBody);

    /// <summary>The camera keeps at least this far above the ground under it.</summary>
    public float GroundClearance { get; set; } = 0.3f;

    /// <summary>Layers the crosshair ray from the screen centre hits.</summary>
    public int CrosshairLayers { get; set; } = CharacterLayers.ShotMask;

    public float CrosshairDistance { get; set; } = 300f;

    /// <summary>Vertical field of view in degrees: the rendering camera's when there is one.</summary>
    public float FieldOfView
    {
        get => Camera?.FieldOfView ?? fieldOfView;
        set
        {
            fieldOfView = value;
            if (Camera is { } camera)
            {
                camera.FieldOfView = value;
            }
        }
    }

    /// <summary>Distance from the pivot after pulling in for walls, this frame.</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>The object under the screen centre this frame, or none.</summary>
    public SceneObject? ObjectInCenter { get; private set; }

    public QueryHit? CenterHit { get; private set; }

    /// <summary>The crosshair's world point: the centre hit, or a far point along the view.</summary>
    public Vector3 CenterPoint { get; private set; }

    public Vector3 Pivot => (Target?.Position ?? Vector3.Zero) + PivotOffset;

    /// <summary>Turns the target angles by rotation input (−1 .. 1 each) over <paramref name="deltaTime"/>.</summary>
    public void Rotate(float horizontal, float vertical, float deltaTime)
    {
        TargetYaw += Math.Clamp(horizontal, -1f, 1f) * YawSpeed * deltaTime;
        TargetPitch -= Math.Clamp(vertical, -1f, 1f) * PitchSpeed * deltaTime;
    }

    /// <summary>Wheel steps: positive zooms in.</summary>
    public void Zoom(float steps) => Distance = Math.Clamp(Distance - (steps * ZoomStep), MinDistance, MaxDistance);

    /// <summary>The rendering camera on this object, when there is one; its projection then decides rays and points.</summary>
    public Camera? Camera => GetComponent<Camera>();

    /// <summary>The ray through a window pixel (origin top left), for a window of the input's screen size.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        if (Camera is { } camera)
        {
            return camera.ScreenToRay(pixel);
        }

        var size = Engine.Input.ScreenSize;
        float aspect = size.Y > 0 ? size.X / size.Y : 16f / 9f;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        float x = size.X > 0 ? ((pixel.X / size.X * 2f) - 1f) * tan * aspect : 0f;
        float y = size.Y > 0 ? (1f - (pixel.Y / size.Y * 2f)) * tan : 0f;
        var direction = Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1f), Transform.Rotation));
        return new Ray(Transform.Position, direction);
    }

    /// <summary>
    /// The window pixel (origin top left) where a world point appears, and whether it lies in front of the camera.
    /// Points off the screen give pixels outside the window; nothing is clamped.
    /// </summary>
    public bool WorldToScreen(Vector3 world, out Vector2 pixel)
    {
        if (Camera is { } camera)
        {
            var p = camera.WorldToScreen(world);
            pixel = new Vector2(p.X, p.Y);
            return p.Z > 1e-4f;
        }

        var size = Engine.Input.ScreenSize;
        float aspect = size.Y > 0 ? size.X / size.Y : 16f / 9f;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (local.Z <= 1e-4f)
        {
            pixel = default;
            return false;
        }

        float x = local.X / (local.Z * tan * aspect);
        float y = local.Y / (local.Z * tan);
        pixel = new Vector2((x + 1f) * 0.5f * size.X, (1f - y) * 0.5f * size.Y);
        return true;
    }

    /// <summary>Places the camera for this frame; the late frame step calls it after characters have moved.</summary>
    public void UpdateView(float deltaTime)
    {
        TargetPitch = Math.Clamp(MathX.DeltaAngle(0f, TargetPitch), MinPitch, MaxPitch);
        Distance = Math.Clamp(Distance, MinDistance, MaxDistance);
        float k = deltaTime > 0f ? MathX.ExpBlendFactor(RotationSharpness, deltaTime) : 1f;
        Yaw = MathX.WrapDegrees(Yaw + (MathX.DeltaAngle(Yaw, TargetYaw) * k));
        Pitch += MathX.DeltaAngle(Pitch, TargetPitch) * k;

        var rotation = MathX.Euler(Pitch, Yaw, 0f);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var pivot = Pivot + (right * ClearShoulder(right));

        float free = ClearDistance(pivot, back, right, up, Distance);

        // Pull in at once so no wall is ever seen through; ease back out when the way clears.
        smoothedDistance = smoothedDistance < 0f || free < smoothedDistance
            ? free
            : smoothedDistance + ((free - smoothedDistance) * MathX.ExpBlendFactor(6f, deltaTime));
        CurrentDistance = smoothedDistance;
        Transform.SetPositionAndRotation(AboveGround(pivot, pivot + (back * CurrentDistance)), rotation);
        FindCenter();
    }

    protected override void OnStart()
    {
        Yaw = TargetYaw;
        Pitch = TargetPitch;
    }

    protected override void OnLateFrame() => UpdateView(Engine.Time.UnscaledDeltaTime);

    // Eight rays round a ring and one in the middle: what a sphere the camera's size would touch on its way out.
    private static Vector2[] Ring()
    {
        var offsets = new Vector2[9];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            offsets[i + 1] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return offsets;
    }

    // The pivot moves out over the shoulder only as far as a wall beside the character allows.
    private float ClearShoulder(Vector3 right)
    {
        if (ShoulderOffset == 0f)
        {
            return 0f;
        }

        var world = CharacterWorld.Of(Engine);
        var hits = world.ScratchHits;
        var side = right * MathF.Sign(ShoulderOffset);
        world.Queries.RaycastAll(Pivot, side, MathF.Abs(ShoulderOffset) + CollisionRadius, ObstacleLayers, hits);
        foreach (var h in hits)
        {
            if (Target is not null && DamageRouter.BelongsTo(h.Object, Target.Object))
            {
                continue;
            }

            return MathF.Sign(ShoulderOffset) * MathF.Max(0f, h.Distance - CollisionRadius);
        }

        return ShoulderOffset;
    }

    // A low camera looking up stays over the ground, not under it.
    private Vector3 AboveGround(Vector3 pivot, Vector3 position)
    {
        var world = CharacterWorld.Of(Engine);
        // From no higher than the pivot, so an overhang above the camera is not taken for the ground.
        var from = new Vector3(position.X, MathF.Max(position.Y, MathF.Min(pivot.Y, position.Y + 0.5f)), position.Z);
        if (world.Queries.Raycast(from, -Vector3.UnitY, (from.Y - position.Y) + GroundClearance, CharacterLayers.EnvironmentMask, out var ground))
        {
            position.Y = MathF.Max(position.Y, ground.Point.Y + GroundClearance);
        }

        return position;
    }

    private float ClearDistance(Vector3 pivot, Vector3 back, Vector3 right, Vector3 up, float wanted)
    {
        var world = CharacterWorld.Of(Engine);
        var hits = world.ScratchHits;
        float free = wanted;
        foreach (var offset in ProbeOffsets)
        {
            var origin = pivot + (right * (offset.X * CollisionRadius)) + (up * (offset.Y * CollisionRadius));
            world.Queries.RaycastAll(origin, back, wanted + CollisionRadius, ObstacleLayers, hits);
            foreach (var h in hits)
            {
                if (Target is not null && DamageRouter.BelongsTo(h.Object, Target.Object))
                {
                    continue;
                }

                free = MathF.Min(free, h.Distance - CollisionRadius);
                break;
            }
        }

        return MathF.Max(MinClipDistance, free);
    }

    private void FindCenter()
    {
        var world = CharacterWorld.Of(Engine);
        var hits = world.ScratchHits;
        var origin = Transform.Position;
        var forward = Transform.Forward;
        world.Queries.RaycastAll(origin, forward, CrosshairDistance, CrosshairLayers, hits);
        foreach (var h in hits)
        {
            if (Target is not null && DamageRouter.BelongsTo(h.Object, Target.Object))
            {
                continue;
            }

            ObjectInCenter = h.Object;
            CenterHit = h;
            CenterPoint = h.Point;
            return;
        }

        ObjectInCenter = null;
        CenterHit = null;
        CenterPoint = origin + (forward * CrosshairDistance);
    }
}
