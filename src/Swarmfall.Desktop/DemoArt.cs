/*
 * Computes white shapes pixel by pixel and hands them on as PNG files built in memory. Disc and
 * Frame each supply a coverage function from 0 to 1, which Draw turns into alpha over a white or
 * rim-grey colour. EncodePng then compresses the pixels and wraps them in chunks, each closed by
 * its Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Desktop;

/// <summary>Small pictures drawn in code for the UI demo, so that it shows textured and sliced images without content files.</summary>
internal static class DemoArt
{
    /// <summary>A white disc with a soft edge.</summary>
    public static Texture Disc(int size) => Draw("demo/disc.png", size, size, (x, y) =>
    {
        float r = size / 2f;
        // Measured from the pixel's centre, which gives an edge one pixel wide. At size 64, pixel
        // (0, 32) lies 31.504 from the middle, so its coverage is 0.496 and its alpha 126.
        float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
        return Math.Clamp(r - d, 0f, 1f);
    });

    /// <summary>A white rounded square with a darker rim, for nine-slicing.</summary>
    public static Texture Frame(int size, float radius) => Draw("demo/frame.png", size, size, (x, y) =>
    {
        // The nearest point of the inner rectangle, inset by the radius; distance from it rounds
        // the corners and leaves the sides straight. The radius must not exceed half the size, or
        // Math.Clamp throws.
        float cx = Math.Clamp(x + 0.5f, radius, size - radius);
        float cy = Math.Clamp(y + 0.5f, radius, size - radius);
        float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
        return Math.Clamp(radius - d, 0f, 1f);
    }, rim: 4);

    private static Texture Draw(string address, int w, int h, Func<int, int, float> coverage, int rim = 0)
    {
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float a = coverage(x, y);
                bool edge = rim > 0 && (x < rim || y < rim || x >= w - rim || y >= h - rim);
                byte shade = (byte)(edge ? 200 : 255);
                int i = (y * w + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = shade;
                rgba[i + 3] = (byte)(a * 255f);
            }
        }
        return new Texture(address, EncodePng(w, h, rgba));
    }

    private static byte[] EncodePng(int w, int h, byte[] rgba)
    {
        // Each PNG row starts with a filter byte, left at zero for no filter, so a 64-pixel row
        // takes 257 bytes.
        var raw = new byte[(w * 4 + 1) * h];
        for (int y = 0; y < h; y++) Array.Copy(rgba, y * w * 4, raw, y * (w * 4 + 1) + 1, w * 4);
        using var compressed = new MemoryStream();
        // The compressor must be disposed before the bytes are read, since that writes out the end
        // of the stream; leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bit depth
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data, hence the joined
    /// array. An empty chunk such as IEND still carries both.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        s.Write(word);
    }

    /// <summary>
    /// The CRC-32 that PNG requires, worked bit by bit from the low end: it starts with all bits
    /// set and is inverted at the close.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }
}
