using System.Diagnostics;
using BowDuel.Desktop;
using BowDuel.Game.Scenes;

namespace BowDuel.Bench;

/// <summary>
/// Headless frame cost of a scene as the game builds it (the desktop app with a throwaway data folder):
/// after a warm-up of 10 s of play, steps at the headless frame time and reports microseconds per frame
/// and bytes allocated per frame on the game thread. Best of three runs; the empty scene is the baseline.
/// <c>frame [frames] [scene]</c>.
/// </summary>
public static class FrameBenchmark
{
    private const int WarmupFrames = 600;

    public static void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        var scenes = args.Length > 1 ? new[] { args[1] } : new[] { GameScenes.FirstScene, "Empty" };
        Console.WriteLine($"frame: headless, {frames} frames at {HeadlessRunner.FrameTime * 1000f:0.00} ms after {WarmupFrames} warm-up frames, best of 3");
        foreach (var scene in scenes)
        {
            var best = (Microseconds: double.MaxValue, Bytes: 0.0, Gcs: 0);
            for (var i = 0; i < 3; i++)
            {
                var run = Measure(scene, frames);
                if (run.Microseconds < best.Microseconds) best = run;
            }
            Console.WriteLine($"  {scene,-12} {best.Microseconds,8:0.0} us/frame  {best.Bytes,8:0.0} bytes/frame  ({best.Gcs} gen0 collections)");
        }
    }

    private static (double Microseconds, double Bytes, int Gcs) Measure(string scene, int frames)
    {
        var dataDir = Directory.CreateTempSubdirectory("bowduel-bench-");
        try
        {
            var options = new CommandLineOptions { Headless = true, Seed = 1, Scene = scene, DataDir = dataDir.FullName };
            using var app = DesktopApp.Create(options, _ => null, TextWriter.Null);
            app.LoadFirstScene();
            var world = app.World;
            for (var i = 0; i < WarmupFrames; i++) world.Step(HeadlessRunner.FrameTime);

            var gcs = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) world.Step(HeadlessRunner.FrameTime);
            clock.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var result = (clock.Elapsed.TotalMilliseconds * 1000.0 / frames, (double)allocated / frames, GC.CollectionCount(0) - gcs);
            app.Quit();
            return result;
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }
}
