using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Audio;

namespace ChainCity.Kits.Character;

/// <summary>
/// A sword, a stick, a bat. A swing winds up for <see cref="HitDelay"/> seconds, then the blade sweeps across the
/// holder's front from right to left over <see cref="StrikeTime"/>, through <see cref="SwingArc"/> degrees, and
/// hurts each character within <see cref="Reach"/> that the sweep crosses, once per swing. The same curve
/// (<see cref="SwingAngle"/>) drives the arm's pose, so what is seen is what hits. Each swing that lands wears the
/// weapon; a weapon worn to 0 no longer swings.
/// </summary>
public class MeleeWeapon : HoldableItem, IDamageDealer
{
    private readonly List<Health> struck = [];
    private readonly List<Health> struckThisSwing = [];
    private float swingStartedAt = -1f;
    private float sweptTo;
    private bool swingLanded;

    public float Damage { get; set; } = 35f;

    /// <summary>Condition from 100 (new) down to 0 (worn out).</summary>
    public float Wear { get; set; } = 100f;

    /// <summary>Condition lost by each swing that hits someone.</summary>
    public float WearPerHit { get; set; } = 5f;

    /// <summary>Metres in front of the holder the swing reaches.</summary>
    public float Reach { get; set; } = 1.6f;

    /// <summary>Full angle in degrees of the swing, centred on the holder's forward.</summary>
    public float SwingArc { get; set; } = 120f;

    /// <summary>Seconds from the start of a swing to its hit.</summary>
    public float HitDelay { get; set; } = 0.2f;

    /// <summary>Seconds the blade takes to sweep the arc after the wind-up.</summary>
    public float StrikeTime { get; set; } = 0.15f;

    /// <summary>Seconds a whole swing takes; no new swing starts before it ends.</summary>
    public float SwingTime { get; set; } = 0.6f;

    /// <summary>Seconds since the swing started, or −1 between swings.</summary>
    public float SwingElapsed => IsSwinging ? Engine.Time.Time - swingStartedAt : -1f;

    /// <summary>
    /// The blade's bearing from the holder's forward, degrees (positive to the right): drawn back to the right
    /// through the wind-up, across the arc during the strike, then easing back to the front.
    /// </summary>
    public float SwingAngle => AngleAt(SwingElapsed);

    /// <summary>Capsules count as well as hit boxes: a swing hurts the whole character once, without part multipliers.</summary>
    public int HitLayers { get; set; } = ~(1 << CharacterLayers.IgnoreRaycast);

    /// <summary>Plays <see cref="SwingClip"/> as a swing starts and <see cref="HitClip"/> when it lands.</summary>
    public AudioSource? Sound { get; set; }

    public AudioClip? SwingClip { get; set; }

    public AudioClip? HitClip { get; set; }

    public bool IsSwinging => swingStartedAt >= 0f;

    public bool IsWornOut => Wear <= 0f;

    public event Action<MeleeWeapon>? SwingStarted;

    /// <summary>A swing hit these characters (after damage was dealt).</summary>
    public event Action<MeleeWeapon, IReadOnlyList<Health>>? SwingLanded;

    public bool Swing()
    {
        if (!Enabled || IsSwinging || IsWornOut)
        {
            return false;
        }

        swingStartedAt = Engine.Time.Time;
        swingLanded = false;
        sweptTo = SwingArc * 0.5f;
        struckThisSwing.Clear();
        if (Sound is not null && SwingClip is not null)
        {
            Sound.PlayOneShot(SwingClip);
        }

        SwingStarted?.Invoke(this);
        return true;
    }

    /// <summary>The blade's bearing <paramref name="elapsed"/> seconds into a swing (0 outside one).</summary>
    public float AngleAt(float elapsed)
    {
        float half = SwingArc * 0.5f;
        if (elapsed < 0f)
        {
            return 0f;
        }

        if (elapsed < HitDelay)
        {
            return half * Smooth(elapsed / HitDelay);
        }

        if (elapsed < HitDelay + StrikeTime)
        {
            return half - (SwingArc * ((elapsed - HitDelay) / StrikeTime));
        }

        float rest = MathF.Max(1e-3f, SwingTime - HitDelay - StrikeTime);
        return -half * (1f - Smooth(Math.Clamp((elapsed - HitDelay - StrikeTime) / rest, 0f, 1f)));
    }

