namespace ChainCity.Kits.Character;

/// <summary>
/// Components on an object hit by a bullet (or on any of its parents) get this message: bullets are rays, so they
/// raise no collision of their own.
/// </summary>
public interface IBulletHitHandler
{
    void OnBulletHit(Bullet bullet, in QueryHit hit);
}
