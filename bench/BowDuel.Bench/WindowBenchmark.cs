using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BowDuel.Game.Scenes;

namespace BowDuel.Bench;

/// <summary>
/// The real window (software GL under a virtual display when there is no display): runs the
/// executable for a number of frames on the first scene and on the empty scene, and reports the
/// frame stats the window loop logs at the end (average update and draw ms after the first two
/// frames, Raylib's fps). The loop is capped at 60 fps, so the costs, not the fps, are the figures
/// to compare. <c>window [frames]</c>.
/// </summary>
public static partial class WindowBenchmark
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 600;
        var exe = Path.Combine(AppContext.BaseDirectory, "BowDuel.dll");
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Console.WriteLine($"window: {frames} frames at 1280x720{(hasDisplay ? "" : " under xvfb-run (software GL)")}, 60 fps cap");
        foreach (var scene in new[] { GameScenes.FirstScene, "Empty" })
        {
            var (line, wall) = RunOnce(exe, scene, frames, hasDisplay);
            var stats = StatsLine().Match(line ?? "");
            if (!stats.Success)
            {
                Console.WriteLine($"  {scene,-12} no frame stats in the output: {line ?? "(none)"}");
                continue;
            }
            double Num(string name) => double.Parse(stats.Groups[name].Value, CultureInfo.InvariantCulture);
            Console.WriteLine(FormattableString.Invariant(
                $"  {scene,-12} update {Num("update"),7:0.000} ms  draw {Num("draw"),7:0.000} ms  {Num("fps"),3:0} fps  {Num("frames")} frames  ({wall:0.0} s wall, start-up included)"));
        }
    }

    private static (string? StatsLine, double WallSeconds) RunOnce(string exe, string scene, int frames, bool hasDisplay)
    {
        var dataDir = Directory.CreateTempSubdirectory("bowduel-bench-");
        try
        {
            var start = new ProcessStartInfo(hasDisplay ? "dotnet" : "xvfb-run")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (!hasDisplay)
            {
                foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
            }
            foreach (var a in new[] { exe, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--scene", scene, "--data-dir", dataDir.FullName })
            {
                start.ArgumentList.Add(a);
            }

            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                return ("timed out", clock.Elapsed.TotalSeconds);
            }
            process.WaitForExit();
            var line = stdout.Result.Split('\n').LastOrDefault(l => l.Contains("Window frame stats:", StringComparison.Ordinal));
            return (line ?? $"exit {process.ExitCode}", clock.Elapsed.TotalSeconds);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    [GeneratedRegex(@"update (?<update>[0-9.]+) ms, draw (?<draw>[0-9.]+) ms .*?, (?<fps>[0-9]+) fps, (?<frames>[0-9]+) frames")]
    private static partial Regex StatsLine();
}
