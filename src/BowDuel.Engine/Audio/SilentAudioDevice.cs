using System.Diagnostics;

namespace BowDuel.Engine.Audio;

/// <summary>
/// Plays nothing (no audio device, or a headless run) but keeps track of what would be playing:
/// each sound runs for its clip's length over its pitch on the device's clock, loops until
/// stopped, and the last <see cref="HistoryCapacity"/> starts are kept in <see cref="History"/>, so a
/// headless run can tell that the draw sound played.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>Starts remembered in <see cref="History"/>; older ones are dropped.</summary>
    public const int HistoryCapacity = 256;

    private readonly Func<double> now;
    private readonly PlayedSound[] history = new PlayedSound[HistoryCapacity];
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private int historyStart;
    private int historyCount;
    private int nextId = 1;

    /// <param name="clock">Seconds now, for when sounds end; real time if null. A world's own device
    /// runs on its unscaled time, so the same frames give the same answers.</param>
    public SilentAudioDevice(Func<double>? clock = null)
    {
        if (clock == null)
        {
            var watch = Stopwatch.StartNew();
            clock = () => watch.Elapsed.TotalSeconds;
        }
        now = clock;
    }

    public bool IsAvailable => false;

    /// <summary>Every sound started so far.</summary>
    public int TotalPlayed { get; private set; }

    /// <summary>Sounds that would be heard now (finished one-shots are not counted).</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            var t = now();
            foreach (var v in voices.Values)
            {
                if (v.IsRunning(t)) count++;
            }
            return count;
        }
    }

    /// <summary>The most recent starts, oldest first (a snapshot).</summary>
    public IReadOnlyList<PlayedSound> History
    {
        get
        {
            var list = new PlayedSound[historyCount];
            for (var i = 0; i < historyCount; i++) list[i] = history[(historyStart + i) % HistoryCapacity];
            return list;
        }
    }

    /// <summary>How many of the remembered starts were of that clip.</summary>
    public int CountPlayed(string clipName)
    {
        var count = 0;
        for (var i = 0; i < historyCount; i++)
        {
            if (history[(historyStart + i) % HistoryCapacity].ClipName == clipName) count++;
        }
        return count;
    }

    public void ClearHistory()
    {
        historyStart = 0;
        historyCount = 0;
    }

    public SoundHandle Play(AudioClip clip, float volume, float pitch, bool loop) => Play(clip, volume, pitch, loop, 0f, 0f);

    public SoundHandle Play(AudioClip clip, float volume, float pitch, bool loop, float delay, float fadeIn)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Runs that never call Update (unit tests) must not pile up finished voices.
        if (voices.Count >= 64) Update();
        var t = now();
        var rate = Rate(pitch);
        var startsAt = t + Math.Max(0f, delay);
        var id = nextId++;
        voices[id] = new Voice(startsAt + clip.Length / rate, loop, Math.Clamp(volume, 0f, 1f), clip.Name, startsAt, rate, clip.Length, null);
        Remember(new PlayedSound(clip.Name, t, volume, pitch, loop));
        TotalPlayed++;
        return new SoundHandle(id);
    }

    public void Stop(SoundHandle handle) => voices.Remove(handle.Id);

    public void FadeOut(SoundHandle handle, float seconds, float delay)
    {
        if (!voices.TryGetValue(handle.Id, out var v)) return;
        var endsAt = now() + Math.Max(0f, delay) + Math.Max(0f, seconds);
        voices[handle.Id] = v with { Loop = false, EndsAt = v.Loop ? endsAt : Math.Min(v.EndsAt, endsAt) };
    }

    public void SetVolume(SoundHandle handle, float volume)
    {
        if (voices.TryGetValue(handle.Id, out var v)) voices[handle.Id] = v with { Volume = Math.Clamp(volume, 0f, 1f) };
    }

    public void SetPitch(SoundHandle handle, float pitch)
    {
        if (!voices.TryGetValue(handle.Id, out var v) || v.PausedAt != null) return;
        var t = now();
        var rate = Rate(pitch);
        // The part still to play takes longer or shorter; the part played stays where it is.
        var played = (t - v.StartsAt) * v.Rate;
        voices[handle.Id] = v with { Rate = rate, StartsAt = t - played / rate, EndsAt = t + (v.EndsAt - t) * v.Rate / rate };
    }

    public void SetPaused(SoundHandle handle, bool paused)
    {
        if (!voices.TryGetValue(handle.Id, out var v) || paused == (v.PausedAt != null)) return;
        var t = now();
        if (paused)
        {
            voices[handle.Id] = v with { PausedAt = t };
            return;
        }
        var held = t - v.PausedAt!.Value;
        voices[handle.Id] = v with { PausedAt = null, StartsAt = v.StartsAt + held, EndsAt = v.EndsAt + held };
    }

    /// <summary>The volume a playing sound has now, or null when it is not playing.</summary>
    public float? GetVolume(SoundHandle handle) => IsPlaying(handle) ? voices[handle.Id].Volume : null;

    public bool IsPlaying(SoundHandle handle) => voices.TryGetValue(handle.Id, out var v) && v.IsRunning(now());

    public double PositionOf(SoundHandle handle)
    {
        if (!voices.TryGetValue(handle.Id, out var v)) return 0;
        var t = v.PausedAt ?? now();
        if (!v.Loop && t >= v.EndsAt) return 0;
        var played = (t - v.StartsAt) * v.Rate;
        return v.Loop && played > 0 && v.Length > 0 ? played % v.Length : played;
    }

    public void Update()
    {
        var t = now();
        foreach (var (id, v) in voices)
        {
            if (!v.IsRunning(t) && v.PausedAt == null) finished.Add(id);
        }
        foreach (var id in finished) voices.Remove(id);
        finished.Clear();
    }

    private void Remember(PlayedSound played)
    {
        if (historyCount < HistoryCapacity)
        {
            history[(historyStart + historyCount) % HistoryCapacity] = played;
            historyCount++;
        }
        else
        {
            history[historyStart] = played;
            historyStart = (historyStart + 1) % HistoryCapacity;
        }
    }

    private static float Rate(float pitch) => pitch > 0.01f ? pitch : 0.01f;

    /// <summary>A sound on the clock: it started (or starts) at <paramref name="StartsAt"/> and is held while <paramref name="PausedAt"/> is set.</summary>
    private readonly record struct Voice(double EndsAt, bool Loop, float Volume, string ClipName, double StartsAt, float Rate, float Length, double? PausedAt)
    {
        public bool IsRunning(double time) => PausedAt == null && (Loop || time < EndsAt);
    }
}
