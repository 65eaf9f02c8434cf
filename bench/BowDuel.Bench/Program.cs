namespace BowDuel.Bench;

/// <summary>
/// Runs benchmarks by name: <c>dotnet run -c Release --project bench/BowDuel.Bench -- all|headless|garbage|window|startup|memory|audio|physics|frame [frames]</c>
/// (<c>audio-wav DIR</c> writes what the audio figures measure as WAV files).
/// Each targeted figure prints as <c>NAME: VALUE UNIT (baseline VALUE UNIT, ratio R, target T, met|missed)</c>;
/// <c>all</c> ends with <c>bench: N of M targets met</c>. The window figures need a display: run the
/// bench under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> where there is none (each window runs in a
/// process of its own, under a virtual display of its own otherwise).
/// </summary>
public static class Program
{
    /// <summary>Each takes an optional frame count (its own default otherwise).</summary>
    private static readonly Dictionary<string, Func<int?, IEnumerable<Figure>>> Figures = new(StringComparer.OrdinalIgnoreCase)
    {
        ["headless"] = n => HeadlessBenchmark.Run(n ?? HeadlessBenchmark.Frames),
        ["garbage"] = n => GarbageBenchmark.Run(n ?? HeadlessBenchmark.Frames),
        ["window"] = n => WindowBenchmark.Run(n ?? WindowBenchmark.Frames),
        ["startup"] = _ => StartupBenchmark.Run(),
        ["memory"] = n => MemoryBenchmark.Run(n ?? MemoryBenchmark.Frames),
        ["audio"] = _ => AudioBenchmark.Run(),
    };

    private static readonly Dictionary<string, Func<string[], int>> Others = new(StringComparer.OrdinalIgnoreCase)
    {
        ["physics"] = args => { PhysicsBenchmark.Run(args); return 0; },
        ["frame"] = args => { FrameBenchmark.Run(args); return 0; },
        ["audio-wav"] = AudioBenchmark.WriteWavs,
        // One window per process: the window figures run these as children.
        ["window-scene"] = WindowChild.Scene,
        ["window-clear"] = WindowChild.Clear,
        ["window-startup"] = WindowChild.Startup,
    };

    public static int Main(string[] args)
    {
        var name = args.Length > 0 ? args[0] : "";
        if (Others.TryGetValue(name, out var other)) return other(args[1..]);
        var chosen = name.Equals("all", StringComparison.OrdinalIgnoreCase) ? Figures.Keys.ToList()
            : Figures.ContainsKey(name) ? [name] : null;
        if (chosen == null)
        {
            Console.WriteLine($"usage: BowDuel.Bench <all|{string.Join('|', Figures.Keys)}|physics|frame> [frames]");
            return args.Length == 0 ? 0 : 2;
        }
        int? frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : null;
        var met = 0;
        var count = 0;
        foreach (var key in chosen)
        {
            foreach (var figure in Figures[key](frames))
            {
                Console.WriteLine(figure);
                count++;
                if (figure.Met) met++;
            }
        }
        Console.WriteLine($"bench: {met} of {count} targets met");
        return 0;
    }
}
