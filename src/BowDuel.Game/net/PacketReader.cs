using System.Buffers.Binary;

namespace BowDuel.Game.Net;

/// <summary>
/// Reads little-endian values from an untrusted packet: a read past the end, or a number that is not
/// finite, fails instead of throwing, and <see cref="Ok"/> stays false from then on.
/// </summary>
public ref struct PacketReader(ReadOnlySpan<byte> data)
{
    private readonly ReadOnlySpan<byte> data = data;
    private int position;

    public bool Ok { get; private set; } = true;

    public readonly int Remaining => data.Length - position;

    public byte Byte() => Take(1) ? data[position - 1] : (byte)0;

    /// <summary>A byte that must be 0 or 1.</summary>
    public bool Bool()
    {
        var b = Byte();
        if (b > 1) Ok = false;
        return b == 1;
    }

    public ushort UShort() => Take(2) ? BinaryPrimitives.ReadUInt16LittleEndian(data[(position - 2)..]) : (ushort)0;

    public short Short() => Take(2) ? BinaryPrimitives.ReadInt16LittleEndian(data[(position - 2)..]) : (short)0;

    public uint UInt() => Take(4) ? BinaryPrimitives.ReadUInt32LittleEndian(data[(position - 4)..]) : 0u;

    /// <summary>A finite float within ±<paramref name="limit"/>.</summary>
    public float Float(float limit) => Checked(Take(4) ? BinaryPrimitives.ReadSingleLittleEndian(data[(position - 4)..]) : 0f, limit);

    public float Half(float limit) => Checked(Take(2) ? (float)BinaryPrimitives.ReadHalfLittleEndian(data[(position - 2)..]) : 0f, limit);

    public double Double(double limit)
    {
        var v = Take(8) ? BinaryPrimitives.ReadDoubleLittleEndian(data[(position - 8)..]) : 0d;
        if (!double.IsFinite(v) || Math.Abs(v) > limit) Ok = false;
        return Ok ? v : 0d;
    }

    private float Checked(float v, float limit)
    {
        if (!float.IsFinite(v) || MathF.Abs(v) > limit) Ok = false;
        return Ok ? v : 0f;
    }

    private bool Take(int bytes)
    {
        if (!Ok || Remaining < bytes)
        {
            Ok = false;
            return false;
        }
        position += bytes;
        return true;
    }
}
