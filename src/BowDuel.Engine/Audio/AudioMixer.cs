namespace BowDuel.Engine.Audio;

/// <summary>
/// The game's own mixer: every sound is added into one mono stream in software, pitched by linear
/// interpolation, and the sum goes through a <see cref="PeakLimiter"/>, so sounds started together
/// never clip. The window backend pulls its output into one audio stream; tests and benchmarks pull
/// it offline, so what they measure is what the player hears. Levels and fades glide over a few
/// milliseconds so no change clicks. A sound counts as finished once it has been rendered to its end.
/// Nothing is allocated after construction. Not thread-safe: call it from one thread.
/// </summary>
public sealed class AudioMixer : IAudioDevice
{
    /// <summary>Sounds at once; a further start takes over the oldest one-shot.</summary>
    public const int MaxVoices = 48;

    /// <summary>Seconds a level change or a stop takes: short enough to feel instant, long enough not to click.</summary>
    public const float GlideSeconds = 0.005f;

    private readonly MixerVoice[] voices = new MixerVoice[MaxVoices];
    private readonly float glidePerSample;
    private int nextId = 1;
    private long serial;

    /// <param name="available">Whether the output reaches speakers (the window's stream), or is only measured.</param>
    public AudioMixer(int sampleRate = AudioSynth.DefaultSampleRate, bool available = false, PeakLimiter? limiter = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        IsAvailable = available;
        Limiter = limiter ?? new PeakLimiter(sampleRate);
        glidePerSample = 1f / MathF.Max(1f, GlideSeconds * sampleRate);
    }

    /// <summary>Output samples per second.</summary>
    public int SampleRate { get; }

    public bool IsAvailable { get; }

    /// <summary>The limiter over the mix; <see cref="PeakLimiter.Enabled"/> off lets the raw sum through (for before-and-after figures).</summary>
    public PeakLimiter Limiter { get; }

