using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Character;

/// <summary>
/// Aims the character at the world point under the pointer: the ray from the character's camera through the
/// pointer, lifted a little off the surface it hits, eased toward every frame. In side view the point lies in
/// the character's plane instead, a little nearer the camera when the pointer is straight above or below. Shots
/// go to the point under the pointer now, not to the eased point: the pointer aim is the character's shot aim.
/// </summary>
public sealed class AimOnMousePosition : CharacterAction, IShotAim
{
    /// <summary>The smoothed aim point, shared by every pointer aim (of one thread's world: tests run cities side by side).</summary>
    [ThreadStatic]
    public static Vector3 AimPosition;

    /// <summary>The aim's own switch: off, the aim point is held at zero (the behaviour itself keeps running).</summary>
    public new bool Enabled = true;

    /// <summary>The aim point is lifted this far off the hit surface, metres.</summary>
    public float NormalOffset = 0.1f;

    /// <summary>Keep the last aim point when the pointer ray hits nothing.</summary>
    public bool PreventResetingAimPosition;

    /// <summary>Side-view mode.</summary>
    public bool TwoDimensional;

    private readonly List<QueryHit> hits = [];

    /// <summary>How far a shot into the open sky is sent, metres.</summary>
    public const float OpenSkyDistance = 200f;

    /// <summary>Rate of the easing toward the pointer point, per second.</summary>
    public const float EaseRate = 10f;

    /// <summary>How far toward the camera the side-view aim comes when the pointer is right above or below.</summary>
    public const float SideViewDepth = 3f;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (Controller is { } controller)
            controller.ShotAim ??= this;
    }

    /// <summary>The point under the pointer this moment, through the camera as last drawn; open sky gives a far point.</summary>
    public bool TryGetShotPoint(out Vector3 point)
    {
        point = default;
        if (!Enabled || !base.Enabled || Camera is not { } camera || TwoDimensional)
            return false;

        var ray = camera.ScreenPointToRay(Engine.Input.PointerPosition);
        point = FirstHit(ray, camera, out _) ?? ray.GetPoint(OpenSkyDistance);
        return true;
    }

    protected override void OnFrame()
    {
        if (Controller is not { } controller)
            return;

        float k = MathX.Clamp01(EaseRate * Engine.Time.DeltaTime);
        var camera = Camera;
        if (!Enabled || camera is null)
            AimPosition = Vector3.Zero;
        else if (TwoDimensional)
            AimPosition = Ease(AimPosition, SideViewPoint(controller, camera), k);
        else
            AimAtSurface(camera, k);

        controller.AimPoint = AimPosition;
    }

    private Vector3 SideViewPoint(CharacterController controller, CameraController camera)
    {
        var ray = camera.ScreenPointToRay(Engine.Input.PointerPosition);
        var c = Transform.Position;
        var s = new Vector3(c.X, controller.SpineBone?.Position.Y ?? c.Y, c.Z);
        var q = ray.GetPoint(Vector3.Distance(ray.Origin, s));
        float near = c.Z - SideViewDepth;
        float z = near + ((c.Z - near) * MathF.Min(MathF.Abs(c.X - q.X), 1f));
        return new Vector3(q.X, q.Y, z);
    }

    private void AimAtSurface(CameraController camera, float k)
    {
        var ray = camera.ScreenPointToRay(Engine.Input.PointerPosition);
        var point = FirstHit(ray, camera, out var normal) ?? Vector3.Zero;

        bool nothing = point.LengthSquared() < 1e-10f;
        if (PreventResetingAimPosition)
        {
            if (!nothing)
                AimPosition = Ease(AimPosition, point + (normal * NormalOffset), k);
            return;
        }

        AimPosition = Ease(AimPosition, point + (normal * NormalOffset), k);
        if (nothing)
            AimPosition = Vector3.Zero;
    }

    // The character's own body is never the thing aimed at.
    private Vector3? FirstHit(Ray ray, CameraController camera, out Vector3 normal)
    {
        CharacterWorld.Of(Engine).Queries.RaycastAll(ray.Origin, ray.Direction, float.MaxValue, camera.CrosshairLayers, hits);
        foreach (var hit in hits)
        {
            if (DamageRouter.BelongsTo(hit.Object, Object))
                continue;
            normal = hit.Normal;
            return hit.Point;
        }

        normal = Vector3.Zero;
        return null;
    }

    private static Vector3 Ease(Vector3 from, Vector3 to, float k) => from + ((to - from) * k);
}
