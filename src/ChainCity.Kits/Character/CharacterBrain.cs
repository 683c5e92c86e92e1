using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Navigation;

namespace ChainCity.Kits.Character;

/// <summary>
/// Base of the AI brains. A brain decides every <see cref="ThinkInterval"/> seconds (brains are spread over the
/// interval so that a crowd does not think in the same frame) and steers its character every frame. It needs a
/// <see cref="CharacterController"/> on the same object.
/// </summary>
public abstract class CharacterBrain : Behaviour
{
    private float nextThinkAt;
    private IBrainLegs? legs;

    /// <summary>Seconds between two decisions.</summary>
    public float ThinkInterval { get; set; } = 0.25f;

    /// <summary>How close to a destination counts as arrived, metres.</summary>
    public float StoppingDistance { get; set; } = 0.6f;

    public CharacterController? Controller { get; private set; }

    public Health? Health { get; private set; }

    /// <summary>The character this brain reacts to; the scene's player unless set.</summary>
    public CharacterController? Target { get; set; }

    /// <summary>Layers that block sight.</summary>
    public int SightBlockers { get; set; } = CharacterLayers.EnvironmentMask;

    internal IBrainLegs Legs => legs ??= ChooseLegs();

    /// <summary>Heard a shot or noticed a death within the alarm's radius.</summary>
    public virtual void HearAlarm(in Alarm alarm)
    {
    }

    /// <summary>Makes the next frame step decide, whatever the interval.</summary>
    public void ThinkSoon() => nextThinkAt = Engine.Time.Time;

    protected abstract void Think();

    protected virtual void OnFrameAfterThinking(float deltaTime)
    {
    }

    protected override void OnEnabled()
    {
        Controller = GetComponent<CharacterController>();
        Health = GetComponent<Health>();
        legs = null;
        CharacterWorld.Of(Engine).Add(this);

        // Spread the first decisions of a crowd over one interval.
        nextThinkAt = Engine.Time.Time + (Engine.Random.Value * ThinkInterval);
    }

    protected override void OnDisabled()
    {
        CharacterWorld.Of(Engine).Remove(this);
        if (Controller is not null)
        {
            Legs.Stop();
        }
    }

    protected override void OnFrame()
    {
        if (Controller is null || Health is { IsDead: true } || Controller.IsRagdoll)
        {
            return;
        }

        float now = Engine.Time.Time;
        if (now + 1e-5f >= nextThinkAt)
        {
            nextThinkAt = now + ThinkInterval;
            Think();
        }

        float dt = Engine.Time.DeltaTime;
        Legs.Steer(dt);
        OnFrameAfterThinking(dt);
    }

    // A path agent on the character walks it over the walkable surface; without one it steers straight.
    private IBrainLegs ChooseLegs() => GetComponent<NavAgent>() is { } agent
        ? new NavLegs(agent, Controller!, StoppingDistance)
        : new SteeringLegs(Controller!, StoppingDistance);

    /// <summary>The live target character: the set one, else the player.</summary>
    protected CharacterController? CurrentTarget()
    {
        var target = Target ?? CharacterWorld.Of(Engine).Player;
        if (target is null || !target.IsActiveAndEnabled || target.Health is { IsDead: true } || target.IsDriving)
        {
            return null;
        }

        return target;
    }

    protected float DistanceTo(CharacterController other) =>
        Vector3.Distance(Transform.Position, other.Transform.Position);

    /// <summary>Chest height of a character, where brains aim.</summary>
    protected static Vector3 ChestOf(CharacterController c) => c.Transform.Position + (c.UpDirection * (c.Height * 0.7f));

    /// <summary>Nothing on <see cref="SightBlockers"/> between this character's eyes and the other's chest.</summary>
    protected bool CanSee(CharacterController other)
    {
        var eyes = Transform.Position + (Controller!.UpDirection * (Controller.Height * 0.9f));
        var chest = ChestOf(other);
        var to = chest - eyes;
        float distance = to.Length();
        if (distance < 1e-3f)
        {
            return true;
        }

        var queries = CharacterWorld.Of(Engine).Queries;
        return !queries.Raycast(eyes, to / distance, distance, SightBlockers, out var hit)
            || DamageRouter.BelongsTo(hit.Object, other.Object);
    }
}
