/*
 * Decodes a PNG file into a flat byte array so that a test can count the colours of a screenshot.
 * Read walks the chunks, takes the size and channel count from IHDR, joins the IDAT bodies and
 * inflates them as one zlib stream. Unfilter then rebuilds the rows from top to bottom, since a
 * row may be predicted from the one above it, and Paeth supplies one of the predictors.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Swarmfall.Desktop.Tests;

/// <summary>Just enough PNG reading to check a screenshot: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public int Channels { get; }

    /// <summary>
    /// Rows run top to bottom with no padding or filter bytes, so pixel (x, y) starts at (y * Width
    /// + x) * Channels.
    /// </summary>
    public byte[] Pixels { get; }

    public int DistinctColours()
    {
        // Alpha is left out of the key, so pixels that differ only in alpha count as one colour.
        var seen = new HashSet<uint>();
        for (int i = 0; i < Pixels.Length; i += Channels)
        {
            uint c = (uint)(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
            seen.Add(c);
        }
        return seen.Count;
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        int pos = 8;
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0)
                    throw new NotSupportedException("Only 8-bit, non-interlaced PNGs.");
                channels = body[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new NotSupportedException($"PNG colour type {body[9]}."),
                };
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be cut at any byte between IDAT chunks, so no body can
                // be inflated alone.
                idat.Write(body);
            }
            // Past the body, a chunk has 4 bytes of length, 4 of type and 4 of checksum.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each raw row is a filter byte plus stride bytes: 100 RGB pixels take 301, so row 2
            // starts at 602.
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var output = pixels.AsSpan(y * stride, stride);
            var previous = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int x = 0; x < stride; x++)
            {
                int a = x >= bpp ? output[x - bpp] : 0;
                int b = previous[x];
                int c = x >= bpp ? previous[x - bpp] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter}."),
                };
                // The cast keeps the low eight bits, as PNG filters add modulo 256: 200 + 100
                // gives 44.
                output[x] = (byte)(line[x] + predictor);
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // The order of the tests settles ties, a before b before c: for 50, 80, 60 the distances
        // are 20, 10, 10 and b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
