using BowDuel.Game.Scenes;

namespace BowDuel.Bench;

/// <summary>
/// Garbage in steady play: a headless autoplay match over ten minutes of play after a minute of
/// warm-up, bytes allocated on the game thread per frame (everything, and the engine and the game
/// alone: Aether's own allocations taken out, counted over the frames of steady play, with what the
/// frames that loaded a scene, as the built-in player's continue after a lost run does, add beside
/// it, and the figure over all frames), and the gen-2 collections garbage brought about in
/// those ten minutes (the ones forced with <c>GC.Collect</c>, as every scene load does, are shown
/// beside them). The empty scene is the baseline.
/// </summary>
public static class GarbageBenchmark
{
    private const int Warmup = 3600;
    public const double TotalTarget = 4096;

    public static IEnumerable<Figure> Run(int frames = HeadlessBenchmark.Frames)
    {
        var match = Measure(GameOnePlayerScene.Name, frames);
        var empty = Measure("Empty", frames);
        yield return new Figure("garbage-total", match.Total, "B/frame", empty.Total, "B/frame (Empty scene)", $"< {TotalTarget:0} B/frame", match.Total < TotalTarget);
        yield return new Figure("garbage-engine-and-game", match.OwnSteady, $"B/frame in the frames that loaded no scene (plus {match.OwnInLoads:0} B/frame in the {match.Loads} frames that loaded a scene: {match.Own:0} B/frame over all frames)", empty.OwnSteady, "B/frame (Empty scene)", "0 B/frame", match.OwnSteady <= 0);
        yield return new Figure("garbage-engine-and-game-median-frame", match.OwnMedian, "B", empty.OwnMedian, "B (Empty scene)", "0 B", match.OwnMedian <= 0);
        yield return new Figure("gc-gen2-in-10-minutes", match.Gen2, $"collections (and {match.Forced} forced by scene loads)", empty.Gen2, "collections (Empty scene)", "0", match.Gen2 == 0);
    }

    private readonly record struct Garbage(double Total, double Own, double OwnSteady, double OwnMedian, int Gen2, int Forced, double OwnInLoads, int Loads);

    private static Garbage Measure(string scene, int frames)
    {
        using var session = new HeadlessSession(scene);
        var loaded = false;
        session.World.Scenes.SceneLoaded += _ => loaded = true;
        using var forced = new ForcedCollections();
        for (var i = 0; i < Warmup; i++) session.Step();
        forced.Start();
        var own = new long[frames];
        var gen2 = GC.CollectionCount(2);
        var start = GC.GetAllocatedBytesForCurrentThread();
        var startLibrary = session.LibraryBytes;
        var ran = 0;
        var loads = 0;
        long ownInLoads = 0;
        for (; ran < frames; ran++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var library = session.LibraryBytes;
            loaded = false;
            if (!session.Step()) break;
            own[ran] = GC.GetAllocatedBytesForCurrentThread() - before - (session.LibraryBytes - library);
            if (!loaded) continue;
            loads++;
            ownInLoads += own[ran];
        }
        var total = GC.GetAllocatedBytesForCurrentThread() - start;
        var ownTotal = total - (session.LibraryBytes - startLibrary);
        forced.Stop();
        var collections = GC.CollectionCount(2) - gen2 - forced.Count;
        Array.Sort(own, 0, ran);
        var n = Math.Max(ran, 1);
        long ownInSteady = 0;
        for (var i = 0; i < ran; i++) ownInSteady += own[i];
        ownInSteady -= ownInLoads;
        var steady = (double)ownInSteady / Math.Max(ran - loads, 1);
        return new Garbage((double)total / n, (double)ownTotal / n, steady, ran > 0 ? own[ran / 2] : 0, collections, forced.Count, (double)ownInLoads / n, loads);
    }
}
