namespace BowDuel.Engine.Audio;

/// <summary>Oscillator shapes of <see cref="AudioSynth"/>.</summary>
public enum Waveform
{
    /// <summary>Pure and soft: bells, stings, chimes.</summary>
    Sine,

    /// <summary>Hollow and buzzy: UI blips, retro leads.</summary>
    Square,

    /// <summary>Bright and rich: strings, twangs, basses (tame it with a low-pass).</summary>
    Saw,

    /// <summary>Between sine and square: soft leads, flutes.</summary>
    Triangle,

    /// <summary>White noise: whooshes, thuds, explosions (the frequency is ignored).</summary>
    Noise,
}
