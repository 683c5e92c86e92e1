/*
 * Drives a shell from physics steps until it strikes something or its lifetime runs out. Each step
 * turns the shell along its velocity and calls Cast_Ray, which records a hit in one step and acts
 * on it in the next. OnCollisionEnter is the second way in, for contacts the physics engine
 * reports first. Both end in Hit, which reads hitTransform and hitNormal, so these must be set
 * before it is called; isLiving then stops either path from running it again.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tanks;

/// <summary>
/// A shell in flight: faces its flight and looks one physics step ahead with a ray, so a fast shell does not pass
/// through a thin plate. On a hit it leaves its impact effect and damages a tank by the angle and the armour struck.
/// </summary>
public class Bullet_Nav_CS : Behaviour
{
    public float lifeTime = 5f;
    public Template? brokenObject;
    public RigidBody? thisRigidbody;
    public float attackForce;
    public Transform? thisTransform;
    public bool isLiving = true;
    public bool hasDetected;
    public Ray ray;
    public Vector3 hitPos;
    public Transform? hitTransform;
    public Vector3 hitNormal;

    public void Cast_Ray(float step)
    {
        if (thisRigidbody is not { } body)
            return;

        // The ray found this point in the previous step, so the shell is put there before Hit
        // spawns the effect at its position.
        if (hasDetected)
        {
            body.Position = hitPos;
            Transform.Position = hitPos;
            Hit();
            return;
        }

        var velocity = body.Velocity;
        float speed = velocity.Length();
        // Dividing by a speed near zero would give a meaningless direction; a zero vector ends the
        // look-ahead below.
        var direction = speed > 0.00001f ? velocity / speed : Vector3.Zero;
        ray = new Ray(body.Position, direction);
        if (direction == Vector3.Zero)
            return;

        // The ray is as long as the coming step's travel: at 250 units a second and a 0.02 second
        // step, 5 units.
        if (Engine.Physics.Raycast(body.Position, direction, out var hit, speed * step, Layer_Settings_CS.Layer_Mask, QueryTriggerInteraction.Ignore)
            && hit.Transform is { } struck)
        {
            hitPos = hit.Point;
            hitTransform = struck;
            hitNormal = hit.Normal;
            hasDetected = true;
        }
    }

    public void Hit()
    {
        isLiving = false;
        if (brokenObject is not null)
            Engine.Instantiate(brokenObject, Transform.Position, Quaternion.Identity);

        if (hitTransform is null)
            return;

        if (hitTransform.Root.Object.GetComponentInChildren<Damage_Control_CS>() is { } damage)
        {
            // Forward and the surface normal oppose each other in a square hit, so 180° gives a
            // factor of 1, 120° gives √(30/90) = 0.58 and a graze at 90° gives 0.
            float a = MathX.Angle(Transform.Forward, hitNormal);
            float m = MathF.Min(MathF.Sqrt(MathF.Abs(90f - a) / 90f), 1f);
            float value = attackForce * m;
            if (hitTransform.Object.GetComponent<Armor_Collider_CS>() is { } armour)
                value *= armour.damageMultiplier;
            damage.Get_Damage(value);
        }

        Engine.Destroy(Object);
    }

    protected override void OnCreated()
    {
        thisTransform = Transform;
        thisRigidbody ??= GetComponent<RigidBody>();
        // Scheduled at creation, so a shell that hits nothing still disappears.
        Engine.Destroy(Object, lifeTime);
    }

    protected override void OnPhysicsStep(float deltaTime)
    {
        if (!isLiving || thisRigidbody is not { } body)
            return;

        // Facing comes before the ray because Hit takes the impact angle from Transform.Forward.
        var v = body.Velocity;
        if (v.LengthSquared() > 1e-8f)
            Transform.LookAt(Transform.Position + v);
        Cast_Ray(deltaTime);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isLiving)
            return;

        hitTransform = collision.Transform;
        // Without a contact point the normal is taken as facing the shell, which counts as a
        // square hit.
        hitNormal = collision.ContactCount > 0 ? collision.GetContact(0).Normal : -Transform.Forward;
        Hit();
    }
}
