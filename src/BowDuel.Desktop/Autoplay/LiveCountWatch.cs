using BowDuel.Engine.Core;
using BowDuel.Engine.Diagnostics;
using BowDuel.Game.Combat;

namespace BowDuel.Desktop.Autoplay;

/// <summary>
/// Follows the engine's live counts over a long session: the latest, the peak, and the value at a
/// reference opponent, so a report can say whether they stayed flat.
/// </summary>
public sealed class LiveCountWatch(GameWorld world)
{
    /// <summary>The opponent whose counts the later ones are compared with.</summary>
    public const int ReferenceOpponent = 100;

    public LiveCounts? Last { get; private set; }
    public LiveCounts? Peak { get; private set; }
    public LiveCounts? AtReference { get; private set; }

    /// <summary>Counts now, kept as the latest and folded into the peak.</summary>
    public LiveCounts Sample(int opponent)
    {
        var counts = LiveCounts.Of(world, PlayerControl.OnPlayerDeath.Count + EnemyControl.OnDeath.Count);
        Last = counts;
        Peak = Peak is { } peak ? LiveCounts.Max(peak, counts) : counts;
        if (opponent == ReferenceOpponent && AtReference == null) AtReference = counts;
        return counts;
    }

    /// <summary>The counts after a full collection, with the managed heap it left, as a stats line.</summary>
    public JsonLine StatsLine(int opponent, bool soak)
    {
        CollectFully();
        var counts = Sample(opponent);
        var line = new JsonLine().Add("stats", true).Add("opponent", opponent);
        foreach (var (name, value) in counts.Named()) line.Add(name, value);
        line.Add("heapBytes", GC.GetTotalMemory(forceFullCollection: true));
        if (soak) line.Add("soak", true);
        return line;
    }

    public static JsonLine ToJson(LiveCounts counts)
    {
        var line = new JsonLine();
        foreach (var (name, value) in counts.Named()) line.Add(name, value);
        return line;
    }

    /// <summary>A full collection with finalizers run, so textures nobody holds are no longer counted.</summary>
    public static void CollectFully()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
