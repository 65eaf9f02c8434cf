using System.Numerics;
using BowDuel.Engine.Rendering;

namespace BowDuel.Engine.Presentation;

/// <summary>
/// One thing drawn in the world in one frame, in world units, as the window drew it: a value kept in a
/// frame's fixed array, so recording a frame copies numbers and references and allocates nothing.
/// </summary>
public struct DrawRecord
{
    public DrawKind Kind;

    /// <summary>The object whose renderer made this record (<see cref="Core.GameObject.CreationIndex"/>): a replay follows it.</summary>
    public long Source;

    /// <summary>The sprite's painting.</summary>
    public TextureData? Texture;

    /// <summary>The world text's renderer and the words it showed then (the renderer may show others later).</summary>
    public TextMesh? TextMesh;
    public string? Words;

    /// <summary>Corners of a sprite (bottom-left, bottom-right, top-right, top-left as painted); ends of a segment; A alone for a point.</summary>
    public Vector2 A, B, C, D;

    /// <summary>Colours as RGBA bytes (red in the lowest byte): the start and end of a segment, a text's fill and outline.</summary>
    public uint ColorA, ColorB;

    /// <summary>A segment's widths at each end, a point's size, a text's size and outline; a sprite's hit flash in A (0 to 1).</summary>
    public float WidthA, WidthB;

    /// <summary>A colour packed as the records keep it, each channel rounded to a byte.</summary>
    public static uint Pack(Color c) =>
        Byte(c.R) | (uint)Byte(c.G) << 8 | (uint)Byte(c.B) << 16 | (uint)Byte(c.A) << 24;

    /// <summary>The alpha byte of a packed colour.</summary>
    public static byte AlphaOf(uint packed) => (byte)(packed >> 24);

    /// <summary>Where the record sits: a sprite's centre, a segment's middle, a point's place.</summary>
    public readonly Vector2 Centre => Kind switch
    {
        DrawKind.Sprite => (A + B + C + D) * 0.25f,
        DrawKind.Segment => (A + B) * 0.5f,
        _ => A,
    };

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
