using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Templates;

/// <summary>
/// Hands the player to the scene's main camera: the camera controller on the object tagged "MainCamera" follows
/// him, starting behind his back, and becomes his camera (what his aim actions see through).
/// </summary>
public sealed class PlayerCameraLink : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    protected override void OnCreated()
    {
        var controller = GetComponent<CharacterController>();
        var camera = Engine.FindWithTag(MainCameraTag)?.GetComponent<CameraController>();
        if (controller is null || camera is null)
            return;

        controller.CameraController = camera;
        camera.Target = Transform;
        camera.TargetYaw = Transform.EulerAngles.Y;
    }
}
