using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tanks;

/// <summary>
/// A moving tank frightens people as gunfire does, and one in its path (ahead of the hull, or under it) is run over:
/// killed through the health's own death rule, so the city counts him as it counts every death.
/// </summary>
public sealed class TankRunOver : Behaviour
{
    /// <summary>Speed, m/s, from which the tank frightens and kills.</summary>
    public float DangerousSpeed = 1.5f;

    /// <summary>How far people hear a moving tank, metres.</summary>
    public float FrightRadius = 25f;

    /// <summary>Seconds between two frights.</summary>
    public float FrightEvery = 1f;

    /// <summary>Half the hull's length: the sweep ahead starts at the bumper.</summary>
    public float HalfLength = 3.2f;

    public float SweepRadius = 1.9f;

    private readonly List<PhysicsCollider> found = [];
    private RigidBody? body;
    private SceneObject? tank;
    private float sinceFright;
    private int step;

    /// <summary>People this tank has run over.</summary>
    public int RunOver { get; private set; }

    protected override void OnStart()
    {
        body = GetComponent<RigidBody>();
        tank = GetComponentInParent<ID_Control_CS>()?.Object ?? Object;
    }

    protected override void OnPhysicsStep(float deltaTime)
    {
        sinceFright += deltaTime;
        if (body is not { IsSleeping: false } hull)
            return;

        var velocity = hull.Velocity with { Y = 0f };
        float speed = velocity.Length();
        if (speed < DangerousSpeed)
            return;

        if (sinceFright >= FrightEvery)
        {
            sinceFright = 0f;
            CharacterWorld.Of(Engine).RaiseAlarm(new Alarm(AlarmKind.Shot, Transform.Position, FrightRadius, tank));
        }

        // PERF: the sweep runs every other step; at the tank's top speed that is 0.4 m between two looks.
        if ((++step & 1) != 0)
            return;

        var ahead = Transform.Position + (velocity / speed * (HalfLength + (speed * 0.04f)));
        Sweep(ahead);
        Sweep(Transform.Position);
    }

    private void Sweep(Vector3 centre)
    {
        // PERF: into a list kept from sweep to sweep.
        Engine.Physics.World.OverlapSphere(centre, SweepRadius, found, 1 << CharacterLayers.CharacterBody, QueryTriggerInteraction.Ignore);
        foreach (var shape in found)
        {
            if (shape.Owner is Collider collider && collider.GetComponentInParent<Health>() is { IsDead: false } health)
            {
                health.TakeDamage(health.MaxHealth * 10f, tank, collider.Transform.Position);
                RunOver++;
                Engine.Log.Info($"A tank ran over {health.Name}.");
            }
        }
    }
}
