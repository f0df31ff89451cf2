namespace Swarmfall.Game.Config;

/// <summary>The repeating 5-byte XOR mask of table files; masking and unmasking are the same pass.</summary>
public static class TableMask
{
    /// <summary>The key that the content build writes with and the game reads with.</summary>
    public static readonly IReadOnlyList<byte> DefaultKey = [0x5B, 0xE2, 0x19, 0x8C, 0x37];

    public const int KeyLength = 5;

    /// <summary>XORs byte i with key byte i mod 5, in place, and returns the same array.</summary>
    public static byte[] Apply(byte[] bytes, IReadOnlyList<byte> key)
    {
        if (key.Count != KeyLength)
            throw new ArgumentException($"The table mask key has {KeyLength} bytes", nameof(key));
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] ^= key[i % KeyLength];
        return bytes;
    }
}
