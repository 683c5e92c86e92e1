/*
 * Selection starts from a number: the tank whose id equals the controller's currentID is the
 * selected one. The tank works this out once in OnStart and again whenever the controller calls
 * Receive_Current_ID, and each time broadcasts the result to its parts. Selected here is one of
 * those handlers and points the camera rig at the tank's body.
 */
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tanks;

/// <summary>
/// A tank's identity, on its root: finds the tank's main parts at creation, registers with the scene's tank
/// controller before its first frame, and tells every part of the tank whether it is the selected one.
/// </summary>
public sealed class ID_Control_CS : Behaviour, ISelectedHandler, IDestroyedLinkageHandler
{
    public int id;
    public float cameraOffset = 3f;
    public RigidBody? bodyRigidbody;
    public Transform? bodyTransform;
    public Aiming_Control_CS? aimingScript;
    public Wheel_Control_CS? wheelControlScript;
    public Fire_Spawn_CS? fireSpawnScript;
    public bool isSelected;

    /// <summary>
    /// Set once the controller has taken this tank, so OnDestroyed does not try to remove one that
    /// never registered.
    /// </summary>
    private bool registered;

    public void Store_Components()
    {
        // The other lookups start from this body, so without a RigidBody they all stay null and
        // Selected leaves the camera alone.
        bodyRigidbody = GetComponentInChildren<RigidBody>(includeInactive: true);
        bodyTransform = bodyRigidbody?.Transform;
        aimingScript = bodyRigidbody?.GetComponent<Aiming_Control_CS>();
        wheelControlScript = bodyRigidbody?.GetComponent<Wheel_Control_CS>();
        fireSpawnScript = bodyRigidbody?.GetComponentInChildren<Fire_Spawn_CS>(includeInactive: true);
    }

    public void Broadcast_Selection_Condition() => Object.Broadcast<ISelectedHandler>(h => h.Selected(isSelected));

    public void Receive_Current_ID(int currentID)
    {
        // The result is broadcast even when unchanged, so handlers must cope with hearing the same
        // state twice.
        isSelected = currentID == id;
        Broadcast_Selection_Condition();
    }

    public void Selected(bool isSelected)
    {
        // Deselected tanks do nothing here, so the order in which tanks are told does not matter
        // to the camera.
        if (isSelected && Camera_Manager_CS.instance is { } rig && bodyTransform is not null)
            rig.Set_Follow_Target(bodyTransform, cameraOffset);
    }

    public void Destroyed_Linkage() => Object.Tag = "Finish";

    protected override void OnCreated() => Store_Components();

    protected override void OnStart()
    {
        if (Game_Controller_CS.instance is not { } controller)
        {
            Engine.Log.Error($"'{Name}' found no tank controller in the scene.");
            return;
        }

        controller.Receive_ID_Script(this);
        registered = true;
        // Read here because the controller announces its number only on a switch, and a tank that
        // joins later would not know it.
        isSelected = controller.currentID == id;
        Broadcast_Selection_Condition();
    }

    protected override void OnDestroyed()
    {
        if (registered && Game_Controller_CS.instance is { } controller)
            controller.Remove_ID(this);
    }
}
