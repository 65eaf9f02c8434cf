/*
 * Collects a session's measurements as they arrive and works out rates and a log line from them on
 * demand, with nothing cached.
 */
using System.Globalization;

namespace BowDuel.Game.Net;

/// <summary>What a session measured: round trips of its pings (wall-clock milliseconds) and the snapshots' bytes over unscaled time.</summary>
public sealed class DuelStats
{
    private readonly List<double> roundTrips = new();
    /// <summary>
    /// Negative means no snapshot yet, which relies on times never being negative.
    /// </summary>
    private double firstSnapshotAt = -1;
    private double lastSnapshotAt;

    public IReadOnlyList<double> RoundTrips => roundTrips;
    public long SnapshotBytes { get; private set; }
    public int Snapshots { get; private set; }

    public void RoundTrip(double milliseconds) => roundTrips.Add(milliseconds);

    public void Snapshot(int bytes, double now)
    {
        if (firstSnapshotAt < 0) firstSnapshotAt = now;
        lastSnapshotAt = now;
        Snapshots++;
        SnapshotBytes += bytes;
    }

    /// <summary>
    /// Stays 0 until two snapshots have different times; both rates then return 0 instead of
    /// dividing by it.
    /// </summary>
    private double Span => lastSnapshotAt - firstSnapshotAt;

    /// <summary>Snapshots a second of the host's unscaled time.</summary>
    public double SnapshotRate => Span > 0 ? (Snapshots - 1) / Span : 0;

    /// <summary>
    /// Counts the first snapshot's bytes too: three of 100 bytes over one second give 300, while
    /// SnapshotRate gives 2.
    /// </summary>
    public double BytesPerSecond => Span > 0 ? SnapshotBytes / Span : 0;

    public string Summary()
    {
        // Average, Min and Max throw on an empty list, hence the separate text.
        var rtt = roundTrips.Count == 0
            ? "no round trip measured"
            : string.Create(CultureInfo.InvariantCulture, $"round trip {roundTrips.Average():F2} ms (min {roundTrips.Min():F2}, max {roundTrips.Max():F2}, {roundTrips.Count} pings)");
        // The mean is a whole-number division, rounded down.
        return string.Create(CultureInfo.InvariantCulture,
            $"{rtt}; {Snapshots} snapshots, {SnapshotRate:F1} a second, {BytesPerSecond:F0} bytes/s (mean {(Snapshots == 0 ? 0 : SnapshotBytes / Snapshots)} bytes each)");
    }
}
