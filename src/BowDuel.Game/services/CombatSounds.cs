using BowDuel.Engine.Audio;
using static BowDuel.Game.Services.SoundShaping;

namespace BowDuel.Game.Services;

/// <summary>
/// The duel's effects: drawing, shooting and throwing, hits, kills and bombs. Each takes a variant
/// number so the random pick of the audio manager does not repeat one identical sample.
/// </summary>
internal static class CombatSounds
{
    /// <summary>The bow bending under the draw: a creak that tightens, over a rising stretch of string.</summary>
    public static float[] DrawBow(int variant)
    {
        var seconds = 0.5f + 0.06f * variant;
        var creak = Creak(seconds, 50f + 10f * variant, 125f + 15f * variant, 620f + 120f * variant, 11 + variant);
        BandPass(creak, 300f, 2600f);
        AudioSynth.Adsr(creak, Rate, 0.06f, 0.1f, 0.8f, 0.12f);
        var stretch = BandPass(Noise(seconds, 21 + variant), 400f, 500f, 2200f);
        Swell(stretch, 0.8f, 1.5f, 1f);
        var buffer = Add(creak, stretch, 0f, 0.45f);
        return Finish(buffer, 0.6f, 0.02f, 0.06f);
    }

    /// <summary>The string's twang as it lets go, a snap, and the arrow's whoosh away.</summary>
    public static float[] ArrowShot(int variant)
    {
        const float seconds = 0.42f;
        var pitch = 170f + 25f * variant;
        var twang = Strike(Waveform.Saw, pitch * 1.2f, pitch, 0.3f, 0.05f);
        AudioSynth.LowPass(twang, Rate, 4000f, 450f);
        var snap = Burst(0.03f, 1800f, 9000f, 0.004f, 31 + variant);
        var whoosh = BandPass(Noise(seconds, 41 + variant), 500f, 4500f, 900f);
        Swell(whoosh, 0.18f, 1.5f, 2.2f);
        var buffer = AudioSynth.Silence(seconds, Rate);
        Add(buffer, twang, 0f, 1f);
        Add(buffer, snap, 0f, 0.7f);
        Add(buffer, whoosh, 0.01f, 1.1f);
        return Finish(buffer, 0.8f, 0.001f, 0.04f);
    }

    /// <summary>A heavy blade spinning through the air: a dark pulsing whoosh with weight underneath.</summary>
    public static float[] AxeThrow(int variant)
    {
        var seconds = 0.72f + 0.08f * variant;
        var air = BandPass(Noise(seconds, 51 + variant), 140f, 1300f, 700f);
        Tremolo(air, 13f - variant, 9f - variant, 0.85f);
        var weight = AudioSynth.Tone(Waveform.Triangle, 85f + 10f * variant, seconds, Rate);
        Tremolo(weight, 13f - variant, 9f - variant, 0.9f);
        var buffer = Add(air, weight, 0f, 0.25f);
        Swell(buffer, 0.35f, 1.2f, 1.6f);
        return Finish(buffer, 0.8f, 0.005f, 0.05f);
    }

    /// <summary>Something light thrown hard: a quick bright whoosh.</summary>
    public static float[] Throw(int variant)
    {
        var seconds = 0.3f + 0.05f * variant;
        var buffer = BandPass(Noise(seconds, 61 + variant), 600f, 3600f - 300f * variant, 1100f);
        Swell(buffer, 0.3f, 1.6f, 2f);
        return Finish(buffer, 0.75f, 0.003f, 0.03f);
    }

    /// <summary>An arrow striking a body: a low punch that drops in pitch under a short wet smack.</summary>
    public static float[] Hit(int variant)
    {
        const float seconds = 0.26f;
        var body = Strike(Waveform.Sine, 160f + 20f * variant, 48f, seconds, 0.045f);
        var smack = AudioSynth.ExponentialDecay(Noise(seconds, 71 + variant), Rate, 0.018f, 0.0005f);
        AudioSynth.LowPass(smack, Rate, 2600f - 300f * variant, 350f);
        var buffer = Add(body, smack, 0f, 1.6f);
        AudioSynth.SoftClip(buffer, 1.8f);
        return Finish(buffer, 0.85f, 0.0005f, 0.03f);
    }

