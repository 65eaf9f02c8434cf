/*
 * Round-trips random pixels through a small PNG encoder and PngImage.Read, for colour with and
 * without alpha. Encode filters and compresses the rows, Chunk frames the pieces, and the test
 * compares each decoded pixel with the bytes it started from.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace BowDuel.Game.Tests;

/// <summary>The screenshot checks are only as good as the decoder, so it is checked against every row filter.</summary>
public sealed class PngImageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bowduel-png-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Theory]
    [InlineData(6, 4)]
    [InlineData(2, 3)]
    public void Rows_under_every_filter_decode_to_the_pixels_written(byte colourType, int channels)
    {
        const int width = 5, height = 10;
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(7);
        var raw = new byte[width * height * channels];
        random.NextBytes(raw);
        var path = Path.Combine(_dir.FullName, "t.png");
        File.WriteAllBytes(path, Encode(raw, width, height, channels, colourType));

        var image = PngImage.Read(path);

        Assert.Equal((width, height), PngImage.ReadSize(path));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = (y * width + x) * channels;
                // RGB data carries no alpha, and the decoder is expected to fill in 255.
                var a = channels == 4 ? raw[p + 3] : (byte)255;
                Assert.Equal((uint)(raw[p] << 24 | raw[p + 1] << 16 | raw[p + 2] << 8 | a), image[x, y]);
            }
        }
    }

    /// <summary>Row y uses filter y % 5, so two passes cover None, Sub, Up, Average and Paeth.</summary>
    private static byte[] Encode(byte[] raw, int width, int height, int channels, byte colourType)
    {
        var stride = width * channels;
        var filtered = new byte[(stride + 1) * height];
        for (var y = 0; y < height; y++)
        {
            var filter = (byte)(y % 5);
            filtered[y * (stride + 1)] = filter;
            for (var i = 0; i < stride; i++)
            {
                int value = raw[y * stride + i];
                // Neighbours come from the unfiltered bytes, the same values the decoder has
                // rebuilt when it reaches this one.
                int left = i >= channels ? raw[y * stride + i - channels] : 0;
                int up = y > 0 ? raw[(y - 1) * stride + i] : 0;
                int upLeft = y > 0 && i >= channels ? raw[(y - 1) * stride + i - channels] : 0;
                var predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // Wraps at 256, and the decoder's addition wraps back: 10 - 200 is stored as 66,
                // and 66 + 200 gives 10 again.
                filtered[y * (stride + 1) + 1 + i] = (byte)(value - predicted);
            }
        }

        using var zlib = new MemoryStream();
        // The compressor has to be disposed before ToArray, as that writes out the end of the
        // stream; leaveOpen keeps the memory stream usable.
        using (var deflate = new ZLibStream(zlib, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(filtered);
        var idat = zlib.ToArray();

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: deflate, standard filtering and no interlace, the last
        // of which the decoder insists on.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        Chunk(png, "IHDR", header);
        // Split the data over two chunks: decoders must join them.
        Chunk(png, "IDAT", idat[..(idat.Length / 2)]);
        Chunk(png, "IDAT", idat[(idat.Length / 2)..]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone. The four bytes at the end must be there even without a
    /// real checksum, since the decoder steps 12 + length to the next chunk.
    /// </summary>
    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        png.Write(new byte[4]); // CRC: not checked by the decoder
    }

    /// <summary>
    /// Has to choose the same neighbour as the decoder, ties included, or rows 4 and 9 would not
    /// come back as written.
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
