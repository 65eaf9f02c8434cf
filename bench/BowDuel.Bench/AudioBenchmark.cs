using BowDuel.Engine.Audio;
using BowDuel.Game.Scenes;
using BowDuel.Game.Services;

namespace BowDuel.Bench;

/// <summary>
/// The game's sound as the player hears it, taken from the game's own mixer offline: a match's audio
/// manager plays into an <see cref="AudioMixer"/> and the bench renders what comes out. Figures: the
/// peak of the loudest mixes that start in one frame (a headshot kill, a body kill, the player's death;
/// the music runs under them) against the raw sum with the limiter off; the loudness of each clip
/// class, and what it loses through a small speaker; the music's hand-over from one track to the next;
/// and where the music goes on after the sound is switched off and on again.
/// </summary>
public static class AudioBenchmark
{
    /// <summary>The limiter's ceiling: −1 dBFS.</summary>
    private static readonly double CeilingDb = AudioMeter.Decibels(PeakLimiter.DefaultCeiling);

    private const float Settle = 0.5f;
    private const float Listen = 1.6f;

    public static IEnumerable<Figure> Run()
    {
        var figures = new List<Figure>();
        figures.AddRange(SameFrameMixes());
        figures.AddRange(ClipLoudness());
        figures.AddRange(MusicHandOver());
        figures.Add(Resume());
        figures.AddRange(MixerCost());
        return figures;
    }

