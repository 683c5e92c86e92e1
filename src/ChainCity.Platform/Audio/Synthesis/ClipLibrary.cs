namespace ChainCity.Platform.Audio;

/// <summary>
/// The game's sounds, made on demand (each call renders afresh: keep the clip). Loops end where they begin, so a
/// looping source plays them without a click; pitch the engine loop with the source's pitch.
/// </summary>
public static class ClipLibrary
{
    /// <summary>The engine loop's firing frequency at pitch 1.</summary>
    public const float EngineBaseHz = 40f;

    public static AudioClip ButtonClick()
    {
        var blip = ClipSynth.Sweep(Waveform.Sine, 1900f, 1100f, 0.05f, 0.7f);
        ClipSynth.Decay(blip, 0.05f);
        var tick = ClipSynth.Noise(NoiseColor.White, 0.012f, 11, 0.35f, highPassHz: 3000f);
        ClipSynth.Decay(tick, 0.012f);
        return Finish("Button click", ClipSynth.Mix(blip, tick), 0.6f);
    }

    public static AudioClip Gunshot()
    {
        var crack = ClipSynth.Noise(NoiseColor.White, 0.45f, 21, 1f, lowPassHz: 5000f);
        ClipSynth.Decay(crack, 0.3f);
        var body = ClipSynth.Noise(NoiseColor.Brown, 0.45f, 22, 0.8f, lowPassHz: 900f);
        ClipSynth.Decay(body, 0.4f);
        var thump = ClipSynth.Sweep(Waveform.Sine, 150f, 45f, 0.2f, 0.9f);
        ClipSynth.Decay(thump, 0.2f);
        var shot = ClipSynth.Mix(crack, body, thump);
        ClipSynth.Saturate(shot, 2f);
        return Finish("Gunshot", shot, 0.95f);
    }

    /// <summary>The hammer falling on an empty chamber: a dry metallic tick.</summary>
    public static AudioClip DryClick()
    {
        var tick = ClipSynth.Noise(NoiseColor.White, 0.05f, 23, 0.9f, highPassHz: 2500f);
        ClipSynth.Decay(tick, 0.025f);
        var ring = ClipSynth.Sweep(Waveform.Triangle, 3200f, 2800f, 0.06f, 0.25f);
        ClipSynth.Decay(ring, 0.04f);
        return Finish("Dry click", ClipSynth.Mix(tick, ring), 0.6f);
    }

    /// <summary>A magazine out, a magazine in and the slide racked: three clacks over a second.</summary>
    public static AudioClip Reload()
    {
        var clip = new float[ClipSynth.SamplesFor(1.1f)];
        (float At, int Seed, float Low)[] clacks = [(0.05f, 24, 2500f), (0.55f, 25, 3500f), (0.9f, 26, 5000f)];
        foreach (var (at, seed, low) in clacks)
        {
            var clack = ClipSynth.Noise(NoiseColor.White, 0.09f, seed, 0.9f, lowPassHz: low, highPassHz: 400f);
            ClipSynth.Decay(clack, 0.05f);
            ClipSynth.MixInto(clip, clack, ClipSynth.SamplesFor(at));
        }

        return Finish("Reload", clip, 0.7f);
    }

    /// <summary>A blade cutting the air.</summary>
    public static AudioClip Swoosh()
    {
        var air = ClipSynth.Noise(NoiseColor.Pink, 0.3f, 27, 0.9f, lowPassHz: 3000f, highPassHz: 300f);
        ClipSynth.ApplyEnvelope(air, new Envelope(0.12f, 0.05f, 0.6f, 0.12f));
        return Finish("Swoosh", air, 0.5f);
    }

    /// <summary>A blow landing on a body.</summary>
    public static AudioClip MeleeHit()
    {
        var thud = ClipSynth.Sweep(Waveform.Sine, 180f, 60f, 0.16f, 1f);
        ClipSynth.Decay(thud, 0.14f);
        var slap = ClipSynth.Noise(NoiseColor.Pink, 0.1f, 28, 0.7f, lowPassHz: 2500f);
        ClipSynth.Decay(slap, 0.06f);
        return Finish("Melee hit", ClipSynth.Mix(thud, slap), 0.85f);
    }

