using BowDuel.Engine.Audio;
using static BowDuel.Game.Services.SoundShaping;

namespace BowDuel.Game.Services;

/// <summary>
/// The duel's effects: drawing, shooting and throwing, hits, kills and bombs. Each takes a variant
/// number so the random pick of the audio manager does not repeat one identical sample.
/// </summary>
internal static class CombatSounds
{
    /// <summary>The crack that gives a hit its edge: a snap of noise in the 1–4 kHz band where the ear and small speakers are keenest.</summary>
    private static float[] Crack(float seconds, float halfLife, int seed)
    {
        // Two passes of the band: one alone leaks too much hiss above it and thump below.
        var band = BandPass(BandPass(Noise(seconds, seed), 1000f, 4000f), 1000f, 4000f);
        return AudioSynth.ExponentialDecay(AudioSynth.Normalize(band, 1f), Rate, halfLife, 0.0005f);
    }

    /// <summary>The crack against the thud of a hit: enough to keep a hit's weight through a small speaker.</summary>
    private const float CrackGain = 2.0f;

    /// <summary>Seconds of the draw's loop: long enough that its grain pattern does not read as a cycle.</summary>
    public const float DrawLoopSeconds = 1.2f;

    /// <summary>
    /// The bow under load, as a seamless loop the audio manager plays for as long as the draw lasts,
    /// its level and pitch following the pull: a creak of wood and string over a faint stretch.
    /// </summary>
    public static float[] DrawBow(int variant)
    {
        const float overlap = 0.15f;
        var seconds = DrawLoopSeconds + overlap;
        var creak = Creak(seconds, 70f + 12f * variant, 70f + 12f * variant, 620f + 120f * variant, 11 + variant);
        var stretch = BandPass(Noise(seconds + 0.1f, 21 + variant), 500f, 1800f);
        var buffer = Add(creak, stretch[AudioSynth.SampleCount(0.1f)..], 0f, 0.35f);
        return AudioSynth.Normalize(Loop(buffer, overlap), 0.35f);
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
        return Finish(buffer, 0.47f, 0.001f, 0.04f);
    }

    /// <summary>A heavy blade leaving the hand: a swish and a grunt of weight at the release, then a dark pulsing whoosh as it spins away.</summary>
    public static float[] AxeThrow(int variant)
    {
        var seconds = 0.72f + 0.08f * variant;
        var air = BandPass(Noise(seconds, 51 + variant), 140f, 1300f, 700f);
        Tremolo(air, 13f - variant, 9f - variant, 0.85f);
        var weight = AudioSynth.Tone(Waveform.Triangle, 85f + 10f * variant, seconds, Rate);
        Tremolo(weight, 13f - variant, 9f - variant, 0.9f);
        var buffer = Add(air, weight, 0f, 0.25f);
        Swell(buffer, 0.25f, 1.1f, 1.6f);
        AudioSynth.Normalize(buffer, 1f);
        var swish = Burst(0.12f, 900f, 5000f, 0.025f, 55 + variant);
        Add(buffer, swish, 0f, 0.9f);
        Add(buffer, Strike(Waveform.Sine, 150f, 80f, 0.1f, 0.02f), 0f, 0.5f);
        return Finish(buffer, 0.47f, 0.001f, 0.05f);
    }

    /// <summary>Something light thrown hard: a quick bright whoosh.</summary>
    public static float[] Throw(int variant)
    {
        var seconds = 0.3f + 0.05f * variant;
        var buffer = BandPass(Noise(seconds, 61 + variant), 600f, 3600f - 300f * variant, 1100f);
        Swell(buffer, 0.3f, 1.6f, 2f);
        return Finish(buffer, 0.44f, 0.003f, 0.03f);
    }

    /// <summary>An arrow striking a body: a low punch that drops in pitch, a short wet smack and a 1–4 kHz crack that a small speaker still carries.</summary>
    public static float[] Hit(int variant)
    {
        const float seconds = 0.26f;
        var body = Strike(Waveform.Sine, 160f + 20f * variant, 48f, seconds, 0.045f);
        var smack = AudioSynth.ExponentialDecay(Noise(seconds, 71 + variant), Rate, 0.018f, 0.0005f);
        AudioSynth.LowPass(smack, Rate, 2600f - 300f * variant, 350f);
        var buffer = Add(body, smack, 0f, 1.6f);
        AudioSynth.SoftClip(buffer, 1.8f);
        AudioSynth.Normalize(buffer, 1f);
        Add(buffer, Crack(0.1f, 0.02f, 75 + variant), 0.003f, CrackGain);
        // A light saturation over both gives the hit its density at the same peak without smearing the crack out of its band.
        AudioSynth.SoftClip(buffer, 1.3f);
        return Finish(buffer, 0.45f, 0.0005f, 0.03f);
    }

