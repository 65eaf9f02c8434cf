using System.Diagnostics;
using System.Globalization;

namespace BowDuel.Bench;

/// <summary>
/// Runs the game's own executable (the Release build of src/BowDuel.Desktop, compiled ahead of time,
/// as a player runs it) with a throwaway data folder, under a virtual display when a window is wanted
/// and there is no display.
/// </summary>
public static class GameExecutable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    /// <summary>The game's build output if it can be found beside the bench's sources, else the bench's own copy.</summary>
    public static string Path
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = System.IO.Path.Combine(dir.FullName, "src", "BowDuel.Desktop", "bin", "Release", "net10.0", "BowDuel.dll");
                if (File.Exists(candidate)) return candidate;
            }
            return System.IO.Path.Combine(AppContext.BaseDirectory, "BowDuel.dll");
        }
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs <c>dotnet dll args</c>; with <paramref name="window"/> and no display, inside xvfb-run at 1280x720. Returns stdout, exit code and wall seconds.</summary>
    public static (string Stdout, int ExitCode, double Seconds) Run(string dll, IEnumerable<string> args, bool window)
    {
        var wrap = window && !HasDisplay;
        var start = new ProcessStartInfo(wrap ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (wrap)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            return ("timed out", -1, clock.Elapsed.TotalSeconds);
        }
        process.WaitForExit();
        return (stdout.Result, process.ExitCode, clock.Elapsed.TotalSeconds);
    }

    /// <summary>A fresh data folder, removed when disposed.</summary>
    public static DataFolder NewDataFolder() => new(Directory.CreateTempSubdirectory("bowduel-bench-"));

    public static string Invariant(double value) => value.ToString(CultureInfo.InvariantCulture);

    public sealed class DataFolder(DirectoryInfo dir) : IDisposable
    {
        public string FullName => dir.FullName;

        public void Dispose()
        {
            try
            {
                dir.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A folder left behind in the temp area is harmless.
            }
        }
    }
}
