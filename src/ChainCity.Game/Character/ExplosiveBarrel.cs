using ChainCity.Kits.Character;
using ChainCity.Platform;

namespace ChainCity.Game.Character;

/// <summary>
/// A red barrel: shot, or caught in another blast, it explodes once with the kit's <see cref="Explosion"/> (which
/// breaks props in reach and sets other barrels off) and leaves a fireball behind.
/// </summary>
public sealed class ExplosiveBarrel : Behaviour, IBulletHitHandler, IFracturable
{
    public float Radius = 6f;

    public float Damage = 120f;

    public float Force = 10f;

    /// <summary>The fireball left at the blast; removed after <see cref="FireballSeconds"/>.</summary>
    public Template? Fireball;

    public float FireballSeconds = 2.5f;

    public bool HasExploded;

    public void OnBulletHit(Bullet bullet, in QueryHit hit) => Explode(bullet.Owner);

    /// <summary>Caught in a blast.</summary>
    public void FractureThisObject() => Explode(null);

    /// <summary>Goes off now (once); <paramref name="source"/> counts as the one who set it off.</summary>
    public void Explode(SceneObject? source)
    {
        if (HasExploded)
            return;

        // Set before the blast: the blast reaches this barrel too, and its neighbours reach back.
        HasExploded = true;
        var centre = Transform.Position;
        if (Fireball is not null)
            Engine.Destroy(Engine.Instantiate(Fireball, centre, Transform.Rotation), FireballSeconds);

        Explosion.Detonate(Engine, centre, Radius, Damage, Force, source);
        GetComponent<DestructibleObject>()?.FractureThisObject();
    }
}
