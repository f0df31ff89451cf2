/*
 * Builds a complete WAV file in memory, a 44-byte header followed by two bytes per sample, with
 * its numbers in little-endian order.
 */
using System.Buffers.Binary;

/// <summary>Small 16-bit mono PCM waves, as the content build writes them.</summary>
internal static class TestWaves
{
    /// <summary>A tone of the frequency, or silence at 0 Hz.</summary>
    public static byte[] Tone(int samples, float hertz = 0f, int rate = 22050)
    {
        var wav = new byte[44 + (samples * 2)];
        "RIFF"u8.CopyTo(wav);
        // The size counts what follows its own field, so the first 8 bytes are left out: 100
        // samples make 244 bytes and a size of 236.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), wav.Length - 8);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), samples * 2);
        // The sine swings between -3000 and 3000, well inside 16 bits; at 0 Hz its argument stays
        // 0, which gives silence.
        for (int i = 0; i < samples; i++)
            BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(44 + (i * 2)), (short)(3000 * MathF.Sin(i * 2f * MathF.PI * hertz / rate)));
        return wav;
    }
}
