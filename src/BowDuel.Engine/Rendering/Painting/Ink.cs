using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace BowDuel.Engine.Rendering.Painting;

/// <summary>
/// A colour ready to blend: straight alpha, source-over. Opaque runs are written as whole pixels
/// (four bytes at a time) without blending maths.
/// </summary>
internal readonly struct Ink : IPixelOp
{
    private readonly float r, g, b, a;
    private readonly byte rb, gb, bb;
    private readonly uint solid;

    public Ink(Color color)
    {
        r = color.R;
        g = color.G;
        b = color.B;
        a = Math.Clamp(color.A, 0f, 1f);
        rb = ToByte(r);
        gb = ToByte(g);
        bb = ToByte(b);
        ReadOnlySpan<byte> bytes = [rb, gb, bb, 255];
        solid = MemoryMarshal.Read<uint>(bytes);
    }

    /// <summary>Alpha 0..1 as blended.</summary>
    public float Alpha => a;

    /// <summary>Covers what is under it completely where fully covered.</summary>
    public bool Opaque => a >= 0.999f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Edge(Span<byte> row, int x, float coverage) => Blend(row, x * 4, coverage);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Inside(Span<byte> row, int from, int to)
    {
        if (to <= from) return;
        if (Opaque)
        {
            MemoryMarshal.Cast<byte, uint>(row.Slice(from * 4, (to - from) * 4)).Fill(solid);
            return;
        }
        for (var x = from; x < to; x++) Blend(row, x * 4, 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Outside(Span<byte> row, int from, int to)
    {
    }

    /// <summary>Blends over the pixel whose red byte is at <paramref name="i"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Blend(Span<byte> px, int i, float coverage)
    {
        var p = px.Slice(i, 4);
        var sa = a * coverage;
        if (sa <= 0f) return;
        if (sa >= 0.999f)
        {
            MemoryMarshal.Write(p, in solid);
            return;
        }
        var da = p[3] * (1f / 255f);
        var keep = da * (1f - sa);
        var outA = sa + keep;
        if (outA <= 0f) return;
        var inv = 1f / outA;
        p[3] = ToByte(outA);
        p[0] = ToByte((r * sa + p[0] * (1f / 255f) * keep) * inv);
        p[1] = ToByte((g * sa + p[1] * (1f / 255f) * keep) * inv);
        p[2] = ToByte((b * sa + p[2] * (1f / 255f) * keep) * inv);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
