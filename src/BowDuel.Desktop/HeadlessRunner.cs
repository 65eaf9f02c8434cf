using System.Diagnostics;
using BowDuel.Desktop.Host;
using BowDuel.Engine.Core;

namespace BowDuel.Desktop;

/// <summary>Runs the game loop without a window: a fixed frame time, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    /// <summary>Frame time of a headless run, seconds.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Length of a headless run when no frame count is given (one minute of play).</summary>
    public const int DefaultFrames = 3600;

    /// <summary>
    /// Runs <paramref name="frames"/> frames. With a host, each frame is the host's step (its screens,
    /// then its callbacks) and then the game's frame unless the host suspends the game; a yes on the
    /// host's quit screen ends the run early, and so does <paramref name="done"/> (checked before each frame).
    /// <paramref name="afterFrame"/> runs after each frame the game ran. A <paramref name="pace"/> above 0
    /// holds the run to that many game seconds a real second (a network duel's other side runs in real time).
    /// </summary>
    public static HeadlessReport Run(GameWorld world, int frames, DesktopHost? host = null, Action? afterFrame = null, Func<bool>? done = null, double pace = 0)
    {
        var clock = Stopwatch.StartNew();
        var ran = 0;
        while (ran < frames && done?.Invoke() != true)
        {
            ran++;
            if (pace > 0)
            {
                var wait = ran * FrameTime / pace - clock.Elapsed.TotalSeconds;
                if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
            if (host != null)
            {
                host.Step(FrameTime);
                if (host.QuitRequested) break;
                if (host.SuspendsGame) continue;
            }
            world.Step(FrameTime);
            afterFrame?.Invoke();
        }
        clock.Stop();
        return new HeadlessReport(ran, world.Time.UnscaledTime, clock.Elapsed.TotalSeconds);
    }
}
