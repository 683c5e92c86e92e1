/*
 * Sync runs once a frame: it walks the engine's sources, brings the voice of each source and the
 * alias of each one-shot into line, then frees those the walk did not meet. Aliases share the
 * samples of their clip's sound, which SoundFor builds and caches, so Dispose releases aliases
 * first, sounds next and the device last. A change of the global pause reaches the device only
 * after the walk, and the walk's own steps depend on that order.
 */
using ChainCity.Platform;
using ChainCity.Platform.Audio;
using Raylib_cs;

namespace ChainCity.Desktop.Audio;

/// <summary>
/// Mirrors the engine's audio sources onto raylib sounds after every frame. One sound per clip, built from the
/// clip's WAV bytes; every source and one-shot plays through its own alias of it. Without a sound device nothing
/// is loaded and the game runs silent.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    /// <summary>
    /// Keyed by reference, with the clip version the sound was built from; SoundFor compares that
    /// version to notice changed samples.
    /// </summary>
    private readonly Dictionary<AudioClip, (Sound Sound, int Version)> clips = new(ReferenceEqualityComparer.Instance);

    // Sounds of clips whose samples changed: their aliases may still be playing, so they are freed only at the end.
    private readonly List<Sound> retired = [];
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Keyed by the shot's id. An alias that has played out stays here until the engine no longer
    /// lists its shot.
    /// </summary>
    private readonly Dictionary<long, Sound> oneShots = [];
    private readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<long> seenShots = [];
    private readonly List<AudioSource> gone = [];
    private readonly List<long> goneShots = [];
    /// <summary>
    /// The global pause last applied to the device. During the walk it still holds the previous
    /// frame's state.
    /// </summary>
    private bool paused;

    private RaylibAudio(bool ready) => Ready = ready;

    public bool Ready { get; }

    /// <summary>Opens the sound device; a machine without one gets a silent instance, and the log says so once.</summary>
    public static RaylibAudio Open(Log log)
    {
        QuietSoundStart.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Warning("no sound device: playing silent");
        }

        return new RaylibAudio(ready);
    }

    public void Sync(AudioSystem audio)
    {
        if (!Ready)
        {
            return;
        }

        seen.Clear();
        seenShots.Clear();
        foreach (var source in audio.Sources)
        {
            seen.Add(source);
            SyncSource(audio, source);
            foreach (var shot in source.OneShots)
            {
                seenShots.Add(shot.Id);
                SyncOneShot(audio, source, shot);
            }
        }

        // Dropped before the pause is applied, so only aliases still in use are paused or resumed.
        DropGone();
        if (audio.Paused != paused)
        {
            paused = audio.Paused;
            foreach (var voice in voices.Values)
            {
                // A voice paused by its own source is left out: it is already held on the device,
                // and resuming it with the rest would make a paused source audible.
                if (voice.Sound is { } sound && !voice.Paused)
                {
                    Pause(sound, paused);
                }
            }

            foreach (var sound in oneShots.Values)
            {
                Pause(sound, paused);
            }
        }
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            Release(voice.Sound);
        }

        foreach (var sound in oneShots.Values)
        {
            Release(sound);
        }

        foreach (var (sound, _) in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        foreach (var sound in retired)
        {
            Raylib.UnloadSound(sound);
        }

        voices.Clear();
        oneShots.Clear();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Pause(Sound sound, bool pause)
    {
        if (pause)
        {
            Raylib.PauseSound(sound);
        }
        else
        {
            Raylib.ResumeSound(sound);
        }
    }

    /// <summary>
    /// Frees the alias alone; the samples belong to the clip's sound and stay loaded for its other
    /// aliases.
    /// </summary>
    private static void Release(Sound? sound)
    {
        if (sound is { } s)
        {
            Raylib.StopSound(s);
            Raylib.UnloadSoundAlias(s);
        }
    }

    private void SyncSource(AudioSystem audio, AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            voice = new Voice();
            voices[source] = voice;
        }

        // A new voice for a source without a clip matches here (null and null) and gets no sound.
        // Another clip, or the same clip with a new version, replaces the alias.
        if (!ReferenceEquals(voice.Clip, source.Clip) || voice.ClipVersion != source.Clip?.Version)
        {
            Release(voice.Sound);
            voice.Clip = source.Clip;
            voice.ClipVersion = source.Clip?.Version;
            voice.Sound = source.Clip is null ? null : Raylib.LoadSoundAlias(SoundFor(source.Clip));
            // -1 means "not started on this alias". A source that is already playing, say with
            // play count 3, then differs from it and is started again on the new alias.
            voice.PlayCount = -1;
        }

        if (voice.Sound is not { } sound)
        {
            return;
        }

        Raylib.SetSoundVolume(sound, audio.EffectiveVolume(source));
        Raylib.SetSoundPitch(sound, source.Pitch);

        // While the whole audio is paused the device holds every sound; nothing may restart a loop meanwhile.
        if (paused || audio.Paused)
        {
            // On the frame the global pause ends, the field is still true here, since Sync resumes
            // the sounds after the walk. The source catches up on the next frame; acting now would
            // take a held loop for one that ran out.
            return;
        }

        if (source.IsPlaying || source.IsPaused)
        {
            bool restart = voice.PlayCount != source.PlayCount;

            // raylib has no looping sounds: a loop that ran out on the device starts again.
            bool looped = source.IsPlaying && source.Loop && !Raylib.IsSoundPlaying(sound) && !voice.Paused;
            // raylib reports a paused sound as not playing, so the test of voice.Paused keeps a
            // loop that is being resumed from starting over; it falls through to the resume below.
            if (restart || looped)
            {
                Raylib.StopSound(sound);
                Raylib.PlaySound(sound);
                voice.PlayCount = source.PlayCount;
                voice.Paused = false;
            }

            // Compared after the restart, which clears voice.Paused: a source that is paused but
            // not yet started here is played and paused at once, so a later resume has something
            // to continue.
            if (source.IsPaused != voice.Paused)
            {
                voice.Paused = source.IsPaused;
                Pause(sound, voice.Paused);
            }
        }
        else if (voice.PlayCount != -1)
        {
            // Runs once per stop: the reset to -1 skips this branch on later frames and makes the
            // next play start the sound.
            Raylib.StopSound(sound);
            voice.PlayCount = -1;
            voice.Paused = false;
        }
    }

    private void SyncOneShot(AudioSystem audio, AudioSource source, OneShotVoice shot)
    {
        if (!oneShots.TryGetValue(shot.Id, out var sound))
        {
            // A shot first met during the pause gets no entry, so it is loaded and started on the
            // first frame after the pause if its source still lists it.
            if (audio.Paused)
            {
                return;
            }

            sound = Raylib.LoadSoundAlias(SoundFor(shot.Clip));
            oneShots[shot.Id] = sound;
            // The pitch is taken once, at the start; the volume below follows the source every
            // frame.
            Raylib.SetSoundPitch(sound, source.Pitch);
            Raylib.PlaySound(sound);
        }

        Raylib.SetSoundVolume(sound, audio.EffectiveVolume(source, shot));
    }

    private void DropGone()
    {
        // Keys are collected first and removed in a second loop, so the dictionary is not changed
        // while it is enumerated.
        gone.Clear();
        foreach (var source in voices.Keys)
        {
            if (!seen.Contains(source))
            {
                gone.Add(source);
            }
        }

        foreach (var source in gone)
        {
            Release(voices[source].Sound);
            voices.Remove(source);
        }

        goneShots.Clear();
        foreach (var id in oneShots.Keys)
        {
            if (!seenShots.Contains(id))
            {
                goneShots.Add(id);
            }
        }

        foreach (var id in goneShots)
        {
            Release(oneShots[id]);
            oneShots.Remove(id);
        }
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var cached))
        {
            if (cached.Version == clip.Version)
            {
                return cached.Sound;
            }

            retired.Add(cached.Sound);
        }

        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the samples, so the wave can be freed at once.
        Raylib.UnloadWave(wave);
        clips[clip] = (sound, clip.Version);
        return sound;
    }

    /// <summary>
    /// What the device was last told for one source; SyncSource acts only where the source now
    /// differs.
    /// </summary>
    private sealed class Voice
    {
        public AudioClip? Clip;
        public int? ClipVersion;
        public Sound? Sound;
        public int PlayCount = -1;
        public bool Paused;
    }
}
