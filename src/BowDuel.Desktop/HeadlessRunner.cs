using System.Diagnostics;
using BowDuel.Engine.Core;

namespace BowDuel.Desktop;

/// <summary>Runs the game loop without a window: a fixed frame time, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    /// <summary>Frame time of a headless run, seconds.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>Length of a headless run when no frame count is given (one minute of play).</summary>
    public const int DefaultFrames = 3600;

    public static HeadlessReport Run(GameWorld world, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            world.Step(FrameTime);
        }
        clock.Stop();
        return new HeadlessReport(frames, world.Time.UnscaledTime, clock.Elapsed.TotalSeconds);
    }
}
