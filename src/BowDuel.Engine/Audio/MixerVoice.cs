namespace BowDuel.Engine.Audio;

/// <summary>
/// One sound of an <see cref="AudioMixer"/>: where it is in its clip, how fast it moves, and two gains
/// that glide instead of jumping (a jump is a click): the asked level and a fade envelope.
/// </summary>
internal struct MixerVoice
{
    /// <summary>The handle's id; 0 once stopped (it still fades out for a few milliseconds).</summary>
    public int Id;
    public AudioClip? Clip;
    public bool Loop;
    public bool Paused;
    public long Serial;

    /// <summary>Position in clip samples.</summary>
    public double Position;

    /// <summary>Clip samples per output sample.</summary>
    public double Step;

    /// <summary>Output samples to wait before it starts.</summary>
    public long Delay;

    public float Level;
    public float LevelNow;

    public float Envelope;

    /// <summary>Change of the envelope per sample: up while fading in, down while fading out.</summary>
    public float EnvelopeStep;

    /// <summary>Output samples until a scheduled fade-out begins; -1 when none is scheduled.</summary>
    public long FadeOutIn;
    public float FadeOutStep;

    public readonly bool IsFree => Clip == null;

    /// <summary>Still heard, or still to be heard (waiting, or paused but not yet silent).</summary>
    public readonly bool IsActive => Clip != null && (!Paused || LevelNow > 0f);
}
