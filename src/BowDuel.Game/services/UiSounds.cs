using BowDuel.Engine.Audio;
using static BowDuel.Game.Services.SoundShaping;

namespace BowDuel.Game.Services;

/// <summary>The menus' effects: buttons, shop, daily reward, prize wheel, clock and game over.</summary>
internal static class UiSounds
{
    /// <summary>A soft round pop, short enough to sit under any tap.</summary>
    public static float[] ButtonClick()
    {
        var buffer = Strike(Waveform.Sine, 1400f, 700f, 0.07f, 0.012f);
        Add(buffer, Burst(0.02f, 2500f, 9000f, 0.003f, 201), 0f, 0.35f);
        return Finish(buffer, 0.38f, 0.0005f, 0.015f);
    }

    /// <summary>The wheel's pin flicking a peg: a tiny bright plastic tick (plays many times a second).</summary>
    public static float[] Spin()
    {
        var buffer = Bell(2600f, 0.05f, 0.006f, (1f, 1f), (1.58f, 0.5f));
        Add(buffer, Burst(0.01f, 3000f, 10000f, 0.0015f, 211), 0f, 0.5f);
        return Finish(buffer, 0.32f, 0.0003f, 0.01f);
    }

    /// <summary>A clock's tick: lower and woodier than the wheel's, so the two never blur.</summary>
    public static float[] TimerTick()
    {
        var buffer = Bell(1050f, 0.08f, 0.012f, (1f, 1f), (1.62f, 0.6f), (2.9f, 0.25f));
        Add(buffer, Burst(0.015f, 700f, 3500f, 0.002f, 221), 0f, 0.6f);
        return Finish(buffer, 0.38f, 0.0005f, 0.02f);
    }

    /// <summary>A panel sliding in: a soft airy whoosh that rises as it arrives.</summary>
    public static float[] PanelIn()
    {
        const float seconds = 0.4f;
        var air = BandPass(Noise(seconds, 231), 500f, 600f, 4500f);
        Swell(air, 0.7f, 1.6f, 1.4f);
        var glide = AudioSynth.Sweep(Waveform.Sine, 260f, 620f, seconds, Rate);
        Swell(glide, 0.75f, 2f, 2f);
        var buffer = Add(air, glide, 0f, 0.12f);
        return Finish(buffer, 0.32f, 0.005f, 0.03f);
    }

    /// <summary>A purchase: two coin rings, "cha-ching", over a glint.</summary>
    public static float[] Shop()
    {
        const float seconds = 0.75f;
        var buffer = AudioSynth.Silence(seconds, Rate);
        Add(buffer, Burst(0.05f, 2000f, 8000f, 0.01f, 241), 0f, 0.45f);
        Add(buffer, Coin(1568f, 0.6f), 0.01f, 0.7f);
        Add(buffer, Coin(2093f, 0.65f), 0.1f, 0.8f);
        Add(buffer, Burst(0.4f, 6000f, 10000f, 0.08f, 242), 0.1f, 0.12f);
        return Finish(buffer, 0.44f, 0.0005f, 0.08f);
    }

    /// <summary>The daily reward collected: a climbing run of bells that opens into a shimmering chord.</summary>
    public static float[] DailyCollect()
    {
        const float seconds = 1.15f;
        var buffer = AudioSynth.Silence(seconds, Rate);
        string[] run = ["C5", "E5", "G5", "C6", "E6"];
        for (var i = 0; i < run.Length; i++)
        {
            var hz = AudioSynth.MidiToFrequency(AudioSynth.Note(run[i]));
            Add(buffer, Coin(hz, 0.7f), 0.075f * i, 0.5f + 0.08f * i);
        }
        var voice = new SynthVoice(Waveform.Triangle, 0.01f, 0.2f, 0.5f, 0.4f, 0f, 0.5f, 7f);
        var chord = new SynthNote[]
        {
            new(0.3f, 0.3f, AudioSynth.Note("C5")),
            new(0.3f, 0.3f, AudioSynth.Note("E5")),
            new(0.3f, 0.3f, AudioSynth.Note("G5")),
        };
        Add(buffer, AudioSynth.Sequence(chord, voice, seconds, sampleRate: Rate), 0f, 0.6f);
        Add(buffer, Burst(0.7f, 6000f, 10000f, 0.15f, 251), 0.3f, 0.1f);
        return Finish(buffer, 0.47f, 0.001f, 0.15f);
    }

