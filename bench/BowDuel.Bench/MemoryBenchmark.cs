using BowDuel.Game.Scenes;

namespace BowDuel.Bench;

/// <summary>
/// Memory over long play: a headless autoplay match over 100,000 frames (28 minutes of play), the
/// heap after a full collection every 10,000 frames. The figure is the growth from the sample at
/// 20,000 frames (the scene settled) to the last; the baseline is the heap at that sample.
/// </summary>
public static class MemoryBenchmark
{
    public const int Frames = 100_000;
    private const int Every = 10_000;
    private const int From = 20_000;
    public const double TargetKb = 1024;

    public static IEnumerable<Figure> Run(int frames = Frames)
    {
        using var session = new HeadlessSession(GameOnePlayerScene.Name);
        var samples = new List<(int Frame, long Bytes)>();
        for (var i = 1; i <= frames; i++)
        {
            if (!session.Step()) break;
            if (i % Every == 0) samples.Add((i, HeapAfterFullCollection()));
        }
        var from = samples.FirstOrDefault(s => s.Frame >= From);
        var last = samples.Count > 0 ? samples[^1] : default;
        Console.WriteLine("  heap after full GC (KB): " + string.Join(", ", samples.Select(s => $"{s.Frame / 1000}k {s.Bytes / 1024}")));
        var growthKb = (last.Bytes - from.Bytes) / 1024.0;
        yield return new Figure("memory-growth", growthKb, $"KB from {From / 1000}k to {last.Frame / 1000}k frames", from.Bytes / 1024.0, "KB heap",
            $"< {TargetKb:0} KB", growthKb < TargetKb);
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
