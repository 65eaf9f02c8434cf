using System.Diagnostics.Tracing;

namespace BowDuel.Bench;

/// <summary>
/// Counts the gen-2 collections somebody asked for with <c>GC.Collect</c> (a scene load compacts the
/// heap on purpose, twice, so the data that lasts is already old when play starts), as the runtime's
/// own GC start events report them, so they can be told apart from the ones garbage brings about.
/// </summary>
public sealed class ForcedCollections : EventListener
{
    private const int GcKeyword = 0x1;
    private const int GcStartEventId = 1;
    private static readonly uint[] InducedReasons = [1, 7, 9, 10];
    private int count;
    private volatile bool counting;

    /// <summary>Forced gen-2 collections since <see cref="Start"/>.</summary>
    public int Count => Volatile.Read(ref count);

    public void Start()
    {
        Volatile.Write(ref count, 0);
        counting = true;
    }

    /// <summary>Stops counting once the runtime has handed over the events still on their way.</summary>
    public void Stop()
    {
        Thread.Sleep(TimeSpan.FromSeconds(2));
        counting = false;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Informational, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!counting || e.EventId != GcStartEventId || e.PayloadNames == null) return;
        var depth = Convert.ToUInt32(e.Payload![e.PayloadNames.IndexOf("Depth")]);
        var reason = Convert.ToUInt32(e.Payload[e.PayloadNames.IndexOf("Reason")]);
        if (depth == 2 && InducedReasons.Contains(reason)) Interlocked.Increment(ref count);
    }
}
