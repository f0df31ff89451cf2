using System.Buffers.Binary;

namespace Swarmfall.Server.Game;

/// <summary>Tells a whole PNG file from other bytes by its frame alone: signature, header chunk, size and end chunk.</summary>
public static class PngCheck
{
    /// <summary>Largest width or height kept.</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool IsPng(ReadOnlySpan<byte> data)
    {
        // Signature, then IHDR (length 13, type, width, height, …), and the 12-byte IEND chunk last.
        if (data.Length < 8 + 25 + 12 || !data[..8].SequenceEqual(Signature)
            || BinaryPrimitives.ReadInt32BigEndian(data[8..]) != 13 || !data.Slice(12, 4).SequenceEqual("IHDR"u8)
            || !data.Slice(data.Length - 8, 4).SequenceEqual("IEND"u8))
            return false;
        int width = BinaryPrimitives.ReadInt32BigEndian(data[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(data[20..]);
        return width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;
    }
}
