using System.Collections;
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Character;

/// <summary>
/// A prop that breaks (a crate, a window, a barrel): a bullet touching it or a body striking it faster than
/// <see cref="StrikeSpeed"/> starts a break, which shows <see cref="DestructionFX"/> at once and swaps the prop for
/// its pre-broken copy <see cref="TimeToFracture"/> seconds later; the copy lies about for <see cref="TimeToDestroy"/>
/// seconds. A break may slow time down. Explosions break it directly.
/// </summary>
public sealed class DestructibleObject : Behaviour, IBulletHitHandler, IFracturable
{
    /// <summary>A striking body breaks the prop only above this speed, metres per second.</summary>
    public const float StrikeSpeed = 5f;

    /// <summary>Slow motion on a break: the time scale drops to this at once.</summary>
    public const float SlowMotionFactor = 0.1f;

    /// <summary>Slow motion on a break lasts this long, unscaled seconds.</summary>
    public const float SlowMotionSeconds = 5f;

    /// <summary>Unread.</summary>
    public float Strength;

    /// <summary>The pre-broken copy.</summary>
    public Template? FracturedObject;

    /// <summary>Where the copy appears relative to the prop, metres.</summary>
    public Vector3 PositionOffset;

    /// <summary>Seconds the copy lies about.</summary>
    public float TimeToDestroy = 15f;

    /// <summary>The prop has been swapped for its copy.</summary>
    public bool IsFractured;

    /// <summary>Slow motion on every break.</summary>
    public bool DoSlowmotionWhenDestroy;

    /// <summary>Slow motion when the player is airborne during a break.</summary>
    public bool DoSlowmotionWhenPlayerIsJumping;

    /// <summary>Seconds between the hit and the swap.</summary>
    public float TimeToFracture;

    /// <summary>The effect shown at the hit, as a child of the prop.</summary>
    public Template? DestructionFX;

    /// <summary>Bullets are rays, not bodies: a kit bullet's hit counts as a "Bullet" touching the prop, once.</summary>
    public void OnBulletHit(Bullet bullet, in QueryHit hit) => StartRoutine(_DestroyObject());

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == Bullet.BulletTag)
            StartRoutine(_DestroyObject());
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Object?.Tag == Bullet.BulletTag)
            StartRoutine(_DestroyObject());

        if (collision.RigidBody is not null && StrikerSpeed(collision) > StrikeSpeed)
            StartRoutine(_DestroyObject());
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.Object?.Tag == Bullet.BulletTag)
            StartRoutine(_DestroyObject());
    }

    /// <summary>The break: an effect and a swap scheduled, slow motion when asked; then a wait for the frame's end.</summary>
    public IEnumerator _DestroyObject()
    {
        if (!IsFractured)
        {
            if (FracturedObject is not null)
            {
                CallLater(FractureThisObject, TimeToFracture);
                if (DestructionFX is not null)
                    Engine.Instantiate(DestructionFX, Transform.Position, Transform.Rotation, Transform);
            }
            else
            {
                Engine.Log.Warning("There is no 'Fractured Object' linked in " + Object.Name);
            }

            if (DoSlowmotionWhenDestroy)
                SlowDown();

            if (DoSlowmotionWhenPlayerIsJumping && CharacterWorld.Of(Engine).Player is { IsJumping: true })
                SlowDown();
        }

        yield return Wait.EndOfFrame;
    }

    /// <summary>Swaps the prop for its pre-broken copy (once); the prop goes 0.01 s later, the copy after its time.</summary>
    public void FractureThisObject()
    {
        if (IsFractured || FracturedObject is null)
            return;

        var copy = Engine.Instantiate(FracturedObject, Transform.Position + PositionOffset, Transform.Rotation);
        Engine.Destroy(Object, 0.01f);
        Engine.Destroy(copy, TimeToDestroy);
        IsFractured = true;
    }

    // The collision carries the prop's velocity relative to the striker before the impact; a static prop's own
    // velocity is zero, so this is the striker's speed as it arrived.
    private Vector3 OwnVelocity => GetComponentInParent<RigidBody>() is { IsKinematic: false } own ? own.Velocity : Vector3.Zero;

    private float StrikerSpeed(Collision collision) => (OwnVelocity - collision.RelativeVelocity).Length();

    private void SlowDown() => Engine.FindFirst<SlowMotion>()?.Begin(SlowMotionFactor, SlowMotionSeconds);
}
