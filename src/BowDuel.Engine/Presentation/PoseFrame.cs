using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Presentation;

/// <summary>
/// Everything the world showed in one frame, back to front, with the camera it was seen through.
/// The record array is kept and refilled: it grows only when a frame holds more than any before.
/// </summary>
public sealed class PoseFrame
{
    private DrawRecord[] records;

    public PoseFrame(int capacity)
    {
        records = new DrawRecord[Math.Max(1, capacity)];
    }

    /// <summary>The world's unscaled time when the frame was recorded, seconds.</summary>
    public double Stamp { get; internal set; }

    /// <summary>The main camera then; false when the world had none (nothing is drawn).</summary>
    public bool HasCamera { get; internal set; }

    public PictureCamera Camera { get; internal set; }

    public Color Background { get; internal set; }

    public int Count { get; private set; }

    /// <summary>Room for records before the array has to grow.</summary>
    public int Capacity => records.Length;

    /// <summary>The records, back to front.</summary>
    public ReadOnlySpan<DrawRecord> Records => records.AsSpan(0, Count);

    /// <summary>
    /// The sprite record of <paramref name="source"/> with that painting, looked for from <paramref name="cursor"/>
    /// on and round (frames list their sprites in nearly the same order, so the search is short); the cursor
    /// is left after it. −1 when this frame has none.
    /// </summary>
    public int FindSprite(long source, TextureData? texture, ref int cursor)
    {
        for (var n = 0; n < Count; n++)
        {
            var i = (cursor + n) % Count;
            ref readonly var r = ref records[i];
            if (r.Kind != DrawKind.Sprite || r.Source != source || !ReferenceEquals(r.Texture, texture)) continue;
            cursor = i + 1;
            return i;
        }
        return -1;
    }

    internal void Clear() => Count = 0;

    /// <summary>The next record, to fill in place.</summary>
    internal ref DrawRecord Add()
    {
        if (Count == records.Length) Array.Resize(ref records, records.Length * 2);
        ref var r = ref records[Count++];
        r = default;
        return ref r;
    }
}
