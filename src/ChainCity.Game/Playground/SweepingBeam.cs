using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Playground;

/// <summary>
/// A turning beam that finds what is around it by ray casts: each frame it casts along its forward as it turns and
/// stretches its beam object (a one-metre-long box along +Z) to the first collider hit, or to its range.
/// </summary>
public sealed class SweepingBeam : Behaviour
{
    /// <summary>The box drawn as the beam; its local Z is scaled to the beam's length.</summary>
    public Transform? Beam { get; set; }

    /// <summary>Degrees per second about the vertical.</summary>
    public float TurnSpeed { get; set; } = 45f;

    public float Range { get; set; } = 30f;

    /// <summary>The length of the beam after the last cast.</summary>
    public float Length { get; private set; }

    /// <summary>What the last cast hit, if anything.</summary>
    public Collider? Hit { get; private set; }

    protected override void OnFrame()
    {
        Transform.Rotate(new Vector3(0f, TurnSpeed * Engine.Time.DeltaTime, 0f), inWorldSpace: true);
        bool found = Engine.Physics.Raycast(Transform.Position, Transform.Forward, out var hit, Range, triggers: QueryTriggerInteraction.Ignore);
        Hit = found ? hit.Collider : null;
        Length = found ? hit.Distance : Range;
        if (Beam is not null)
        {
            Beam.LocalPosition = new Vector3(0f, 0f, Length / 2f);
            Beam.LocalScale = new Vector3(1f, 1f, Length);
        }
    }
}
