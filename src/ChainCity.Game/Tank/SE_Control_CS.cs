/*
 * Turns the motion reported by the tank's drive into the pitch and volume of one looping engine
 * sound. The start step finds the drive and the audio source and starts the loop silent; after
 * that, each frame works out a rate from 0 to 1 and maps it onto both ranges. Pausing stops the
 * frame updates together with the playback.
 */
using ChainCity.Platform;
using ChainCity.Platform.Audio;

namespace ChainCity.Game.Tanks;

/// <summary>The engine note: pitch and volume follow the tank's speed, or its turning speed while it pivots or coasts.</summary>
public class SE_Control_CS : Behaviour, IPauseHandler, IDestroyedLinkageHandler
{
    public float minPitch = 1f;
    public float maxPitch = 2f;
    public float minVolume = 0.1f;
    public float maxVolume = 0.3f;
    public float pivotTurningDenominator = 4.5f;
    public float standardSpeed = 12f;
    public AudioSource? thisAudioSource;
    public Wheel_Control_CS? wheelControlScript;
    public float currentRate;
    public float soundVelocity;

    public void Initialize()
    {
        // Without a drive the loop keeps playing at volume 0, because Engine_Sound then returns
        // before setting it.
        wheelControlScript = GetComponentInParent<ID_Control_CS>()?.wheelControlScript;
        thisAudioSource = GetComponent<AudioSource>();
        if (thisAudioSource is null)
        {
            Engine.Log.Error("No audio source is attached to " + Name);
            Engine.Destroy(this);
            return;
        }

        thisAudioSource.Loop = true;
        thisAudioSource.Volume = 0f;
        thisAudioSource.Play();
    }

    public void Engine_Sound()
    {
        if (wheelControlScript is not { } drive || thisAudioSource is null)
            return;

        // With the default settings and a maxSpeed of 12 the divisor is 4.5, so an angular speed
        // of 2.25 gives 0.5, which settles at pitch 1.5 and volume 0.2.
        float raw = drive.moveAxis.Y != 0f
            ? drive.currentVelocityMag / drive.maxSpeed
            : drive.currentAngularVelocityMag / (pivotTurningDenominator * drive.maxSpeed / standardSpeed);
        float dt = Engine.Time.DeltaTime;
        currentRate = MathX.SmoothDamp(currentRate, MathX.Clamp01(raw), ref soundVelocity, 2f * dt, dt, 2f);
        float rate = MathX.Clamp01(currentRate);
        thisAudioSource.Pitch = minPitch + (rate * (maxPitch - minPitch));
        thisAudioSource.Volume = minVolume + (rate * (maxVolume - minVolume));
    }

    public void Pause(bool isPaused)
    {
        Enabled = !isPaused;
        if (thisAudioSource is null)
            return;

        if (isPaused)
        {
            thisAudioSource.Stop();
        }
        else
        {
            thisAudioSource.Time = 0f;
            thisAudioSource.Play();
        }
    }

    /// <summary>
    /// Removes the whole sound object, not just this behaviour.
    /// </summary>
    public void Destroyed_Linkage() => Engine.Destroy(Object);

    protected override void OnStart() => Initialize();

    protected override void OnFrame() => Engine_Sound();
}
