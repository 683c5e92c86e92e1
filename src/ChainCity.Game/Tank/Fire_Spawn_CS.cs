/*
 * Creates the effects of a shot at the muzzle. Fire_Linkage starts Generate_Bullet, which spawns
 * the flash, then the shell, hands the shell its attackForce and gives it speed after a physics
 * step.
 */
using System.Collections;
using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>The muzzle: a flash and a shell, which it launches at the muzzle speed one physics step later.</summary>
public class Fire_Spawn_CS : Behaviour
{
    public Template? bulletPrefab;
    public Template? firePrefab;
    public float attackForce = 100f;
    public float bulletVelocity = 250f;
    public float spawnOffset = 1f;
    public Transform? thisTransform;

    public void Fire_Linkage() => StartRoutine(Generate_Bullet());

    public IEnumerator Generate_Bullet()
    {
        // Parented to the muzzle, so the flash moves with the gun.
        if (firePrefab is not null)
            Engine.Instantiate(firePrefab, Transform.Position, Transform.Rotation, Transform);

        if (bulletPrefab is null)
            yield break;

        // Starts ahead of the muzzle by spawnOffset, which keeps the shell away from the barrel.
        var shell = Engine.Instantiate(bulletPrefab, Transform.Position + (spawnOffset * Transform.Forward), Transform.Rotation);
        var nav = shell.GetComponent<Bullet_Nav_CS>();
        if (nav is not null)
            nav.attackForce = attackForce;
        shell.Tag = "Finish";
        shell.Layer = Layer_Settings_CS.Bullet_Layer;
        yield return Wait.PhysicsStep;
        // The shell may have been destroyed during the wait, so it is checked before its body is
        // used.
        if (!shell.IsDestroyed && nav?.thisRigidbody is { } body)
            body.Velocity = shell.Transform.Forward * bulletVelocity;
    }

    protected override void OnCreated() => thisTransform = Transform;
}
