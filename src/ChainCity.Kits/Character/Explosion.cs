using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Kits.Character;

/// <summary>
/// Something in reach of an explosion that breaks when one goes off (a crate, a window, another barrel). The
/// explosion calls <see cref="FractureThisObject"/> on it directly, whatever its own break rules are.
/// </summary>
public interface IFracturable
{
    void FractureThisObject();
}

/// <summary>
/// A blast: every character within <see cref="Radius"/> takes <see cref="Damage"/> falling off linearly to nothing
/// at the rim, every loose body is pushed away from the centre by <see cref="Force"/> (also falling off), and every
/// breakable prop in reach is broken. Put it on an object and call <see cref="Explode"/>, or use
/// <see cref="Detonate"/> for a one-off.
/// </summary>
public sealed class Explosion : Behaviour
{
    private readonly List<SceneObject> found = [];
    private readonly List<Health> hurt = [];
    private readonly List<float> hurtAmounts = [];
    private readonly List<RigidBody> pushed = [];
    private readonly List<IFracturable> broken = [];

    /// <summary>Metres from the centre it reaches.</summary>
    public float Radius { get; set; } = 6f;

    /// <summary>Damage at the centre.</summary>
    public float Damage { get; set; } = 120f;

    /// <summary>Speed change, metres per second, given to a body at the centre (less further out, whatever its mass).</summary>
    public float Force { get; set; } = 12f;

    /// <summary>Extra lift so pushed bodies leave the ground rather than slide along it.</summary>
    public float UpwardLift { get; set; } = 0.4f;

    /// <summary>Layers the blast reaches; everything but the ray-ignored layer by default.</summary>
    public int LayerMask { get; set; } = ~(1 << CharacterLayers.IgnoreRaycast);

    /// <summary>Who set it off: its tag goes into the hit reports, and it counts as the damage's source.</summary>
    public SceneObject? Source { get; set; }

    /// <summary>It went off (with the centre).</summary>
    public event Action<Explosion, Vector3>? Exploded;

    /// <summary>Damage a point <paramref name="distance"/> metres from the centre takes.</summary>
    public static float DamageAt(float damage, float radius, float distance) =>
        radius <= 0f || distance >= radius ? 0f : damage * (1f - (MathF.Max(0f, distance) / radius));

    /// <summary>A one-off blast at a point, without an object of its own.</summary>
    public static void Detonate(Engine engine, Vector3 centre, float radius, float damage, float force, SceneObject? source)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = engine.CreateObject("Explosion");
        obj.Transform.Position = centre;
        var explosion = obj.AddComponent<Explosion>();
        explosion.Radius = radius;
        explosion.Damage = damage;
        explosion.Force = force;
        explosion.Source = source;
        explosion.Explode();
        engine.Destroy(obj);
    }

    /// <summary>Goes off at this object's position now.</summary>
    public void Explode()
    {
        var centre = Transform.Position;
        var world = CharacterWorld.Of(Engine);
        world.Queries.OverlapSphere(centre, Radius, LayerMask, found);
        hurt.Clear();
        hurtAmounts.Clear();
        pushed.Clear();
        broken.Clear();
        foreach (var obj in found)
        {
            if (obj == Object || obj.IsDestroying)
            {
                continue;
            }

            float distance = Vector3.Distance(obj.Transform.Position, centre);
            Collect(obj, DamageAt(Damage, Radius, distance));
        }

        // Everything is gathered before anything reacts: a prop broken here, or a character killed, changes the scene.
        for (int i = 0; i < hurt.Count; i++)
        {
            if (hurt[i].IsDead)
            {
                continue;
            }

            var at = hurt[i].Transform.Position;
            hurt[i].TakeDamage(hurtAmounts[i], Source, at);
            world.ReportHit(new HitReport(hurt[i].Object.Tag, Source?.Tag ?? SceneObject.DefaultTag, at, hurtAmounts[i], hurt[i].Object, Source));
        }

        foreach (var body in pushed)
        {
            Push(body, centre);
        }

        foreach (var prop in broken)
        {
            prop.FractureThisObject();
        }

        world.ReportShot(centre, Source);
        Exploded?.Invoke(this, centre);
    }

    private void Collect(SceneObject obj, float damage)
    {
        if (obj.GetComponentInParent<Health>() is { } health)
        {
            int index = hurt.IndexOf(health);
            if (index < 0)
            {
                hurt.Add(health);
                hurtAmounts.Add(damage);
            }
            else
            {
                hurtAmounts[index] = MathF.Max(hurtAmounts[index], damage);
            }
        }

        if (obj.GetComponentInParent<RigidBody>() is { IsKinematic: false } body && !pushed.Contains(body))
        {
            pushed.Add(body);
        }

        foreach (var prop in obj.GetComponents<IFracturable>())
        {
            if (!broken.Contains(prop))
            {
                broken.Add(prop);
            }
        }
    }

    private void Push(RigidBody body, Vector3 centre)
    {
        var away = body.WorldCenterOfMass - centre;
        float distance = away.Length();
        float share = Radius <= 0f ? 0f : 1f - MathF.Min(1f, distance / Radius);
        if (share <= 0f)
        {
            return;
        }

        var direction = distance < 1e-5f ? Vector3.UnitY : away / distance;
        direction = Vector3.Normalize(direction + (Vector3.UnitY * UpwardLift));
        body.WakeUp();
        body.AddForce(direction * (Force * share), ForceMode.VelocityChange);
    }
}