    /// <summary>A bomb: a crack, a sub boom falling away and a rumble that darkens as it fades.</summary>
    public static float[] Explosion(int variant)
    {
        var seconds = 1.05f + 0.1f * variant;
        var crack = Burst(0.08f, 300f, 9000f, 0.015f, 81 + variant);
        var boom = Strike(Waveform.Sine, 110f - 15f * variant, 32f, seconds, 0.18f);
        var rumble = AudioSynth.ExponentialDecay(Noise(seconds, 91 + variant), Rate, 0.22f + 0.04f * variant, 0.003f);
        AudioSynth.LowPass(rumble, Rate, 3200f, 140f);
        AudioSynth.LowPass(rumble, Rate, 2400f, 200f);
        AudioSynth.Normalize(rumble, 1f);
        var buffer = Add(boom, rumble, 0f, 0.9f);
        Add(buffer, crack, 0f, 0.8f);
        AudioSynth.SoftClip(buffer, 2.2f);
        return Finish(buffer, 0.85f, 0.001f, 0.25f);
    }

    /// <summary>A head hit: the thud of the hit crowned by a bright ring that says "great shot".</summary>
    public static float[] Headshot()
    {
        const float seconds = 0.85f;
        var buffer = AudioSynth.Silence(seconds, Rate);
        Add(buffer, Hit(0), 0f, 0.8f);
        var ding = Bell(1760f, 0.8f, 0.2f, (1f, 1f), (2f, 0.35f), (2.76f, 0.25f), (5.4f, 0.1f));
        Add(buffer, ding, 0.03f, 0.55f);
        var lift = Bell(2637f, 0.7f, 0.16f, (1f, 1f), (2.76f, 0.2f));
        Add(buffer, lift, 0.11f, 0.4f);
        var sparkle = Burst(0.3f, 5000f, 10000f, 0.06f, 101);
        Add(buffer, sparkle, 0.03f, 0.15f);
        return Finish(buffer, 0.85f, 0.0005f, 0.08f);
    }

    /// <summary>An opponent down: a heavy fall and a short rising fanfare for the player.</summary>
    public static float[] EnemyKilled()
    {
        const float seconds = 0.9f;
        var buffer = AudioSynth.Silence(seconds, Rate);
        Add(buffer, Strike(Waveform.Sine, 120f, 40f, 0.35f, 0.07f), 0f, 0.8f);
        var voice = new SynthVoice(Waveform.Square, 0.003f, 0.08f, 0.45f, 0.18f, 2600f, 0.5f, 6f);
        var notes = new SynthNote[]
        {
            new(0.05f, 0.07f, AudioSynth.Note("G4"), 0.8f),
            new(0.13f, 0.07f, AudioSynth.Note("C5"), 0.85f),
            new(0.21f, 0.07f, AudioSynth.Note("E5"), 0.9f),
            new(0.29f, 0.32f, AudioSynth.Note("G5")),
        };
        Add(buffer, AudioSynth.Sequence(notes, voice, seconds, sampleRate: Rate), 0f, 1f);
        Add(buffer, Bell(AudioSynth.MidiToFrequency(AudioSynth.Note("G6")), 0.55f, 0.14f, (1f, 1f), (2.76f, 0.2f)), 0.29f, 0.2f);
        return Finish(buffer, 0.8f, 0.001f, 0.12f);
    }

    /// <summary>A power-up taken: a quick climbing sparkle.</summary>
    public static float[] PowerUp()
    {
        const float seconds = 0.55f;
        var voice = new SynthVoice(Waveform.Triangle, 0.002f, 0.06f, 0.4f, 0.14f, 0f, 1f, 8f);
        var notes = new SynthNote[]
        {
            new(0.00f, 0.04f, AudioSynth.Note("C6"), 0.7f),
            new(0.05f, 0.04f, AudioSynth.Note("E6"), 0.8f),
            new(0.10f, 0.04f, AudioSynth.Note("G6"), 0.9f),
            new(0.15f, 0.16f, AudioSynth.Note("C7")),
        };
        var buffer = AudioSynth.Sequence(notes, voice, seconds, sampleRate: Rate);
        var rise = AudioSynth.Sweep(Waveform.Sine, 700f, 2100f, 0.3f, Rate);
        AudioSynth.Adsr(rise, Rate, 0.01f, 0.2f, 0.3f, 0.08f);
        Add(buffer, rise, 0f, 0.35f);
        return Finish(buffer, 0.75f, 0.001f, 0.1f);
    }
}
