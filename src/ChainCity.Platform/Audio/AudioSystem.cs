using System.Numerics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Platform.Audio;

/// <summary>
/// The engine's audio: every enabled source, the listener, a global volume and pause. Playback is advanced here
/// on unscaled time; the host mirrors <see cref="Sources"/> onto its sound device, if it has one.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioListener> listeners = [];
    private long nextVoiceId;

    internal AudioSystem(Engine engine) => this.engine = engine;

    /// <summary>0 .. 1, multiplied into every source (the game sets 0 while paused).</summary>
    public float ListenerVolume { get; set => field = Math.Clamp(value, 0f, 1f); } = 1f;

    /// <summary>Holds every source where it is: no playback time passes and the host pauses its sounds.</summary>
    public bool Paused { get; set; }

    /// <summary>Enabled sources, in the order they were switched on.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The first enabled listener's position, else the main camera's, else null (no falloff).</summary>
    public Vector3? ListenerPosition
    {
        get
        {
            if (listeners.Count > 0)
            {
                return listeners[0].Transform.Position;
            }

            return Camera.Main(engine)?.Transform.Position;
        }
    }

    /// <summary>
    /// Full volume within <paramref name="min"/>, falling as <paramref name="min"/> / distance and faded to silence
    /// at <paramref name="max"/>.
    /// </summary>
    public static float Falloff(float distance, float min, float max)
    {
        if (distance <= min)
        {
            return 1f;
        }

        if (distance >= max)
        {
            return 0f;
        }

        float inverse = min / distance;
        float fade = (max - distance) / (max - min);
        return inverse * fade;
    }

    /// <summary>The gain the host applies to a source: its volume × the listener volume × distance falloff.</summary>
    public float EffectiveVolume(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Mute)
        {
            return 0f;
        }

        float volume = source.Volume * ListenerVolume;
        if (source.Spatial && ListenerPosition is { } listener)
        {
            volume *= Falloff(Vector3.Distance(listener, source.Transform.Position), source.MinDistance, source.MaxDistance);
        }

        return volume;
    }

    /// <summary>The gain of a one-shot of a source.</summary>
    public float EffectiveVolume(AudioSource source, OneShotVoice voice) => EffectiveVolume(source) * voice.VolumeScale;

    void IEngineSystem.BeforeFrame(float deltaTime)
    {
        if (Paused)
        {
            return;
        }

        float seconds = engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(seconds);
        }
    }

    internal long NextVoiceId() => ++nextVoiceId;

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void Add(AudioListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    internal void Remove(AudioListener listener) => listeners.Remove(listener);
}
