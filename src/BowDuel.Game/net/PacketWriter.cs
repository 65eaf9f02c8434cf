/*
 * Appends values one after another to a caller's span, with Length as both the byte count so far
 * and the place of the next write. No write asks Fits or Room first; one past the end throws from
 * the span. Pass the struct by ref, because a copy would advance its own Length only.
 */
using System.Buffers.Binary;

namespace BowDuel.Game.Net;

/// <summary>Writes little-endian values into a packet buffer; <see cref="Fits"/> says whether more still fits.</summary>
public ref struct PacketWriter(Span<byte> buffer)
{
    private readonly Span<byte> buffer = buffer;

    public int Length { get; private set; }

    public readonly bool Fits(int bytes) => Length + bytes <= buffer.Length;

    /// <summary>Bytes still free.</summary>
    public readonly int Room => buffer.Length - Length;

    public readonly ReadOnlySpan<byte> Written => buffer[..Length];

    public void Byte(byte value) => buffer[Length++] = value;

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void UShort(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(buffer[Length..], value);
        Length += 2;
    }

    public void Short(short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(buffer[Length..], value);
        Length += 2;
    }

    public void UInt(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(buffer[Length..], value);
        Length += 4;
    }

    public void Float(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(buffer[Length..], value);
        Length += 4;
    }

    /// <summary>
    /// Narrowing to 16 bits keeps about three significant decimal digits, and a magnitude of 65520
    /// or more becomes infinity, which PacketReader.Half turns down.
    /// </summary>
    public void Half(float value)
    {
        BinaryPrimitives.WriteHalfLittleEndian(buffer[Length..], (Half)value);
        Length += 2;
    }

    public void Double(double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(buffer[Length..], value);
        Length += 8;
    }
}
