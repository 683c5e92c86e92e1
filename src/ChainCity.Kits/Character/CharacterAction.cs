using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// Base of behaviours that act through a character (aiming, abilities). On creation it takes the character's
/// controller from the same object and, a millisecond later (once the camera rig exists), the controller's camera.
/// </summary>
public abstract class CharacterAction : Behaviour
{
    public CharacterController? Controller { get; private set; }

    /// <summary>The character's camera; none until a millisecond after creation, or when it has no camera controller.</summary>
    public CameraController? Camera { get; private set; }

    protected override void OnCreated()
    {
        Controller = GetComponent<CharacterController>();
        CallLater(() => Camera = Controller?.CameraController, 0.001f);
    }
}
