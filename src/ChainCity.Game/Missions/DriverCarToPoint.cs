using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Missions;

/// <summary>A vehicle to be delivered: at its delivery point it stops for good and the point's marker goes.</summary>
public sealed class DriverCarToPoint : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var point = other.Object;
        if (!point.CompareTag(MissionTags.DeliveryPoint))
            return;

        Engine.Log.Info("Reached");
        if (GetComponent<RigidBody>() is { } body)
            body.Constraints = BodyConstraints.FreezeAll;
        if (point.Transform.ChildCount > 0)
            Engine.Destroy(point.Transform.GetChild(0).Object);
        CallLater(MissionComp, 1f);
    }

    /// <summary>Does nothing.</summary>
    public void MissionComp()
    {
    }
}
