/*
 * Walks the chunks once, taking size and colour type from IHDR and gathering the IDAT data, which
 * is one zlib stream even when split over several chunks. Read then inflates it, has Unfilter
 * restore the rows and drops any alpha. Rows must go from the top down, because Unfilter predicts
 * each byte from ones already restored in the shared pixels array.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Coinhop.Tests.Desktop;

/// <summary>
/// Reads the pixels of an 8-bit RGB or RGBA PNG, as the game's screenshots are, without raylib: a test process
/// that loads it is no longer free of it (see the headless test).
/// </summary>
internal static class PngPixels
{
    /// <summary>The picture as width, height and bytes of red, green and blue, row by row from the top.</summary>
    public static (int Width, int Height, byte[] Rgb) Read(string file)
    {
        byte[] png = File.ReadAllBytes(file);
        int width = 0, height = 0, channels = 0;
        using var packed = new MemoryStream();
        for (int at = 8; at + 8 <= png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at, 4));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            ReadOnlySpan<byte> data = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth, byte 9 the colour type (2 is RGB, 6 is RGBA) and byte
                // 12 the interlace method.
                if (data[8] != 8 || data[12] != 0 || (data[9] != 2 && data[9] != 6))
                    throw new InvalidDataException($"{file}: only 8-bit RGB or RGBA without interlacing is read here");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                packed.Write(data);
            }
            // Length, type and checksum take 4 bytes each around the data: an IHDR at 8 with 13
            // data bytes puts the next chunk at 33.
            at += 12 + length;
        }
        packed.Position = 0;
        using var inflate = new ZLibStream(packed, CompressionMode.Decompress);
        int stride = width * channels;
        // A filter byte leads each row, so an RGB picture 2 pixels wide has a stride of 6 but
        // takes 7 bytes a row here.
        var rows = new byte[height * (stride + 1)];
        inflate.ReadExactly(rows);
        var pixels = new byte[width * height * channels];
        for (int y = 0; y < height; y++)
            Unfilter(rows[y * (stride + 1)], rows.AsSpan(y * (stride + 1) + 1, stride), pixels, y, stride, channels);
        var rgb = new byte[width * height * 3];
        for (int i = 0; i < width * height; i++)
            pixels.AsSpan(i * channels, 3).CopyTo(rgb.AsSpan(i * 3));
        return (width, height, rgb);
    }

    private static void Unfilter(byte filter, ReadOnlySpan<byte> row, byte[] pixels, int y, int stride, int channels)
    {
        int start = y * stride;
        for (int x = 0; x < stride; x++)
        {
            int left = x >= channels ? pixels[start + x - channels] : 0;
            int up = y > 0 ? pixels[start - stride + x] : 0;
            int upLeft = y > 0 && x >= channels ? pixels[start - stride + x - channels] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
            };
            // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 is stored as
            // 44.
            pixels[start + x] = (byte)(row[x] + predicted);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The order of the tests settles ties, a before b before c: for 12, 6, 10 the distances
        // are 4, 2, 2 and b is taken.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
