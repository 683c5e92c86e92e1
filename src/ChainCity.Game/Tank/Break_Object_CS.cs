/*
 * Replaces an object with its broken version: OnTriggerEnter starts Broken, which waits lagTime,
 * spawns brokenPrefab in the same pose and destroys the object.
 */
using System.Collections;
using ChainCity.Platform;
using ChainCity.Platform.Physics;

namespace ChainCity.Game.Tanks;

/// <summary>Scenery that falls apart a moment after something solid drives into its trigger volume.</summary>
public class Break_Object_CS : Behaviour
{
    public Template? brokenPrefab;
    public float lagTime = 1f;
    public Transform? thisTransform;
    public bool isLiving = true;

    public IEnumerator Broken()
    {
        // Cleared before the wait, so a second collider entering during lagTime cannot start
        // another routine and spawn the pieces twice.
        isLiving = false;
        yield return Wait.Seconds(lagTime);
        if (brokenPrefab is not null)
            Engine.Instantiate(brokenPrefab, Transform.Position, Transform.Rotation);
        Engine.Log.Info($"{Name} broke.");
        Engine.Destroy(Object);
    }

    protected override void OnCreated() => thisTransform = Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isLiving && !other.IsTrigger)
            StartRoutine(Broken());
    }
}
