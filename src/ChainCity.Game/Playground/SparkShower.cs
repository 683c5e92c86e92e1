using ChainCity.Platform;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Playground;

/// <summary>Throws a burst of sparks from its emitter now and then, as a grinder on metal does.</summary>
public sealed class SparkShower : Behaviour
{
    private float wait;

    public ParticleEmitter? Emitter { get; set; }

    public float MinInterval { get; set; } = 0.2f;

    public float MaxInterval { get; set; } = 0.7f;

    protected override void OnFrame()
    {
        wait -= Engine.Time.DeltaTime;
        if (wait > 0f || Emitter is null)
        {
            return;
        }

        Emitter.Play();
        wait = Engine.Random.Range(MinInterval, MaxInterval);
    }
}
