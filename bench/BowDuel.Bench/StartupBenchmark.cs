/*
 * Measures start-up in two independent ways and yields one figure at a time as the caller
 * enumerates. The loading bar is timed by stepping a headless game with a fixed frame length and
 * adding up those steps, so the result is game time, not wall time. The ahead-of-time check only
 * reads headers of assemblies on disk.
 */
using System.Reflection.PortableExecutable;
using BowDuel.Desktop;
using BowDuel.Game.Menu;
using BowDuel.Game.Scenes;

namespace BowDuel.Bench;

/// <summary>
/// Start-up: the loading bar's length in seconds at 30 and 144 frames a second against 60 (it runs on
/// time now, not on frames), and whether the game's Release build is ReadyToRun compiled.
/// </summary>
public static class StartupBenchmark
{
    /// <summary>
    /// Seconds. The bar can only be seen full at the end of a whole step, which at 30 fps is about
    /// 0.033 s, so some difference between rates is normal.
    /// </summary>
    private const double Tolerance = 0.1;

    public static IEnumerable<Figure> Run()
    {
        var sixty = BarSeconds(60);
        foreach (var fps in new[] { 30, 144 })
        {
            var seconds = BarSeconds(fps);
            yield return new Figure($"loading-bar-at-{fps}fps", seconds, "s", sixty, "s (60 fps)", $"60 fps length +- {Tolerance} s", Math.Abs(seconds - sixty) <= Tolerance);
        }
        var (compiled, all) = ReadyToRunImages();
        // Needs at least one assembly found, so an empty folder misses; 4 compiled of 5 found
        // misses too.
        yield return new Figure("release-readytorun", compiled, "assemblies compiled ahead of time", all, "game assemblies", "all", all > 0 && compiled == all);
    }

    private static double BarSeconds(int fps)
    {
        using var data = GameExecutable.NewDataFolder();
        var options = new CommandLineOptions { Headless = true, Seed = 1, DataDir = data.FullName };
        using var app = DesktopApp.Create(options, _ => null, TextWriter.Null);
        app.LoadFirstScene();
        var bar = app.World.Find(LoadingScene.LoaderObject)?.GetComponent<LevelAsyncLoading>()?.loadingProgress;
        var frame = 1f / fps;
        var seconds = 0.0;
        // The 10 second cap of game time ends the loop if the bar never fills.
        while (bar != null && bar.FillAmount < LevelAsyncLoading.FullPercent / 100f && seconds < 10)
        {
            app.World.Step(frame);
            seconds += frame;
        }
        app.Quit();
        return seconds;
    }

    private static (int Compiled, int All) ReadyToRunImages()
    {
        var folder = Path.GetDirectoryName(GameExecutable.Path)!;
        var names = new[] { "BowDuel.dll", "BowDuel.Engine.dll", "BowDuel.Game.dll", "BowDuel.Raylib.dll", "Aether.Physics2D.dll" };
        var compiled = 0;
        var all = 0;
        foreach (var name in names)
        {
            var file = Path.Combine(folder, name);
            if (!File.Exists(file)) continue;
            all++;
            using var stream = File.OpenRead(file);
            using var pe = new PEReader(stream);
            // A non-empty managed native header marks ReadyToRun code; a file with no CLR header
            // compares as null and is not counted.
            if (pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0) compiled++;
        }
        return (compiled, all);
    }
}
