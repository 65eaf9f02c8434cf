namespace BowDuel.Raylib;

/// <summary>Cost of the last frame and running averages since the window opened; milliseconds of real time.</summary>
public sealed class FrameStats
{
    private double updateTotal;
    private double drawTotal;

    /// <summary>Time in the world's step (input, physics, components).</summary>
    public double UpdateMs { get; private set; }

    /// <summary>Time building and submitting the frame's drawing, until just before the buffer swap.</summary>
    public double DrawMs { get; private set; }

    /// <summary>Frames per second as Raylib counts them.</summary>
    public int Fps { get; internal set; }

    public long Frames { get; private set; }

    public double AverageUpdateMs => Frames > 0 ? updateTotal / Frames : 0;

    public double AverageDrawMs => Frames > 0 ? drawTotal / Frames : 0;

    internal void Record(double updateMs, double drawMs)
    {
        UpdateMs = updateMs;
        DrawMs = drawMs;
        Frames++;
        // The first frames upload textures and fonts; leaving them in would skew a short benchmark.
        if (Frames <= 2)
        {
            updateTotal = drawTotal = 0;
            return;
        }
        updateTotal += updateMs;
        drawTotal += drawMs;
    }

    public override string ToString() =>
        FormattableString.Invariant($"update {AverageUpdateMs:0.000} ms, draw {AverageDrawMs:0.000} ms (last {UpdateMs:0.000}/{DrawMs:0.000}), {Fps} fps, {Frames} frames");
}
