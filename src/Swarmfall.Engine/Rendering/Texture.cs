using System.Buffers.Binary;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// An encoded image (PNG) loaded from content; the backend decodes and uploads it on first draw
/// and unloads it when the texture is released.
/// </summary>
public sealed class Texture
{
    private static int _nextId;

    public Texture(string address, byte[] encoded)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        Address = address;
        Encoded = encoded;
        (Width, Height) = ReadPngSize(address, encoded);
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Unique per texture, so a backend can key its uploaded copies.</summary>
    public int Id { get; }

    public string Address { get; }

    public byte[] Encoded { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True once released; the backend frees its copy.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Lets the backend free its copy; for textures made at run time, which no asset owner releases.</summary>
    public void Release() => IsReleased = true;

    private static (int Width, int Height) ReadPngSize(string address, byte[] data)
    {
        // Signature (8 bytes), then the IHDR chunk: length, type, width, height (big-endian).
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 24 || !data.AsSpan(0, 8).SequenceEqual(signature) || !data.AsSpan(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"Texture '{address}' is not a PNG image.");
        int width = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(16, 4));
        int height = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(20, 4));
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
            throw new InvalidDataException($"Texture '{address}' has an impossible size {width}x{height}.");
        return (width, height);
    }
}
