using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Kits.Vehicles;

/// <summary>Keeps a wheel's mesh where its wheel collider is: down the suspension, steered and turned by its spin.</summary>
public sealed class WheelVisual : Behaviour
{
    public WheelCollider? Wheel { get; set; }

    protected override void OnLateFrame()
    {
        if (Wheel is null)
            return;

        Wheel.GetWorldPose(out var position, out var rotation);
        Transform.SetPositionAndRotation(position, rotation);
    }
}