    /// <summary>Sounds being mixed now (fading ones included).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (ref readonly var v in voices.AsSpan())
            {
                if (v.IsActive) count++;
            }
            return count;
        }
    }

    public SoundHandle Play(AudioClip clip, float volume, float pitch, bool loop) => Play(clip, volume, pitch, loop, 0f, 0f);

    public SoundHandle Play(AudioClip clip, float volume, float pitch, bool loop, float delay, float fadeIn)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.SampleCount == 0) return SoundHandle.None;
        ref var v = ref voices[FreeSlot()];
        var fadeSamples = Samples(fadeIn);
        var level = Clean(volume);
        v = new MixerVoice
        {
            Id = nextId++,
            Clip = clip,
            Loop = loop,
            Serial = serial++,
            Step = Rate(pitch) * clip.SampleRate / SampleRate,
            Delay = Samples(delay),
            Level = level,
            LevelNow = level,
            Envelope = fadeSamples > 0 ? 0f : 1f,
            EnvelopeStep = fadeSamples > 0 ? 1f / fadeSamples : 0f,
            FadeOutIn = -1,
        };
        return new SoundHandle(v.Id);
    }

    public void Stop(SoundHandle handle)
    {
        var i = Find(handle);
        if (i < 0) return;
        ref var v = ref voices[i];
        v.Id = 0;
        if (v.Delay > 0 || v.Paused) v = default;
        else StartFadeOut(ref v, GlideSeconds);
    }

    public void FadeOut(SoundHandle handle, float seconds, float delay)
    {
        var i = Find(handle);
        if (i < 0) return;
        ref var v = ref voices[i];
        v.FadeOutIn = Samples(delay);
        v.FadeOutStep = 1f / MathF.Max(1f, Samples(seconds));
        if (v.FadeOutIn == 0) StartFadeOut(ref v, seconds);
    }

    public void SetVolume(SoundHandle handle, float volume)
    {
        var i = Find(handle);
        if (i >= 0) voices[i].Level = Clean(volume);
    }

    public void SetPitch(SoundHandle handle, float pitch)
    {
        var i = Find(handle);
        if (i >= 0) voices[i].Step = Rate(pitch) * voices[i].Clip!.SampleRate / SampleRate;
    }

    public void SetPaused(SoundHandle handle, bool paused)
    {
        var i = Find(handle);
        if (i >= 0) voices[i].Paused = paused;
    }

    public bool IsPlaying(SoundHandle handle)
    {
        var i = Find(handle);
        return i >= 0 && !voices[i].Paused;
    }

    public double PositionOf(SoundHandle handle)
    {
        var i = Find(handle);
        if (i < 0) return 0;
        ref readonly var v = ref voices[i];
        return v.Delay > 0 ? -(double)v.Delay / SampleRate : v.Position / v.Clip!.SampleRate;
    }

    /// <summary>Nothing to do once a frame: the output pulls <see cref="Render"/> as it needs samples.</summary>
    public void Update()
    {
    }

    /// <summary>The next <paramref name="output"/>.Length samples of the mix, limited; moves every sound on by as much.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].IsActive) MixVoice(ref voices[i], output);
        }
        Limiter.Process(output);
    }

    /// <summary>The next <paramref name="seconds"/> of the mix in a new buffer: for tests and benchmarks, which render offline.</summary>
    public float[] Render(float seconds)
    {
        var output = new float[AudioSynth.SampleCount(seconds, SampleRate)];
        Render(output);
        return output;
    }

    private void MixVoice(ref MixerVoice v, Span<float> output)
    {
        var samples = v.Clip!.Samples;
        var length = samples.Length;
        var at = 0;
        if (v.Delay > 0)
        {
            var wait = (int)Math.Min(v.Delay, output.Length);
            v.Delay -= wait;
            at = wait;
        }
        for (; at < output.Length; at++)
        {
            if (v.FadeOutIn > 0 && --v.FadeOutIn == 0) v.EnvelopeStep = -v.FadeOutStep;
            var target = v.Paused ? 0f : v.Level;
            if (v.LevelNow < target) v.LevelNow = MathF.Min(target, v.LevelNow + glidePerSample);
            else if (v.LevelNow > target) v.LevelNow = MathF.Max(target, v.LevelNow - glidePerSample);
            if (v.Paused && v.LevelNow <= 0f) return;
            if (v.EnvelopeStep != 0f)
            {
                v.Envelope += v.EnvelopeStep;
                if (v.Envelope >= 1f)
                {
                    v.Envelope = 1f;
                    v.EnvelopeStep = 0f;
                }
                else if (v.Envelope <= 0f)
                {
                    v = default;
                    return;
                }
            }
            var index = (int)v.Position;
            var fraction = (float)(v.Position - index);
            var next = index + 1 < length ? samples[index + 1] : v.Loop ? samples[0] : 0f;
            var sample = samples[index] + (next - samples[index]) * fraction;
            output[at] += sample * v.LevelNow * v.Envelope;
            v.Position += v.Step;
            if (v.Position >= length)
            {
                if (!v.Loop)
                {
                    v = default;
                    return;
                }
                v.Position %= length;
            }
        }
    }

    private void StartFadeOut(ref MixerVoice v, float seconds)
    {
        v.FadeOutIn = -1;
        v.EnvelopeStep = -1f / MathF.Max(1f, Samples(seconds));
    }

    private int Find(SoundHandle handle)
    {
        if (!handle.IsValid) return -1;
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Id == handle.Id) return i;
        }
        return -1;
    }

    /// <summary>A free slot, else the oldest one-shot's, else the oldest sound's.</summary>
    private int FreeSlot()
    {
        var oldestShot = -1;
        var oldest = 0;
        for (var i = 0; i < voices.Length; i++)
        {
            ref readonly var v = ref voices[i];
            if (v.IsFree) return i;
            if (!v.Loop && (oldestShot < 0 || v.Serial < voices[oldestShot].Serial)) oldestShot = i;
            if (v.Serial < voices[oldest].Serial) oldest = i;
        }
        return oldestShot >= 0 ? oldestShot : oldest;
    }

    private long Samples(float seconds) => float.IsNaN(seconds) || seconds <= 0f ? 0 : (long)MathF.Round(seconds * SampleRate);

    private static float Clean(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private static double Rate(float pitch) => float.IsNaN(pitch) || pitch <= 0.01f ? 0.01 : pitch;
}