    /// <summary>Not enough coins: a dull buzzing "uh-uh" that falls.</summary>
    public static float[] NotEnoughCoins()
    {
        var voice = new SynthVoice(Waveform.Square, 0.005f, 0.05f, 0.8f, 0.05f, 1300f, 1f, 18f);
        var notes = new SynthNote[]
        {
            new(0f, 0.09f, AudioSynth.Note("E3")),
            new(0.15f, 0.16f, AudioSynth.Note("C3")),
        };
        var buffer = AudioSynth.Sequence(notes, voice, 0.4f, sampleRate: Rate);
        return Finish(buffer, 0.25f, 0.002f, 0.02f);
    }

    /// <summary>The wheel stopped on a prize: a pickup note into a bright held "ta-da" chord.</summary>
    public static float[] SpinDone()
    {
        const float seconds = 1.05f;
        var voice = new SynthVoice(Waveform.Square, 0.005f, 0.15f, 0.5f, 0.35f, 3000f, 0.4f, 9f);
        var notes = new SynthNote[]
        {
            new(0f, 0.08f, AudioSynth.Note("G4"), 0.8f),
            new(0.12f, 0.5f, AudioSynth.Note("C5")),
            new(0.12f, 0.5f, AudioSynth.Note("E5")),
            new(0.12f, 0.5f, AudioSynth.Note("G5")),
            new(0.12f, 0.5f, AudioSynth.Note("C6"), 0.8f),
        };
        var buffer = AudioSynth.Sequence(notes, voice, seconds, sampleRate: Rate);
        Add(buffer, Coin(AudioSynth.MidiToFrequency(AudioSynth.Note("C7")), 0.8f), 0.12f, 0.35f);
        return Finish(buffer, 0.47f, 0.001f, 0.12f);
    }

    /// <summary>Defeat: three sliding steps down into a long wobbling low note.</summary>
    public static float[] GameOver()
    {
        const float seconds = 1.2f;
        var buffer = AudioSynth.Silence(seconds, Rate);
        var step = new SynthVoice(Waveform.Square, 0.01f, 0.1f, 0.7f, 0.06f, 1800f, 0.6f, 6f);
        var notes = new SynthNote[]
        {
            new(0f, 0.16f, AudioSynth.Note("G4")),
            new(0.22f, 0.16f, AudioSynth.Note("F#4")),
            new(0.44f, 0.16f, AudioSynth.Note("F4")),
        };
        Add(buffer, AudioSynth.Sequence(notes, step, seconds, sampleRate: Rate));
        var last = Vibrato(Waveform.Square, AudioSynth.MidiToFrequency(AudioSynth.Note("E4")), 0.54f, 6f, 35f);
        AudioSynth.Adsr(last, Rate, 0.01f, 0.1f, 0.7f, 0.3f);
        AudioSynth.LowPass(last, Rate, 1800f, 700f);
        Add(buffer, last, 0.66f, 0.6f);
        var under = Vibrato(Waveform.Triangle, AudioSynth.MidiToFrequency(AudioSynth.Note("E3")), 0.54f, 6f, 35f);
        AudioSynth.Adsr(under, Rate, 0.01f, 0.1f, 0.7f, 0.3f);
        Add(buffer, under, 0.66f, 0.4f);
        return Finish(buffer, 0.37f, 0.002f, 0.04f);
    }

    /// <summary>A coin's metallic ring at <paramref name="hz"/>.</summary>
    private static float[] Coin(float hz, float seconds) =>
        Bell(hz, seconds, 0.12f, (1f, 1f), (2.32f, 0.35f), (4.25f, 0.15f));
}
