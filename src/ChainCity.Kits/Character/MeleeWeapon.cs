using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Kits.Character;

/// <summary>
/// A sword, a stick, a bat: a swing that lands <see cref="HitDelay"/> seconds after it starts and hurts every
/// character in front of the holder within <see cref="Reach"/> and the swing arc, once each. Each swing that lands
/// wears the weapon; a weapon worn to 0 no longer hurts.
/// </summary>
public class MeleeWeapon : HoldableItem, IDamageDealer
{
    private readonly List<Health> struck = [];
    private float swingStartedAt = -1f;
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

    /// <summary>Seconds a whole swing takes; no new swing starts before it ends.</summary>
    public float SwingTime { get; set; } = 0.6f;

    /// <summary>Capsules count as well as hit boxes: a swing hurts the whole character once, without part multipliers.</summary>
    public int HitLayers { get; set; } = ~(1 << CharacterLayers.IgnoreRaycast);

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
        SwingStarted?.Invoke(this);
        return true;
    }

    public override bool Use(Vector3 aimPoint) => Swing();

    /// <summary>Deals the swing's damage now; the frame step calls it when the hit is due.</summary>
    public IReadOnlyList<Health> Strike()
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
            if (DamageRouter.BelongsTo(target, owner) || !InArc(origin, forward, target.Transform.Position))
            {
                continue;
            }

            var health = target.GetComponentInParent<Health>();
            if (health is null || health.IsDead || struck.Contains(health))
            {
                continue;
            }

            struck.Add(health);
            var point = target.Transform.Position;
            health.TakeDamage(Damage, owner, point);
            world.ReportHit(new HitReport(DamageRouter.TagOf(target), owner.Tag, point, Damage, target, owner));
        }

        if (struck.Count > 0)
        {
            Wear = MathF.Max(0f, Wear - WearPerHit);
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
            swingLanded = true;
            Strike();
        }

        if (elapsed + 1e-5f >= SwingTime)
        {
            swingStartedAt = -1f;
        }
    }

    protected override void OnDisabled() => swingStartedAt = -1f;

    private bool InArc(Vector3 origin, Vector3 forward, Vector3 point)
    {
        if (SwingArc >= 360f || forward == Vector3.Zero)
        {
            return true;
        }

        var to = MathX.ProjectOnPlane(point - origin, Vector3.UnitY);
        if (to.LengthSquared() < 1e-6f)
        {
            return true;
        }

        return MathX.Angle(forward, to) <= SwingArc * 0.5f;
    }
}
