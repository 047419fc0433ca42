/*
 * Decodes a PNG file into four bytes per pixel, rows from the top, and counts its coarse colours.
 * Load walks the chunks, inflates the joined IDAT data, undoes each row's filter and widens RGB to
 * RGBA. DistinctColours then works from the finished Rgba array alone.
 */
using System.IO.Compression;

namespace Throttle.Desktop.Tests;

/// <summary>Reads an 8-bit RGB or RGBA PNG far enough to look at its pixels (enough for screenshots of our own).</summary>
public sealed class PngProbe
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public byte[] Rgba { get; private init; } = [];

    public static PngProbe Load(string path)
    {
        using var file = File.OpenRead(path);
        using var reader = new BinaryReader(file);
        reader.ReadBytes(8); // signature
        int width = 0, height = 0, channels = 0;
        // The compressed stream may be split over several IDAT chunks at any byte, so they are
        // joined here before inflating.
        using var idat = new MemoryStream();
        while (file.Position < file.Length)
        {
            int length = ReadInt(reader);
            string type = new(reader.ReadChars(4));
            var data = reader.ReadBytes(length);
            reader.ReadBytes(4); // crc
            if (type == "IHDR")
            {
                width = BigEndian(data, 0);
                height = BigEndian(data, 4);
                if (data[8] != 8) throw new NotSupportedException("only 8-bit PNGs");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {data[9]}") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();
        int stride = width * channels;
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte and then stride bytes: two RGB pixels make a
            // stride of 6, so row 1 starts at 7.
            int filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // The neighbours left, above and above left are decoded bytes of the same channel,
                // and 0 outside the image; rows and bytes must therefore be decoded in ascending
                // order.
                int a = x >= channels ? pixels[y * stride + x - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? pixels[(y - 1) * stride + x - channels] : 0;
                int v = raw[y * (stride + 1) + 1 + x];
                // Filters add modulo 256, which the cast does: 200 + 100 is stored as 44.
                pixels[y * stride + x] = (byte)(filter switch
                {
                    0 => v, 1 => v + a, 2 => v + b, 3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                });
            }
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * channels];
            rgba[i * 4 + 1] = pixels[i * channels + 1];
            rgba[i * 4 + 2] = pixels[i * channels + 2];
            rgba[i * 4 + 3] = channels == 4 ? pixels[i * channels + 3] : (byte)255;
        }
        return new PngProbe { Width = width, Height = height, Rgba = rgba };
    }

    /// <summary>Number of distinct colours after dropping the low bits (so gradients count once per band).</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        // Four bits a channel make a 12-bit key, so reds 0x12 and 0x1F count as one; alpha is
        // ignored.
        for (int i = 0; i < Rgba.Length; i += 4) set.Add((Rgba[i] >> 4) << 8 | (Rgba[i + 1] >> 4) << 4 | Rgba[i + 2] >> 4);
        return set.Count;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest a + b - c, ties going to a, then b. For 10, 20, 12 the
        // estimate is 18, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static int ReadInt(BinaryReader r) => BigEndian(r.ReadBytes(4), 0);
    static int BigEndian(byte[] d, int o) => d[o] << 24 | d[o + 1] << 16 | d[o + 2] << 8 | d[o + 3];
}