    public override bool Use(Vector3 aimPoint) => Swing();

    /// <summary>Deals a whole swing's damage at once, to everyone in the arc and in reach.</summary>
    public IReadOnlyList<Health> Strike()
    {
        var hit = Sweep(SwingArc * 0.5f, -SwingArc * 0.5f, []);
        if (hit.Count > 0)
        {
            Wear = MathF.Max(0f, Wear - WearPerHit);
        }

        return hit;
    }

    // Hurts those whose bearing lies between two blade angles (from > to), skipping those already struck.
    private List<Health> Sweep(float from, float to, List<Health> already)
    {
        struck.Clear();
        var holder = Holder;
        var owner = holder?.Object ?? Object;
        var centreTransform = holder?.Transform ?? Transform;
        var origin = centreTransform.Position + (centreTransform.Up * 1f);
        var forward = MathX.NormalizeSafe(MathX.ProjectOnPlane(centreTransform.Forward, Vector3.UnitY));
        var world = CharacterWorld.Of(Engine);
        var found = world.ScratchObjects;
        world.Queries.OverlapSphere(origin, Reach, HitLayers, found);
        foreach (var target in found)
        {
            if (DamageRouter.BelongsTo(target, owner) || !Crossed(origin, forward, target.Transform.Position, from, to))
            {
                continue;
            }

            var health = target.GetComponentInParent<Health>();
            if (health is null || health.IsDead || struck.Contains(health) || already.Contains(health))
            {
                continue;
            }

            struck.Add(health);
            already.Add(health);
            // A capsule's origin is at the feet: the blow lands at the height the blade swings.
            var point = target.Transform.Position;
            if (point.Y < origin.Y - 0.6f)
            {
                point.Y = origin.Y;
            }

            health.TakeDamage(Damage, owner, point);
            world.ReportHit(new HitReport(DamageRouter.TagOf(target), owner.Tag, point, Damage, target, owner));
        }

        if (struck.Count > 0)
        {
            if (Sound is not null && HitClip is not null)
            {
                Sound.PlayOneShot(HitClip);
            }

            SwingLanded?.Invoke(this, struck);
        }

        return struck;
    }

    protected override void OnFrame()
    {
        if (!IsSwinging)
        {
            return;
        }

        float elapsed = Engine.Time.Time - swingStartedAt;
        if (!swingLanded && elapsed + 1e-5f >= HitDelay)
        {
            // The part of the arc the blade crossed since last frame; the end of the strike closes the arc.
            float angle = elapsed + 1e-5f >= HitDelay + StrikeTime ? -SwingArc * 0.5f : AngleAt(elapsed);
            bool first = struckThisSwing.Count == 0;
            if (Sweep(sweptTo, angle, struckThisSwing).Count > 0 && first)
            {
                Wear = MathF.Max(0f, Wear - WearPerHit);
            }

            sweptTo = angle;
            swingLanded = angle <= (-SwingArc * 0.5f) + 1e-3f;
        }

        if (elapsed + 1e-5f >= SwingTime)
        {
            swingStartedAt = -1f;
        }
    }

    protected override void OnDisabled() => swingStartedAt = -1f;

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    // The target's bearing from the holder's forward lies between the two blade angles (degrees, right positive).
    private bool Crossed(Vector3 origin, Vector3 forward, Vector3 point, float from, float to)
    {
        if (SwingArc >= 360f || forward == Vector3.Zero)
        {
            return true;
        }

        var flat = MathX.ProjectOnPlane(point - origin, Vector3.UnitY);
        if (flat.LengthSquared() < 1e-6f)
        {
            return true;
        }

        var right = Vector3.Cross(Vector3.UnitY, forward);
        float bearing = MathF.Atan2(Vector3.Dot(flat, right), Vector3.Dot(flat, forward)) * MathX.Rad2Deg;
        return bearing <= from + 1e-3f && bearing >= to - 1e-3f;
    }
}