    /// <summary>
    /// The mixer's own cost with a busy moment's worth of sounds (24 at once, pitched, the limiter on):
    /// CPU per second of sound, against real time, and garbage per second, in 256-sample chunks as the
    /// audio thread asks for them.
    /// </summary>
    private static IEnumerable<Figure> MixerCost()
    {
        const int voices = 24;
        const int seconds = 20;
        var manager = new AudioManager();
        GameSounds.AssignTo(manager);
        var mixer = new AudioMixer();
        var chunk = new float[256];
        mixer.Play(manager.BG2Music!, 0.45f, 1f, true);
        var clips = manager.enemyHitSounds.Concat(manager.ExplosionSound).Concat(manager.ArrowShotSnd).ToArray();
        var chunks = seconds * mixer.SampleRate / chunk.Length;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < chunks; i++)
        {
            if (mixer.ActiveCount < voices) mixer.Play(clips[i % clips.Length], 0.6f, 0.97f + 0.0025f * (i % 24), false);
            mixer.Render(chunk);
        }
        var garbage = GC.GetAllocatedBytesForCurrentThread() - before;
        var cpuMs = watch.Elapsed.TotalMilliseconds / seconds;
        yield return new Figure("audio-mixer-cost", cpuMs, $"ms CPU per second of sound ({voices} sounds)", 1000, "ms real time",
            "< 20 ms", cpuMs < 20);
        yield return new Figure("audio-mixer-garbage", garbage / (double)seconds, "B per second of sound", 0, "B", "0 B", garbage == 0);
    }

    /// <summary>The rules' calls of each moment, in their order.</summary>
    private static readonly (string Name, Action<AudioManager> Calls)[] Moments =
    [
        ("headshot-kill", a => { a.PlayHeadshotSound(); a.PlayEnemyKilledSound(); a.PlayEnemyHitSound(); }),
        ("body-kill", a => { a.PlayEnemyKilledSound(); a.PlayEnemyHitSound(); }),
        ("player-death", a => { a.PlayEnemyKilledSound(); a.PlayGameOverSound(); a.PlayEnemyHitSound(); }),
    ];

    private static IEnumerable<Figure> SameFrameMixes()
    {
        foreach (var (name, calls) in Moments)
        {
            var raw = MixOf(calls, limited: false);
            var limited = MixOf(calls, limited: true);
            Console.WriteLine($"  {name}: raw sum {AudioMeter.Decibels(raw.PeakIn):+0.0;-0.0} dBFS, {raw.SamplesOverFullScale} samples over full scale; " +
                $"out {AudioMeter.Decibels(limited.PeakOut):+0.0;-0.0} dBFS, limiter down to {AudioMeter.Decibels(limited.LowestGain):0.0} dB");
            var peak = AudioMeter.Decibels(limited.PeakOut);
            yield return new Figure($"audio-peak-{name}", peak, "dBFS out", AudioMeter.Decibels(raw.PeakIn), "dBFS raw sum",
                $"<= {CeilingDb:0.0} dBFS", peak <= CeilingDb + 0.01);
        }
    }

    private static PeakLimiter MixOf(Action<AudioManager> calls, bool limited, string? wav = null)
    {
        var mixer = new AudioMixer();
        mixer.Limiter.Enabled = limited;
        using var session = Session(mixer);
        var audio = AudioManager.Instance!;
        mixer.Render(Settle);
        mixer.Limiter.ResetFigures();
        calls(audio);
        var output = mixer.Render(Listen);
        if (wav != null) WavFile.Write(wav, output, mixer.SampleRate);
        return mixer.Limiter;
    }

    /// <summary>
    /// <c>audio-wav DIR</c>: the mixes and clips the figures measure, as WAV files to listen to (raw sums
    /// clipped at full scale, as a plain sum of sounds would be).
    /// </summary>
    public static int WriteWavs(string[] args)
    {
        var folder = Directory.CreateDirectory(args.Length > 0 ? args[0] : "audio-wav").FullName;
        foreach (var (name, calls) in Moments)
        {
            MixOf(calls, limited: true, Path.Combine(folder, $"mix-{name}.wav"));
            MixOf(calls, limited: false, Path.Combine(folder, $"mix-{name}-raw.wav"));
        }
        var manager = new AudioManager();
        GameSounds.AssignTo(manager);
        foreach (var field in typeof(AudioManager).GetFields())
        {
            var clips = field.GetValue(manager) switch { AudioClip c => [c], AudioClip[] many => many, _ => Array.Empty<AudioClip>() };
            foreach (var clip in clips) WavFile.Write(Path.Combine(folder, $"clip-{clip.Name}.wav"), clip.Samples, clip.SampleRate);
        }
        var (handOver, _) = MusicRun(1.3f, a => a.SecondBGmusic());
        WavFile.Write(Path.Combine(folder, "music-hand-over.wav"), handOver, AudioSynth.DefaultSampleRate);
        Console.WriteLine($"wrote {Directory.GetFiles(folder, "*.wav").Length} WAV files to {folder}");
        return 0;
    }

    /// <summary>Each class's loudest variant, alone through the mixer at full volume.</summary>
    private static IEnumerable<Figure> ClipLoudness()
    {
        var manager = new AudioManager();
        GameSounds.AssignTo(manager);
        (string Class, AudioClip[] Clips)[] classes =
        [
            ("hit", manager.enemyHitSounds),
            ("headshot", [manager.headshotSound!]),
            ("kill", [manager.enemyKilledSound!]),
            ("shot", manager.ArrowShotSnd),
            ("draw", manager.drawBowSound),
            ("axe", manager.AxeShots),
            ("throw", manager.ThrowSmthShots),
            ("bomb", manager.ExplosionSound),
            ("game-over", [manager.gameOverSound!]),
            ("button", [manager.buttonClickSound!]),
            ("music-menu", [manager.BG1Music!]),
            ("music-duel", [manager.BG2Music!]),
        ];
        foreach (var (name, clips) in classes)
        {
            var loudest = double.NegativeInfinity;
            var speaker = double.NegativeInfinity;
            var peak = 0f;
            foreach (var clip in clips)
            {
                var output = Alone(clip);
                var loudness = AudioMeter.Loudness(output, AudioSynth.DefaultSampleRate);
                if (loudness > loudest)
                {
                    loudest = loudness;
                    speaker = AudioMeter.SmallSpeakerLoudness(output, AudioSynth.DefaultSampleRate);
                }
                peak = MathF.Max(peak, AudioMeter.Peak(output));
            }
            Console.WriteLine($"  {name}: {loudest:0.0} LUFS, peak {AudioMeter.Decibels(peak):0.0} dBFS, small speaker {speaker:0.0} LUFS ({speaker - loudest:+0.0;-0.0} dB)");
            yield return new Figure($"audio-loudness-{name}", loudest, "LUFS", speaker - loudest, "dB through a small speaker",
                "report", true);
        }
    }

    private static float[] Alone(AudioClip clip)
    {
        var mixer = new AudioMixer();
        mixer.Play(clip, 1f, 1f, false);
        var output = new float[AudioSynth.SampleCount(MathF.Min(clip.Length, 4f) + 0.1f)];
        mixer.Render(output);
        return output;
    }

    /// <summary>
    /// The menu track handed over to the duel track: when the old track starts to fall (and the bar
    /// line it waited for), and its gain through the hand-over, from the mixed output against the same
    /// track left playing.
    /// </summary>
    private static IEnumerable<Figure> MusicHandOver()
    {
        const float into = 1.3f;
        // Short windows: until the fade both runs are the same samples, so the ratio is exactly 1 until it starts.
        const float window = 0.01f;
        var silence = new AudioClip("Silence", new float[AudioSynth.SampleCount(13f)], AudioSynth.DefaultSampleRate);
        var (switched, switchedAt) = MusicRun(into, a => { a.BG2Music = silence; a.SecondBGmusic(); });
        var (kept, _) = MusicRun(into, null);
        var n = AudioSynth.SampleCount(window);
        var gains = new List<double>();
        for (var at = 0; at + n <= switched.Length; at += n)
        {
            var a = AudioMeter.Rms(switched.AsSpan(at, n));
            var b = AudioMeter.Rms(kept.AsSpan(at, n));
            gains.Add(b > 1e-4 ? a / b : 1);
        }
        var start = gains.FindIndex(g => g < 0.999);
        var end = gains.FindIndex(g => g < 0.01);
        var startS = start < 0 ? double.NaN : start * window;
        var endS = end < 0 ? double.NaN : end * window;
        Console.WriteLine($"  music hand-over: called {switchedAt:0.00} s into the menu track (bar line every 2.00 s); " +
            $"old track falls from {startS:0.00} s to {endS:0.00} s after the call; its gain every 50 ms: " +
            string.Join(" ", gains.Where((_, i) => i % 5 == 0).Take(40).Select(g => g.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
        var fade = endS - startS;
        var onBar = Math.Abs((switchedAt + startS) % 2.0);
        onBar = Math.Min(onBar, 2.0 - onBar);
        yield return new Figure("audio-music-fade", fade, "s to silence", startS, "s after the call until it starts",
            "0.5 to 1 s", fade >= 0.45 && fade <= 1.05);
        yield return new Figure("audio-music-fade-from-bar-line", onBar, "s off the bar line", switchedAt, "s into the track at the call",
            "< 0.02 s", onBar < 0.02);
    }

    private static (float[] Output, double CalledAt) MusicRun(float into, Action<AudioManager>? change)
    {
        var mixer = new AudioMixer();
        using var session = Session(mixer);
        var audio = AudioManager.Instance!;
        audio.musicAsrc!.Play();
        mixer.Render(into);
        var at = audio.musicAsrc.PlaybackTime;
        change?.Invoke(audio);
        var output = new float[AudioSynth.SampleCount(3f)];
        mixer.Render(output);
        return (output, at);
    }

    /// <summary>Where the track is heard again after the sound switch goes off for 2 s and on again: from the top, or on from where it was.</summary>
    private static Figure Resume()
    {
        var mixer = new AudioMixer();
        using var session = Session(mixer);
        var audio = AudioManager.Instance!;
        audio.musicAsrc!.Play();
        mixer.Render(5f);
        var before = audio.musicAsrc.PlaybackTime;
        audio.MuteAudio();
        mixer.Render(2f);
        audio.EnableAudio();
        mixer.Render(0.1f);
        var after = audio.musicAsrc.PlaybackTime;
        Console.WriteLine($"  unmute: the track was at {before:0.00} s when muted and is at {after:0.00} s 0.1 s after the sound came back");
        return new Figure("audio-unmute-resumes", after - before, "s on from where it was muted", before, "s into the track at mute",
            "0 to 0.2 s", after - before >= 0 && after - before < 0.2);
    }

    private static HeadlessSession Session(AudioMixer mixer)
    {
        var session = new HeadlessSession(GameOnePlayerScene.Name, mixer);
        session.Step();
        return session;
    }
}