    public static AudioClip Explosion()
    {
        var blast = ClipSynth.Noise(NoiseColor.Brown, 2.4f, 31, 1f, lowPassHz: 700f);
        ClipSynth.ApplyEnvelope(blast, new Envelope(0.01f, 0.1f, 0.8f, 2.2f));
        ClipSynth.Decay(blast, 2.6f);
        var rumble = ClipSynth.Sweep(Waveform.Sine, 70f, 28f, 1.6f, 0.9f);
        ClipSynth.Decay(rumble, 1.6f);
        var debris = ClipSynth.Noise(NoiseColor.Pink, 1.2f, 32, 0.35f, highPassHz: 1500f);
        ClipSynth.Decay(debris, 1.2f);
        var boom = ClipSynth.Mix(blast, rumble);
        ClipSynth.MixInto(boom, debris, ClipSynth.SamplesFor(0.15f));
        ClipSynth.Saturate(boom, 2.5f);
        return Finish("Explosion", boom, 0.95f);
    }

    /// <summary>One second of idling engine: 40 firing cycles, so the loop repeats on a cycle boundary.</summary>
    public static AudioClip EngineLoop()
    {
        const float seconds = 1f;
        var firing = ClipSynth.Tone(Waveform.Saw, EngineBaseHz, seconds, 0.6f);
        ClipSynth.LowPass(firing, 400f);
        var harmonic = ClipSynth.Tone(Waveform.Square, EngineBaseHz * 2f, seconds, 0.2f);
        ClipSynth.LowPass(harmonic, 600f);
        // The filters start from rest; blend the first two cycles into the last two so the loop joins.
        var periodic = JoinEnds(ClipSynth.Mix(firing, harmonic), ClipSynth.SamplesFor(2f / EngineBaseHz));
        // Rumble rendered longer than the loop and folded over itself, so the noise has no seam either.
        var rumble = ClipSynth.Loop(
            ClipSynth.Noise(NoiseColor.Brown, seconds * 1.25f, 41, 0.35f, lowPassHz: 500f),
            ClipSynth.SamplesFor(seconds));
        return Finish("Engine loop", ClipSynth.Mix(periodic, rumble), 0.7f);
    }

    public static AudioClip Footstep()
    {
        var scuff = ClipSynth.Noise(NoiseColor.Pink, 0.14f, 51, 0.8f, lowPassHz: 1800f, highPassHz: 120f);
        ClipSynth.ApplyEnvelope(scuff, new Envelope(0.004f, 0.02f, 0.5f, 0.1f));
        ClipSynth.Decay(scuff, 0.14f);
        var heel = ClipSynth.Sweep(Waveform.Sine, 110f, 60f, 0.06f, 0.6f);
        ClipSynth.Decay(heel, 0.06f);
        return Finish("Footstep", ClipSynth.Mix(scuff, heel), 0.5f);
    }

    public static AudioClip BulletImpact()
    {
        var hit = ClipSynth.Noise(NoiseColor.White, 0.22f, 61, 0.9f, lowPassHz: 7000f, highPassHz: 500f);
        ClipSynth.Decay(hit, 0.15f);
        var ping = ClipSynth.Sweep(Waveform.Triangle, 2600f, 1700f, 0.12f, 0.3f);
        ClipSynth.Decay(ping, 0.12f);
        return Finish("Bullet impact", ClipSynth.Mix(hit, ping), 0.7f);
    }

    public static AudioClip CashPickup()
    {
        var clip = new float[ClipSynth.SamplesFor(0.45f)];
        int[] notes = [83, 88, 95];
        for (int i = 0; i < notes.Length; i++)
        {
            var note = ClipSynth.Mix(
                ClipSynth.Tone(Waveform.Square, ClipSynth.NoteHz(notes[i]), 0.25f, 0.25f),
                ClipSynth.Tone(Waveform.Sine, ClipSynth.NoteHz(notes[i] + 12), 0.25f, 0.3f));
            ClipSynth.LowPass(note, 6000f);
            ClipSynth.Decay(note, 0.25f);
            ClipSynth.MixInto(clip, note, ClipSynth.SamplesFor(i * 0.07f));
        }

        return Finish("Cash pickup", clip, 0.6f);
    }

