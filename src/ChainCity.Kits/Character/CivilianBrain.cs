using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

public enum CivilianState
{
    Idle,
    Wandering,
    Fleeing,
}

/// <summary>
/// A pedestrian: wanders between random points of the walkable surface around its home, pausing between walks,
/// and runs away from gunfire and deaths it notices.
/// </summary>
public sealed class CivilianBrain : CharacterBrain
{
    private float stateUntil;
    private Vector3 fleeFrom;

    /// <summary>Centre of the wandering; where the civilian was when it started unless set.</summary>
    public Vector3? Home { get; set; }

    public float WanderRadius { get; set; } = 25f;

    /// <summary>Seconds of pause between two walks, drawn between the two values.</summary>
    public float MinPause { get; set; } = 1f;

    public float MaxPause { get; set; } = 4f;

    /// <summary>Seconds a fright lasts after the last alarm.</summary>
    public float FleeTime { get; set; } = 8f;

    /// <summary>How far away from the alarm each flight leg aims, metres.</summary>
    public float FleeDistance { get; set; } = 25f;

    public CivilianState State { get; private set; }

    /// <summary>Raised each time an alarm frightens the civilian.</summary>
    public event Action<CivilianBrain, Alarm>? Frightened;

    public override void HearAlarm(in Alarm alarm)
    {
        if (Health is { IsDead: true } || !IsActiveAndEnabled)
        {
            return;
        }

        fleeFrom = alarm.Position;
        State = CivilianState.Fleeing;
        stateUntil = Engine.Time.Time + FleeTime;
        RunAway();
        Frightened?.Invoke(this, alarm);
    }

    protected override void OnStart() => Home ??= Transform.Position;

    protected override void Think()
    {
        float now = Engine.Time.Time;
        switch (State)
        {
            case CivilianState.Fleeing:
                if (now >= stateUntil)
                {
                    Pause(now);
                }
                else if (Legs.HasArrived)
                {
                    RunAway();
                }

                break;

            case CivilianState.Wandering:
                if (Legs.HasArrived)
                {
                    Pause(now);
                }

                break;

            default:
                if (now >= stateUntil)
                {
                    WalkSomewhere();
                }

                break;
        }
    }

    private void Pause(float now)
    {
        State = CivilianState.Idle;
        Legs.Stop();
        stateUntil = now + Engine.Random.Range(MinPause, MaxPause);
    }

    private void WalkSomewhere()
    {
        var world = CharacterWorld.Of(Engine);
        var home = Home ?? Transform.Position;
        var offset = Engine.Random.InsideUnitCircle * WanderRadius;
        var point = world.SampleWalkable(home + new Vector3(offset.X, 0f, offset.Y), WanderRadius);
        if (point is null)
        {
            return;
        }

        State = CivilianState.Wandering;
        Legs.SetDestination(point.Value, run: false);
    }

    private void RunAway()
    {
        var world = CharacterWorld.Of(Engine);
        var here = Transform.Position;
        var away = MathX.ProjectOnPlane(here - fleeFrom, Vector3.UnitY);
        if (away.LengthSquared() < 1e-4f)
        {
            var r = Engine.Random.InsideUnitCircle;
            away = new Vector3(r.X, 0f, r.Y);
        }

        // A little sideways wander so a crowd fans out instead of running in a line.
        var side = Vector3.Cross(Vector3.UnitY, MathX.NormalizeSafe(away)) * Engine.Random.Range(-0.4f, 0.4f);
        var direction = MathX.NormalizeSafe(MathX.NormalizeSafe(away) + side);
        var point = world.SampleWalkable(here + (direction * FleeDistance), FleeDistance) ?? here + (direction * FleeDistance);
        Legs.SetDestination(point, run: true);
    }
}
