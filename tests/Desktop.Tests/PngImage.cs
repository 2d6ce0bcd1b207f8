/*
 * Decodes a screenshot into plain RGB bytes and measures how bright and how varied it is. Read
 * checks the signature, walks the chunks, inflates the joined image data, undoes the row filters
 * and drops any alpha. The brightness properties then work on Rgb alone and recompute on each
 * call.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Afterhours.Desktop.Tests;

/// <summary>Just enough of a PNG reader for 8-bit RGB and RGBA screenshots.</summary>
sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    public byte[] Rgb { get; private init; } = Array.Empty<byte>();

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException($"{path} is not a PNG file.");
        int width = 0, height = 0, channels = 0;
        // Image data may be split over several IDAT chunks that form one zlib stream, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read.");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {body[9]} is not read.") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Twelve is the length, type and checksum, four bytes each; the checksum is skipped,
            // not verified.
            at += 12 + length;
        }
        // Without the rewind the decompressor would start at the end and find nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * channels;
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each row has a filter byte in front: two RGB pixels make a stride of 6, so row 1 has
            // its filter at 7 and data from 8.
            byte filter = bytes[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int i = y * stride + x;
                byte v = bytes[y * (stride + 1) + 1 + x];
                // Left, above and above-left come from bytes already decoded, which is why rows
                // and columns run upwards; neighbours outside the image count as 0.
                int a = x >= channels ? pixels[i - channels] : 0, b = y > 0 ? pixels[i - stride] : 0, c = x >= channels && y > 0 ? pixels[i - stride - channels] : 0;
                // The cast wraps modulo 256 as the format requires: 200 + 100 gives 44.
                pixels[i] = (byte)(filter switch
                {
                    0 => v, 1 => v + a, 2 => v + b, 3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
                });
            }
        }
        var rgb = new byte[width * height * 3];
        for (int p = 0; p < width * height; p++)
            for (int k = 0; k < 3; k++) rgb[p * 3 + k] = pixels[p * channels + k];
        return new PngImage { Width = width, Height = height, Rgb = rgb };
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 10
        // the estimate is 20, so b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public double MeanBrightness => Rgb.Average(v => (double)v);

    public double BrightnessSpread
    {
        get
        {
            // The mean is taken once, outside the lambda, or the whole array would be averaged
            // again for each byte.
            double mean = MeanBrightness;
            return Math.Sqrt(Rgb.Average(v => (v - mean) * (v - mean)));
        }
    }
}
