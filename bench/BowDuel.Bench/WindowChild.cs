using System.Diagnostics;
using System.Globalization;
using BowDuel.Desktop;
using BowDuel.Engine.Diagnostics;
using BowDuel.Game.Scenes;
using BowDuel.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace BowDuel.Bench;

/// <summary>
/// What the window benchmark runs in a process of its own (one window per process): the game on a
/// scene, uncapped; the clear-only Raylib-cs window it is measured against; and the game's start-up.
/// Each prints its figures on lines the parent reads.
/// </summary>
public static class WindowChild
{
    /// <summary><c>window-scene SCENE FRAMES DATADIR</c>: the game's window, uncapped, the built-in player on.</summary>
    public static int Scene(string[] args)
    {
        var options = new CommandLineOptions
        {
            Scene = args[0],
            Frames = int.Parse(args[1], CultureInfo.InvariantCulture),
            DataDir = args[2],
            Autoplay = true,
            Seed = 1,
            // The frame stats are debug lines.
            ConsoleLevel = LogLevel.Debug,
        };
        using var app = DesktopApp.Create(options, _ => null, Console.Out);
        return app.RunWindow(targetFps: 0);
    }

    /// <summary><c>window-clear WIDTH HEIGHT MSAA FRAMES</c>: only ClearBackground, with the game's window flags, uncapped.</summary>
    public static int Clear(string[] args)
    {
        var width = int.Parse(args[0], CultureInfo.InvariantCulture);
        var height = int.Parse(args[1], CultureInfo.InvariantCulture);
        var frames = int.Parse(args[3], CultureInfo.InvariantCulture);
        var options = new WindowOptions { Width = width, Height = height, Msaa = args[2] == "on", MaxFrames = frames };
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(RaylibRunner.Flags(options));
        RL.InitWindow(width, height, "clear-only");
        RL.SetTargetFPS(0);
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        for (var i = 0; i < frames && !RL.WindowShouldClose(); i++)
        {
            clock.Restart();
            RL.BeginDrawing();
            RL.ClearBackground(Color.Black);
            RL.EndDrawing();
            if (i >= 2) times.Add(clock.Elapsed.TotalMilliseconds);
        }
        RL.CloseWindow();
        times.Sort();
        Console.WriteLine(FormattableString.Invariant($"clear-only frame median {Percentile(times, 0.5):0.000} ms, p99 {Percentile(times, 0.99):0.000} ms"));
        return 0;
    }

    /// <summary>
    /// <c>window-startup DATADIR</c>: the game from its first scene; prints the time from process start
    /// to the end of the first frame and to the first frame the menu takes input in.
    /// </summary>
    public static int Startup(string[] args)
    {
        var started = Process.GetCurrentProcess().StartTime;
        var options = new CommandLineOptions { DataDir = args[0], Seed = 1 };
        using var app = DesktopApp.Create(options, _ => null, TextWriter.Null);
        double? firstFrame = null;
        double? menu = null;
        var code = app.RunWindow(targetFps: 60, stopWhen: () =>
        {
            var since = (DateTime.Now - started).TotalMilliseconds;
            firstFrame ??= since;
            if (app.World.Scenes.ActiveSceneName == MainMenuScene.Name) menu ??= since;
            return menu != null || since > 30_000;
        });
        Console.WriteLine(FormattableString.Invariant($"startup first frame {firstFrame ?? -1:0} ms, menu takes input {menu ?? -1:0} ms"));
        return code;
    }

    public static double Percentile(List<double> sorted, double share)
    {
        if (sorted.Count == 0) return 0;
        var rank = (int)Math.Ceiling(share * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }
}
