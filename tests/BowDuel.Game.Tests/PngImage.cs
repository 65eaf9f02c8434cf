/*
 * Turns a PNG file into packed pixels for tests to compare. Read checks the signature, walks the
 * chunks to take the format from IHDR and to join the IDAT data, inflates that, and has Unfilter
 * undo the row filters, with Paeth as one of the predictors. ReadSize is the short way when only
 * the dimensions matter. Formats outside the supported set end in an exception, and chunk
 * checksums are skipped, not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace BowDuel.Game.Tests;

/// <summary>
/// A decoded 8-bit, non-interlaced PNG (grey, grey+alpha, RGB or RGBA): enough to check the
/// game's screenshots without an image library. Pixels are packed 0xRRGGBBAA, rows top to bottom.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }

    /// <summary>
    /// x has to stay below Width: x = Width would land on the first pixel of the next row, not
    /// throw, except on the last row.
    /// </summary>
    public uint this[int x, int y] => Pixels[y * Width + x];

    /// <summary>Width and height from the IHDR chunk alone.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        // 8 signature bytes, 4 for the chunk length, 4 for its type, then 4 each for width and
        // height. A shorter file makes ReadExactly throw.
        var head = new byte[24];
        using (var file = File.OpenRead(path)) file.ReadExactly(head);
        if (!head.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{path} is not a PNG");
        if (!head.AsSpan(12, 4).SequenceEqual("IHDR"u8)) throw new InvalidDataException($"{path}: the first chunk is not IHDR");
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{path} is not a PNG");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        // A chunk is length, type, data and checksum, so the next begins 12 + length further on:
        // IHDR at 8 with 13 data bytes leads to 33. Chunk types not named below are stepped over.
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var depth = data[8];
                    var colourType = data[9];
                    var interlace = data[12];
                    // Zero marks a colour type that is not supported, such as palette images (3),
                    // and is refused just below.
                    channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                    if (depth != 8 || channels == 0 || interlace != 0)
                        throw new NotSupportedException($"{path}: bit depth {depth}, colour type {colourType}, interlace {interlace}");
                    break;
                case "IDAT":
                    // The IDAT chunks form one compressed stream cut into pieces, so they are
                    // joined in file order before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    // Moving to the end of the file stops the loop; continue skips the normal
                    // advance, so anything after IEND is ignored.
                    at = bytes.Length;
                    continue;
            }
            at += 12 + length;
        }
        // channels is still 0 only if no IHDR came by.
        if (channels == 0) throw new InvalidDataException($"{path}: no IHDR chunk");

        compressed.Position = 0;
        var stride = width * channels;
        // Each row has a filter byte in front: 5 RGBA pixels by 10 rows make (20 + 1) * 10 = 210
        // bytes. Too little data makes the read below throw.
        var raw = new byte[(stride + 1) * height];
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            inflate.ReadExactly(raw);
        }
        return new PngImage(width, height, Unfilter(raw, width, height, channels));
    }

    /// <summary>
    /// Rows must be decoded from the top, because filters predict from the finished row above. Two
    /// buffers swap roles after each row, and the one for the missing row above the first starts as
    /// zeros.
    /// </summary>
    private static uint[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var previous = new byte[stride];
        var row = new byte[stride];
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Buffer.BlockCopy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Left means the same channel of the pixel before, already decoded in this row;
                // the first pixel has none and uses 0.
                int left = i >= channels ? row[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // The sum wraps at 256, as the filters require: 200 + 100 becomes 44.
                row[i] = (byte)(row[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {y}: filter type {filter}"),
                });
            }
            for (var x = 0; x < width; x++)
            {
                var p = x * channels;
                var (r, g, b, a) = channels switch
                {
                    1 => (row[p], row[p], row[p], (byte)255),
                    2 => (row[p], row[p], row[p], row[p + 1]),
                    3 => (row[p], row[p + 1], row[p + 2], (byte)255),
                    _ => (row[p], row[p + 1], row[p + 2], row[p + 3]),
                };
                // A red of 128 or more makes the shifted int negative, but the cast keeps the
                // bits: opaque red is 0xFF0000FF.
                pixels[y * width + x] = (uint)(r << 24 | g << 16 | b << 8 | a);
            }
            (previous, row) = (row, previous);
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 10 the target is 20, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
