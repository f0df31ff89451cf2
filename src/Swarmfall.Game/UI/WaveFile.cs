using System.Buffers.Binary;

namespace Swarmfall.Game.UI;

/// <summary>
/// Checks a clip's bytes before they reach the audio device: a truncated or damaged file is refused
/// here, where it can be logged once, instead of on every play.
/// </summary>
public static class WaveFile
{
    /// <summary>Null when the bytes are a PCM wave with samples; otherwise what is wrong with them.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
            return "not a RIFF wave";
        bool hasFormat = false;
        int blockAlign = 0;
        int at = 12;
        while (at + 8 <= data.Length)
        {
            var id = data.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(at + 4, 4));
            int body = at + 8;
            if (size > (uint)(data.Length - body))
                return $"chunk '{System.Text.Encoding.ASCII.GetString(id)}' runs past the end of the file";
            var chunk = data.Slice(body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16)
                    return "format chunk too short";
                int format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                int rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format is not (1 or 3 or 0xFFFE) || channels is < 1 or > 2 || rate is < 1000 or > 192000 || bits is not (8 or 16 or 24 or 32))
                    return $"unsupported format {format}, {channels} channel(s), {rate} Hz, {bits} bits";
                hasFormat = true;
                blockAlign = channels * bits / 8;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!hasFormat)
                    return "samples before the format";
                return size < (uint)blockAlign ? "no samples" : null;
            }
            at = body + (int)size + (int)(size & 1); // chunks are padded to even sizes
        }
        return hasFormat ? "no samples" : "no format chunk";
    }
}