    /// <summary>An arrow biting into stone: a hard click, a short gritty knock and no flesh at all.</summary>
    public static float[] StoneStrike(int variant)
    {
        const float seconds = 0.22f;
        var buffer = Bell(820f + 90f * variant, seconds, 0.012f, (1f, 1f), (1.73f, 0.6f), (2.9f, 0.4f));
        Add(buffer, Burst(0.06f, 1500f, 7000f, 0.006f, 401 + variant), 0f, 1.1f);
        Add(buffer, Strike(Waveform.Sine, 190f, 110f, 0.08f, 0.012f), 0f, 0.5f);
        return Finish(buffer, 0.42f, 0.0005f, 0.03f);
    }

    /// <summary>An arrow thunking into wood: a hollow resonant knock with a bright edge.</summary>
    public static float[] WoodStrike(int variant)
    {
        const float seconds = 0.3f;
        var buffer = Strike(Waveform.Sine, 290f + 25f * variant, 230f + 20f * variant, seconds, 0.035f);
        Add(buffer, Bell(610f + 40f * variant, seconds, 0.02f, (1f, 1f), (2.1f, 0.5f), (3.9f, 0.2f)), 0f, 0.5f);
        Add(buffer, Crack(0.04f, 0.005f, 411 + variant), 0f, 0.7f);
        return Finish(buffer, 0.42f, 0.0005f, 0.04f);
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
        return Finish(buffer, 0.5f, 0.001f, 0.25f);
    }

    /// <summary>A head hit, the loudest hit: a hit with a harder crack and a knock of bone, crowned by a bright ring that says "great shot".</summary>
    public static float[] Headshot()
    {
        const float seconds = 0.85f;
        var buffer = AudioSynth.Silence(seconds, Rate);
        Add(buffer, Hit(0), 0f, 2f);
        Add(buffer, Crack(0.06f, 0.012f, 105), 0f, 1.2f);
        Add(buffer, Bell(900f, 0.09f, 0.015f, (1f, 1f), (2.3f, 0.4f)), 0f, 0.35f);
        var ding = Bell(1760f, 0.8f, 0.2f, (1f, 1f), (2f, 0.35f), (2.76f, 0.25f), (5.4f, 0.1f));
        Add(buffer, ding, 0.03f, 0.7f);
        var lift = Bell(2637f, 0.7f, 0.16f, (1f, 1f), (2.76f, 0.2f));
        Add(buffer, lift, 0.11f, 0.5f);
        var sparkle = Burst(0.3f, 5000f, 10000f, 0.06f, 101);
        Add(buffer, sparkle, 0.03f, 0.15f);
        AudioSynth.Normalize(buffer, 1f);
        AudioSynth.SoftClip(buffer, 1.6f);
        return Finish(buffer, LoudestPeak, 0.0005f, 0.08f);
    }

    /// <summary>
    /// A body going down: a heavy fall, the limbs landing a moment later and a scuff of cloth and dirt.
    /// No tune, so it fits the opponent's death and the player's (under the game-over tune) alike.
    /// </summary>
    public static float[] EnemyKilled()
    {
        const float seconds = 0.6f;
        var buffer = AudioSynth.Silence(seconds, Rate);
        Add(buffer, Tail(Strike(Waveform.Sine, 95f, 38f, 0.45f, 0.07f), 0.12f), 0f, 1f);
        Add(buffer, Tail(Strike(Waveform.Sine, 120f, 50f, 0.25f, 0.04f), 0.08f), 0.14f, 0.55f);
        var scuff = AudioSynth.ExponentialDecay(BandPass(Noise(0.35f, 121), 250f, 2200f), Rate, 0.05f, 0.002f);
        Add(buffer, scuff, 0.005f, 1.1f);
        var settle = AudioSynth.ExponentialDecay(BandPass(Noise(0.25f, 122), 300f, 1800f), Rate, 0.035f, 0.002f);
        Add(buffer, settle, 0.145f, 0.7f);
        Add(buffer, Crack(0.04f, 0.008f, 123), 0f, 0.9f);
        AudioSynth.SoftClip(buffer, 1.4f);
        return Finish(buffer, 0.47f, 0.001f, 0.1f);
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
        return Finish(buffer, 0.44f, 0.001f, 0.1f);
    }
}
