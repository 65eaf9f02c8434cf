namespace BowDuel.Engine.Audio;

/// <summary>
/// How <see cref="AudioSynth.RenderNote"/> sounds a note: an oscillator, an ADSR envelope (seconds,
/// sustain level 0..1), an optional low-pass (Hz, 0 = none), a gain and a detuned second
/// oscillator (cents, 0 = none) that thickens pads.
/// </summary>
public readonly record struct SynthVoice(
    Waveform Wave,
    float Attack = 0.005f,
    float Decay = 0.1f,
    float Sustain = 0.7f,
    float Release = 0.1f,
    float LowPassHz = 0f,
    float Gain = 1f,
    float DetuneCents = 0f)
{
    /// <summary>A plucked, fast-fading note (arpeggios, melodies).</summary>
    public static SynthVoice Pluck => new(Waveform.Triangle, 0.003f, 0.25f, 0.15f, 0.15f, 3000f);

    /// <summary>A slow, soft chord pad.</summary>
    public static SynthVoice Pad => new(Waveform.Saw, 0.25f, 0.3f, 0.6f, 0.4f, 1200f, 0.5f, 8f);

    /// <summary>A round bass note.</summary>
    public static SynthVoice Bass => new(Waveform.Square, 0.005f, 0.15f, 0.6f, 0.08f, 600f, 0.8f);

    /// <summary>A clear lead for melodies.</summary>
    public static SynthVoice Lead => new(Waveform.Square, 0.01f, 0.1f, 0.6f, 0.12f, 2500f, 0.6f);
}
