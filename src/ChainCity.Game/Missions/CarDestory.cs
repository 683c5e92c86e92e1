using ChainCity.Kits.Character;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Missions;

/// <summary>
/// A parked car that smokes when shot: each bullet takes 10 off its health and shows the effect for half a
/// second; at exactly 0 any knock at all sets it smoking for good. The car itself is never destroyed.
/// </summary>
public sealed class CarDestory : Behaviour, IBulletHitHandler
{
    public const int DamagePerBullet = 10;

    public int CarHealth;

    public SceneObject? Effect_Particles;

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.Object?.Tag);

    // The kit's bullets are rays and raise no collisions: a hit counts as a collision with an object tagged "Bullet".
    public void OnBulletHit(Bullet bullet, in QueryHit hit) => Hit(MissionTags.Bullet);

    public void Particlesoff() => Effect_Particles?.SetActive(false);

    private void Hit(string? tag)
    {
        if (tag == MissionTags.Bullet && CarHealth != 0)
        {
            CarHealth -= DamagePerBullet;
            Effect_Particles?.SetActive(true);
            CallLater(Particlesoff, 0.5f);
        }

        if (CarHealth == 0)
            Effect_Particles?.SetActive(true);
    }
}