    /// <summary>
    /// Two seconds of wail rising and falling once. The centre pitch makes a whole number of cycles over the loop and
    /// the sweep's own cycles cancel, so the wave is back at its starting phase at the end.
    /// </summary>
    public static AudioClip PoliceSirenLoop()
    {
        const float seconds = 2f, centreHz = 1000f, swingHz = 350f;
        var siren = new float[ClipSynth.SamplesFor(seconds)];
        double phase = 0;
        for (int i = 0; i < siren.Length; i++)
        {
            double t = (double)i / ClipSynth.SampleRate;
            double hz = centreHz - (swingHz * Math.Cos(2 * Math.PI * t / seconds));
            double wave = Math.Sin(2 * Math.PI * phase);
            // A little of the third harmonic gives the horn its edge.
            siren[i] = (float)(wave + (0.25 * Math.Sin(6 * Math.PI * phase)));
            phase += hz / ClipSynth.SampleRate;
            phase -= Math.Floor(phase);
        }

        return Finish("Police siren loop", siren, 0.6f);
    }

    /// <summary>Sixteen seconds: eight bars of four at 120 beats a minute.</summary>
    public static AudioClip MenuMusicLoop() => ClipSynth.Clip("Menu music loop", ClipSynth.Music(new MusicSettings
    {
        Seed = 1,
        Tempo = 120f,
        Bars = 8,
        Root = 57,
        Minor = true,
        Progression = [0, 5, 2, 6],
        LeadDensity = 0.55f,
    }));

    /// <summary>Twenty seconds of a slower, darker groove for driving around.</summary>
    public static AudioClip CityMusicLoop() => ClipSynth.Clip("City music loop", ClipSynth.Music(new MusicSettings
    {
        Seed = 2,
        Tempo = 96f,
        Bars = 8,
        Root = 52,
        Minor = true,
        Progression = [0, 0, 3, 4],
        Lead = Waveform.Saw,
        LeadVolume = 0.16f,
        LeadDensity = 0.45f,
        DrumVolume = 0.32f,
    }));

    public static AudioClip TankCannon()
    {
        var boom = ClipSynth.Sweep(Waveform.Sine, 90f, 30f, 1.4f, 1f);
        ClipSynth.Decay(boom, 1.4f);
        var blast = ClipSynth.Noise(NoiseColor.Brown, 2f, 71, 0.9f, lowPassHz: 1200f);
        ClipSynth.Decay(blast, 1.8f);
        var crack = ClipSynth.Noise(NoiseColor.White, 0.15f, 72, 0.7f, lowPassHz: 4000f);
        ClipSynth.Decay(crack, 0.15f);
        var shot = ClipSynth.Mix(boom, blast, crack);
        // The echo off the buildings, a third of a second later.
        var echo = shot.AsSpan(0, ClipSynth.SamplesFor(1f)).ToArray();
        ClipSynth.LowPass(echo, 800f);
        var withEcho = new float[ClipSynth.SamplesFor(2.5f)];
        ClipSynth.MixInto(withEcho, shot, 0);
        ClipSynth.MixInto(withEcho, echo, ClipSynth.SamplesFor(0.33f), 0.35f);
        ClipSynth.Saturate(withEcho, 2.5f);
        return Finish("Tank cannon", withEcho, 0.95f);
    }

    /// <summary>The rising chord under the logo at start-up.</summary>
    public static AudioClip SplashSting()
    {
        var sting = new float[ClipSynth.SamplesFor(2.2f)];
        int[] notes = [60, 64, 67, 72, 76];
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.12f;
            float length = 2.2f - start;
            var hz = ClipSynth.NoteHz(notes[i]);
            var note = ClipSynth.Mix(
                ClipSynth.Tone(Waveform.Triangle, hz, length, 0.5f),
                ClipSynth.Tone(Waveform.Sine, hz * 2.003f, length, 0.2f));
            ClipSynth.ApplyEnvelope(note, new Envelope(0.02f, 0.4f, 0.6f, 1.2f));
            ClipSynth.MixInto(sting, note, ClipSynth.SamplesFor(start), 0.35f);
        }

        return Finish("Splash sting", sting, 0.8f);
    }

    private static AudioClip Finish(string name, float[] samples, float peak)
    {
        ClipSynth.Normalize(samples, peak);
        return ClipSynth.Clip(name, samples);
    }

    // Crossfades the start of a periodic sound from what would follow its end; fade is whole cycles long.
    private static float[] JoinEnds(float[] samples, int fade)
    {
        int n = samples.Length;
        for (int i = 0; i < fade && i < n - fade; i++)
        {
            float t = (float)i / fade;
            // Sample n - fade + i is whole cycles before the end, in the same phase as sample i.
            samples[i] = (samples[i] * t) + (samples[n - fade + i] * (1f - t));
        }

        return samples;
    }
}
