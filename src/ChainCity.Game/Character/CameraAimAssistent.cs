using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Character;

/// <summary>
/// Pulls the third-person camera toward a target under the screen centre: when the centre ray meets an object
/// whose tag is listed, the camera's target yaw and pitch blend toward the angles that look at it, the shorter
/// way round. Sits on the camera's object.
/// </summary>
public sealed class CameraAimAssistent : Behaviour
{
    /// <summary>The camera that is pulled; the one on this object at start.</summary>
    public CameraController? targetCamera;

    /// <summary>Reach of the centre ray, metres.</summary>
    public float DistanceToDetect = 50f;

    /// <summary>Pull rate, per second.</summary>
    public float AssistentForce = 3f;

    /// <summary>Layers the centre ray hits.</summary>
    public int TargetLayer = CharacterLayers.ShotMask;

    /// <summary>Which tags are targets and where on them to aim.</summary>
    public TargetTagOffset[] TargetsTagsAndOffsets = [new("Enemy", 1f)];

    /// <summary>The tags of <see cref="TargetsTagsAndOffsets"/>, in order; built at start.</summary>
    public string[] AllTags = [];

    /// <summary>The object under the screen centre this frame, or none.</summary>
    public SceneObject? ObjectInCameraCenter;

    /// <summary>The aim height above <see cref="ObjectInCameraCenter"/>'s origin.</summary>
    public float UpOffset => TargetTagOffset.GetUpOffset(TargetsTagsAndOffsets, ObjectInCameraCenter);

    protected override void OnStart()
    {
        targetCamera = GetComponent<CameraController>();
        AllTags = [.. TargetsTagsAndOffsets.Select(t => t.Tag)];
    }

    protected override void OnFrame()
    {
        ObjectInCameraCenter = null;
        if (targetCamera is not { } camera)
            return;

        var eye = camera.Transform;
        if (!CharacterWorld.Of(Engine).Queries.Raycast(eye.Position, eye.Forward, DistanceToDetect, TargetLayer, out var hit))
            return;

        var target = hit.Object;
        ObjectInCameraCenter = target;
        if (Array.IndexOf(AllTags, target.Tag) < 0)
            return;

        var aimAt = target.Transform.Position + (Transform.Up * UpOffset);
        var look = aimAt - eye.Position;
        if (look.LengthSquared() < 1e-10f)
            return;

        var angles = MathX.ToEuler(MathX.LookRotation(look));
        float k = MathX.Clamp01(AssistentForce * Engine.Time.DeltaTime);
        camera.TargetYaw += MathX.DeltaAngle(camera.TargetYaw, angles.Y) * k;
        camera.TargetPitch += MathX.DeltaAngle(camera.TargetPitch, angles.X) * k;
    }
}
