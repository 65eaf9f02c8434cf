namespace BowDuel.Desktop;

/// <summary>How a headless run went: frames, seconds of play simulated, wall seconds taken.</summary>
public sealed record HeadlessReport(int Frames, double SimulatedSeconds, double WallSeconds)
{
    /// <summary>How many times faster than real time the run went.</summary>
    public double Speedup => WallSeconds > 0 ? SimulatedSeconds / WallSeconds : double.PositiveInfinity;

    public override string ToString() =>
        $"headless: {Frames} frames, {SimulatedSeconds:0.0} s of play in {WallSeconds:0.000} s ({Speedup:0}x real time)";
}
