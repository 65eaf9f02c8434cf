using System.Globalization;

namespace BowDuel.Raylib;

/// <summary>
/// Cost of the last frame and figures since the window opened; milliseconds of real time. A frame
/// runs from the start of the game's step to after the buffer swap (EndDrawing), where a software
/// renderer spends most of it. The first two frames upload textures and fonts and are left out.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames whose times are kept for the median and the 99th percentile (the last ones).</summary>
    public const int Kept = 8192;

    private readonly float[] frameTimes = new float[Kept];
    private readonly float[] sorted = new float[Kept];
    private double updateTotal;
    private double drawTotal;
    private double frameTotal;
    private long measured;

    /// <summary>Time in the world's step (input, physics, components).</summary>
    public double UpdateMs { get; private set; }

    /// <summary>Time drawing the frame, the buffer swap included.</summary>
    public double DrawMs { get; private set; }

    /// <summary>The whole frame: update and draw.</summary>
    public double FrameMs => UpdateMs + DrawMs;

    /// <summary>Frames per second as Raylib counts them.</summary>
    public int Fps { get; internal set; }

    public long Frames { get; private set; }

    public double AverageUpdateMs => measured > 0 ? updateTotal / measured : 0;

    public double AverageDrawMs => measured > 0 ? drawTotal / measured : 0;

    public double AverageFrameMs => measured > 0 ? frameTotal / measured : 0;

    public double MedianFrameMs => Percentile(0.5);

    public double P99FrameMs => Percentile(0.99);

    internal void Record(double updateMs, double drawMs)
    {
        UpdateMs = updateMs;
        DrawMs = drawMs;
        Frames++;
        if (Frames <= 2) return;
        updateTotal += updateMs;
        drawTotal += drawMs;
        frameTotal += updateMs + drawMs;
        frameTimes[measured % Kept] = (float)(updateMs + drawMs);
        measured++;
    }

    /// <summary>The frame time below which <paramref name="share"/> of the kept frames fall, ms (nearest rank).</summary>
    public double Percentile(double share)
    {
        var n = (int)Math.Min(measured, Kept);
        if (n == 0) return 0;
        Array.Copy(frameTimes, sorted, n);
        Array.Sort(sorted, 0, n);
        var rank = (int)Math.Ceiling(share * n) - 1;
        return sorted[Math.Clamp(rank, 0, n - 1)];
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"update {AverageUpdateMs:0.000} ms, draw {AverageDrawMs:0.000} ms (last {UpdateMs:0.000}/{DrawMs:0.000}), {Fps} fps, {Frames} frames, frame median {MedianFrameMs:0.000} ms, p99 {P99FrameMs:0.000} ms");
}
