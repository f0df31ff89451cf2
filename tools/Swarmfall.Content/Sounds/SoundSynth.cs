using System.Text;

namespace Swarmfall.Content.Sounds;

/// <summary>Renders recipes into 16-bit mono WAV files: simple tones and noise bursts with short fades.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    private const double FadeSeconds = 0.005;

    public static short[] Render(SoundRecipe recipe)
    {
        int perNote = Math.Max(1, (int)(recipe.NoteSeconds * SampleRate));
        var samples = new short[perNote * recipe.Notes.Count];
        // Seeded so that a rebuild writes the same bytes.
        var noise = new Random(recipe.Notes.Count * 7919 + perNote);
        int fade = Math.Max(1, (int)(FadeSeconds * SampleRate));
        for (int n = 0; n < recipe.Notes.Count; n++)
        {
            double freq = recipe.Notes[n];
            bool isNoise = recipe.Wave == "noise";
            double held = 0;
            for (int i = 0; i < perNote; i++)
            {
                double t = (double)i / SampleRate;
                double phase = (t * freq) % 1.0;
                double v = recipe.Wave switch
                {
                    "square" => phase < 0.5 ? 1.0 : -1.0,
                    "triangle" => 1.0 - (4.0 * Math.Abs(phase - 0.5)),
                    "noise" => held,
                    _ => Math.Sin(2 * Math.PI * phase),
                };
                // Noise holds each random value for one cycle of its "frequency", which pitches the rumble.
                if (isNoise && i % Math.Max(1, (int)(SampleRate / Math.Max(1.0, freq * 8))) == 0)
                    held = (noise.NextDouble() * 2.0) - 1.0;
                double envelope = Math.Min(1.0, Math.Min((double)i / fade, (double)(perNote - i) / fade));
                if (isNoise)
                    envelope *= 1.0 - ((double)i / perNote);
                samples[(n * perNote) + i] = (short)Math.Clamp(v * envelope * recipe.Gain * short.MaxValue, short.MinValue, short.MaxValue);
            }
        }
        return samples;
    }

    public static byte[] ToWav(short[] samples)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            int dataBytes = samples.Length * 2;
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1); // PCM
            w.Write((short)1); // mono
            w.Write(SampleRate);
            w.Write(SampleRate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (short s in samples)
                w.Write(s);
        }
        return stream.ToArray();
    }
}
