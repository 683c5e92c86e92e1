using System.Numerics;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Character;

/// <summary>A bicycle's crank: it turns with the back wheel's drive and keeps both pedals level.</summary>
public sealed class BikePedal : Behaviour
{
    public Vehicle? Bike;

    public WheelCollider? BackWheel;

    public float PedalRotateSpeed = 0.2f;

    public Transform? RightPedal;

    public Transform? LeftPedal;

    /// <summary>Its up is the pedals' up; the bike itself when left empty.</summary>
    public Transform? FootUpOrientator;

    public Transform? RightFootTarget;

    public Transform? LeftFootTarget;

    protected override void OnStart()
    {
        Bike = GetComponentInParent<Vehicle>();
        if (FootUpOrientator is null && Bike is not null)
            FootUpOrientator = Bike.Transform;
    }

    protected override void OnFrame()
    {
        if (BackWheel is null || FootUpOrientator is null || Bike is null || LeftFootTarget is null || RightFootTarget is null
            || !Bike.IsGrounded)
        {
            return;
        }

        // A bike with no top speed has no pace to turn at (rather than an infinite one).
        float pace = Bike.EngineMaxVelocity > 0f ? PedalRotateSpeed * Bike.CurrentSpeed / Bike.EngineMaxVelocity : 0f;
        Transform.Rotate(new Vector3(Engine.Time.DeltaTime * BackWheel.MotorTorque * pace, 0f, 0f));
        Level(RightPedal);
        Level(LeftPedal);
    }

    private void Level(Transform? pedal)
    {
        if (pedal is null || FootUpOrientator is null)
            return;
        pedal.Rotation = MathX.FromToRotation(pedal.Up, FootUpOrientator.Up) * pedal.Rotation;
    }
}
