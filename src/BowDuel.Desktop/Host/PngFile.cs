/*
 * Builds the whole PNG in memory, then hands it to AtomicFile in one write. Rows are first copied
 * behind a filter byte each and compressed; the signature and the header, data and end chunks
 * follow in the order the format demands. Chunk frames each part with its length and a checksum
 * from the table-driven Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using BowDuel.Engine.Rendering;
using BowDuel.Engine.Storage;

namespace BowDuel.Desktop.Host;

/// <summary>Writes a texture as an RGBA PNG (no filters, zlib-compressed), through a new temporary file so a reader never sees half a picture.</summary>
internal static class PngFile
{
    public static void Write(TextureData texture, string path)
    {
        // The extra byte per row is the filter type, left at 0 for none. A 2 by 2 texture takes 18
        // bytes, with pixels copied to offsets 1 and 10.
        var raw = new byte[(texture.Width * 4 + 1) * texture.Height];
        for (var y = 0; y < texture.Height; y++)
        {
            Buffer.BlockCopy(texture.Pixels, y * texture.Width * 4, raw, y * (texture.Width * 4 + 1) + 1, texture.Width * 4);
        }
        using var compressed = new MemoryStream();
        // The stream must be disposed before compressed is read, because that writes the last
        // block and checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);

        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, compressed.ToArray());
        Chunk(png, "IEND"u8, ReadOnlySpan<byte>.Empty);

        AtomicFile.Write(path, png.GetBuffer().AsSpan(0, (int)png.Length));
    }

    private static void Chunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        output.Write(type);
        output.Write(data);
        // The checksum covers type and data but not the length; passing the first result on treats
        // both as one run.
        var crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        Span<byte> sum = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(sum, crc);
        output.Write(sum);
    }

    private static readonly uint[] CrcTable = MakeTable();

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // For example, 128 shifts down to 1 in seven steps, and the eighth makes the entry
            // 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
