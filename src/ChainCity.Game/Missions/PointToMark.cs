using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Missions;

/// <summary>
/// The mission vehicle that must be parked: the map routes to it when it appears; driven into its parking marker
/// it stands still from the next frame, the receiving contact becomes reachable again, and half a second later the
/// follow-up lines appear and the objective is achieved.
/// </summary>
public sealed class PointToMark : Behaviour
{
    public const float DialogueDelay = 0.5f;

    /// <summary>Not read by the game.</summary>
    public string NameOfVehicle = "";

    protected override void OnStart()
    {
        if (GameManager.inst is { } gm)
            gm.CheckActiveMissionPoint = Object;
    }

    protected override void OnFrame()
    {
        if (GameManager.inst is { VehiclePark: true } && GetComponent<RigidBody>() is { } body)
            body.Constraints = BodyConstraints.FreezeAll;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var marker = other.Object;
        if (!marker.CompareTag(MissionTags.ParkingMarker) || GameManager.inst is not { } gm)
            return;

        Engine.Log.Info("Park successfully");
        if (marker.Transform.Parent?.Parent?.Object is { } root)
        {
            if (root.GetComponent<BoxCollider>() is { } box)
                box.Enabled = true;
            if (root.Transform.ChildCount > 0)
                root.Transform.GetChild(0).Object.SetActive(true);
        }

        marker.SetActive(false);
        gm.VehiclePark = true;
        CallLater(ApearDialouge, DialogueDelay);
    }

    public void ApearDialouge()
    {
        if (GameManager.inst is not { } gm)
            return;

        gm.DialogueBox?.SetActive(true);
        gm.TestDialouge?.SetActive(true);
        gm.IsKill = true;
    }
}
