using BowDuel.Engine.Core;

namespace BowDuel.Engine.Presentation;

/// <summary>
/// A ring of the last <see cref="Capacity"/> recorded frames: each frame the oldest slot is refilled in
/// place, so recording allocates nothing once every slot has seen its largest frame.
/// </summary>
public sealed class PoseRecorder
{
    /// <summary>Records a frame holds before its array first grows (a duel draws a few hundred).</summary>
    public const int RecordsPerFrame = 512;

    private readonly PoseFrame[] frames;
    private readonly PoseCapture capture = new();
    private int newest = -1;

    /// <param name="capacity">Frames kept: at 60 frames a second, 160 are 2.7 s.</param>
    public PoseRecorder(int capacity = 160, int recordsPerFrame = RecordsPerFrame)
    {
        if (capacity < 2) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "A recorder keeps at least two frames.");
        frames = new PoseFrame[capacity];
        for (var i = 0; i < capacity; i++) frames[i] = new PoseFrame(recordsPerFrame);
    }

    public int Capacity => frames.Length;

    /// <summary>Frames recorded and still kept.</summary>
    public int Count { get; private set; }

    /// <summary>The last frame recorded; null before the first.</summary>
    public PoseFrame? Newest => Count == 0 ? null : frames[newest];

    /// <summary>The oldest frame still kept; null before the first.</summary>
    public PoseFrame? Oldest => Count == 0 ? null : Back(Count - 1);

    /// <summary>Records what <paramref name="world"/> shows now over the oldest frame, and returns it.</summary>
    public PoseFrame Record(GameWorld world)
    {
        newest = (newest + 1) % frames.Length;
        if (Count < frames.Length) Count++;
        var frame = frames[newest];
        capture.Capture(world, frame);
        return frame;
    }

    /// <summary>The frame <paramref name="age"/> frames before the newest (0 the newest).</summary>
    public PoseFrame Back(int age)
    {
        if ((uint)age >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(age), age, $"Only {Count} frames are kept.");
        return frames[((newest - age) % frames.Length + frames.Length) % frames.Length];
    }

    /// <summary>The newest frame recorded at or before <paramref name="stamp"/>; the oldest kept when every one is later; null with none.</summary>
    public PoseFrame? At(double stamp) => Count == 0 ? null : Back(AgeAt(stamp));

    /// <summary>The age of the newest frame recorded at or before <paramref name="stamp"/>; the oldest's when every one is later; −1 with none.</summary>
    public int AgeAt(double stamp)
    {
        for (var age = 0; age < Count; age++)
        {
            // A tenth of a millisecond of slack: a lag summed from frame times lands a hair short of a stamp.
            if (Back(age).Stamp <= stamp + 1e-4) return age;
        }
        return Count - 1;
    }

    /// <summary>Forgets every frame (a new scene: nothing before it may be replayed).</summary>
    public void Clear()
    {
        Count = 0;
        newest = -1;
    }
}
