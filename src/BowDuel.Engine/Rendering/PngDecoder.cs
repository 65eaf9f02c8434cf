/*
 * Turns PNG bytes into a texture in one pass of dependent stages. TryDecode wraps Decode and turns
 * expected failures into an error string. Decode walks the chunks, gathering header values,
 * palette and compressed data, then checks that colour type and bit depth go together before
 * sizing any buffer. Inflate yields rows that each start with a filter byte, Unfilter restores
 * them in place, and the final loop expands them to four bytes per pixel. No state outlives a
 * call.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace BowDuel.Engine.Rendering;

/// <summary>
/// Reads a PNG file into a <see cref="TextureData"/>: greyscale, RGB, palette, grey with alpha and
/// RGBA, 8 bits per channel (16 bits are cut to their high byte; palettes of 1, 2, 4 or 8 bits),
/// not interlaced. Enough for the pictures a host writes; anything else is refused with a reason.
/// </summary>
public static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Largest side accepted, pixels: a bigger picture is a broken or hostile file.</summary>
    public const int MaxSide = 8192;

    /// <summary>Decodes <paramref name="png"/>; on failure <paramref name="error"/> says why and the texture is null.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> png, string name, out TextureData? texture, out string error)
    {
        // Assigned before the try so that a throw anywhere in Decode still leaves the caller with
        // null.
        texture = null;
        try
        {
            texture = Decode(png, name);
            error = "";
            return true;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or ArgumentException)
        {
            // Only the three exception kinds named in the filter become an error text; others
            // propagate to the caller.
            error = ex.Message;
            return false;
        }
    }

    private static TextureData Decode(ReadOnlySpan<byte> png, string name)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file (bad signature)");
        var pos = 8;
        int width = 0, height = 0, bitDepth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        // Image data may be split over several IDAT chunks at arbitrary points, so their bytes are
        // joined here in file order and inflated as one stream.
        var compressed = new MemoryStream();
        var ended = false;
        while (!ended)
        {
            // Twelve bytes is the smallest chunk: four of length, four of type, four of checksum,
            // with no data.
            if (pos + 12 > png.Length) throw new InvalidDataException("file ends inside a chunk");
            var length = BinaryPrimitives.ReadInt32BigEndian(png[pos..]);
            // The 12L makes the sum 64-bit, so a length close to int.MaxValue cannot wrap to a
            // negative number and pass.
            if (length < 0 || pos + 12L + length > png.Length) throw new InvalidDataException("chunk runs past the end of the file");
            var type = png.Slice(pos + 4, 4);
            var data = png.Slice(pos + 8, length);
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) throw new InvalidDataException("short IHDR");
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                bitDepth = data[8];
                colorType = data[9];
                if (data[12] != 0) throw new InvalidDataException("interlaced PNGs are not supported");
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) throw new InvalidDataException($"unsupported size {width}x{height}");
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(data);
            else if (type.SequenceEqual("IEND"u8)) ended = true;
        }
        if (colorType < 0) throw new InvalidDataException("no IHDR chunk");
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"unknown colour type {colorType}"),
        };
        var depthOk = colorType == 3 ? bitDepth is 1 or 2 or 4 or 8 : bitDepth is 8 or 16;
        if (!depthOk) throw new InvalidDataException($"bit depth {bitDepth} of colour type {colorType} is not supported");
        if (colorType == 3 && palette == null) throw new InvalidDataException("palette image without a PLTE chunk");

        var bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes, hence the rounding up: 5 pixels of 4 bits are 20 bits,
        // and (20 + 7) / 8 gives 3 bytes.
        var stride = (width * bitsPerPixel + 7) / 8;
        // Filters work on bytes, so pixels smaller than a byte use a distance of 1.
        var bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        // The extra byte per row is its filter type. At MaxSide with 64 bits per pixel this is
        // 65537 * 8192 = 536,879,104, which still fits an int.
        var raw = Inflate(compressed, (stride + 1) * height);
        Unfilter(raw, stride, height, bytesPerPixel);

        var texture = new TextureData(width, height, name);
        var pixels = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1) + 1;
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                if (colorType == 3)
                {
                    var index = PaletteIndex(raw, row, x, bitDepth);
                    if (index * 3 + 2 >= palette!.Length) throw new InvalidDataException("palette index out of range");
                    pixels[o] = palette[index * 3];
                    pixels[o + 1] = palette[index * 3 + 1];
                    pixels[o + 2] = palette[index * 3 + 2];
                    // The alpha table may be shorter than the palette; entries past its end are
                    // opaque.
                    pixels[o + 3] = paletteAlpha != null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                    continue;
                }
                // Each channel's first byte is its high byte, which is all an 8-bit texture keeps of 16 bits.
                var step = bitDepth / 8;
                // For 16-bit RGB, step is 2, so pixel 2 starts 12 bytes into the row and its green
                // value is read at 14.
                var p = row + x * channels * step;
                byte Channel(int c) => raw[p + c * step];
                switch (colorType)
                {
                    case 0:
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = Channel(0);
                        pixels[o + 3] = 255;
                        break;
                    case 2:
                        pixels[o] = Channel(0);
                        pixels[o + 1] = Channel(1);
                        pixels[o + 2] = Channel(2);
                        pixels[o + 3] = 255;
                        break;
                    case 4:
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = Channel(0);
                        pixels[o + 3] = Channel(1);
                        break;
                    // Only colour type 6 gets here: type 3 has already continued and unknown types
                    // were refused above.
                    default:
                        pixels[o] = Channel(0);
                        pixels[o + 1] = Channel(1);
                        pixels[o + 2] = Channel(2);
                        pixels[o + 3] = Channel(3);
                        break;
                }
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private static byte[] Inflate(MemoryStream compressed, int expected)
    {
        // Writing left the position at the end, so without this rewind the decompressor would find
        // no data.
        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        var raw = new byte[expected];
        var read = 0;
        while (read < expected)
        {
            // Read may return fewer bytes than asked for before the end of the stream, so only 0
            // means the data ran out.
            var n = z.Read(raw, read, expected - read);
            if (n == 0) throw new InvalidDataException("image data is shorter than its size says");
            read += n;
        }
        return raw;
    }

    /// <summary>Undoes the per-row filters in place (each row starts with its filter byte).</summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        // Rows must go top to bottom and bytes left to right, because each prediction reads
        // neighbours that are already restored. Neighbours outside the image count as 0.
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            var prev = row - (stride + 1);
            var filter = raw[row];
            for (var i = 0; i < stride; i++)
            {
                var at = row + 1 + i;
                int left = i >= bpp ? raw[at - bpp] : 0;
                int up = y > 0 ? raw[prev + 1 + i] : 0;
                int upLeft = y > 0 && i >= bpp ? raw[prev + 1 + i - bpp] : 0;
                // The sums are made as int and the cast keeps the low byte, as filtering is modulo
                // 256: 200 + 100 = 300 becomes 44.
                raw[at] = filter switch
                {
                    0 => raw[at],
                    1 => (byte)(raw[at] + left),
                    2 => (byte)(raw[at] + up),
                    3 => (byte)(raw[at] + (left + up) / 2),
                    4 => (byte)(raw[at] + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException($"unknown row filter {filter}"),
                };
            }
        }
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is closest to left + up - upper left; ties prefer
    /// left, then up. For 50, 60 and 40 the estimate is 70, the distances are 20, 10 and 30, and 60
    /// is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static int PaletteIndex(byte[] raw, int row, int x, int bitDepth)
    {
        if (bitDepth == 8) return raw[row + x];
        var perByte = 8 / bitDepth;
        var b = raw[row + x / perByte];
        // The leftmost pixel sits in the highest bits. With 2 bits and x = 5, the byte is row + 1
        // and the shift is 8 - 2 * 2 = 4, selecting bits 5 and 4.
        var shift = 8 - bitDepth * (x % perByte + 1);
        return (b >> shift) & ((1 << bitDepth) - 1);
    }
}
