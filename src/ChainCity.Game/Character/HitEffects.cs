using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Character;

/// <summary>
/// Puffs at every hit a bullet or a blade lands: a spray of blood off a living body, a burst of dust and grit off
/// anything else, thrown back toward whoever struck.
/// </summary>
public sealed class HitEffects : Behaviour
{
    /// <summary>Seconds a puff's object lives; its particles are gone well before.</summary>
    public const float PuffLifetime = 1.2f;

    private CharacterWorld? world;

    /// <summary>Puffs made so far (blood, dust).</summary>
    public (int Blood, int Dust) Made { get; private set; }

    public static ParticleEmitterSettings Blood() => new()
    {
        BurstCount = 14,
        Duration = 0.05f,
        Lifetime = new(0.25f, 0.55f),
        StartSpeed = new(1.2f, 3.5f),
        SpreadAngle = 40f,
        GravityFactor = 1f,
        Drag = 1.5f,
        StartSize = 0.09f,
        EndSize = 0.04f,
        ColorOverLife = new((0f, new(170, 10, 14, 255)), (1f, new(90, 0, 4, 0))),
        MaxParticles = 16,
    };

    public static ParticleEmitterSettings Dust() => new()
    {
        BurstCount = 10,
        Duration = 0.05f,
        Lifetime = new(0.3f, 0.7f),
        StartSpeed = new(0.8f, 2.5f),
        SpreadAngle = 35f,
        GravityFactor = 0.4f,
        Drag = 2.5f,
        StartSize = 0.1f,
        EndSize = 0.35f,
        ColorOverLife = new((0f, new(190, 180, 160, 220)), (1f, new(160, 150, 130, 0))),
        MaxParticles = 12,
    };

    protected override void OnCreated()
    {
        world = CharacterWorld.Of(Engine);
        world.HitLanded += OnHit;
    }

    protected override void OnDestroyed()
    {
        if (world is not null)
            world.HitLanded -= OnHit;
    }

    private void OnHit(HitReport hit)
    {
        bool body = hit.Target?.GetComponentInParent<Health>() is not null;
        var back = (hit.Owner?.Transform.Position ?? hit.Point) + new Vector3(0f, 1.3f, 0f) - hit.Point;
        var facing = back.LengthSquared() > 1e-4f ? MathX.LookRotation(Vector3.Normalize(back), Vector3.UnitY) : Quaternion.Identity;
        var puff = Engine.CreateObject(body ? "Blood" : "Dust");
        puff.Layer = CharacterLayers.IgnoreRaycast;
        puff.Transform.SetPositionAndRotation(hit.Point, facing);
        var emitter = puff.AddComponent<ParticleEmitter>();
        emitter.PlayOnStart = false;
        emitter.Settings = body ? Blood() : Dust();
        emitter.Play();
        Engine.Destroy(puff, PuffLifetime);
        Made = body ? (Made.Blood + 1, Made.Dust) : (Made.Blood, Made.Dust + 1);
    }
}
