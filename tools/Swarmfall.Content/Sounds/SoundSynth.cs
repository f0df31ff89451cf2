using System.Text;

namespace Swarmfall.Content.Sounds;

/// <summary>
/// Renders tones into 16-bit mono WAV: oscillators with running phase (so sweeps never click),
/// enveloped and mixed, with seeded noise so a rebuild writes the same bytes.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>The loudest a mix may peak; louder mixes are scaled down as a whole.</summary>
    public const double Headroom = 0.9;

    private const double VibratoHz = 6;

    /// <summary>A sound effect's samples; the seed picks its noise.</summary>
    public static short[] Render(SoundRecipe recipe, int seed)
    {
        var tones = recipe.AllTones().ToList();
        double end = tones.Count == 0 ? 0 : tones.Max(t => t.End);
        var mix = new double[Math.Max(1, (int)Math.Ceiling(end * SampleRate))];
        var noise = new Random(seed);
        foreach (var tone in tones)
            AddTone(mix, tone, 1, noise, wrap: false);
        return ToPcm(mix);
    }

    /// <summary>
    /// Adds one tone into the buffer. With wrap, a tail running past the end continues from the
    /// start, which is what makes a looping track seamless.
    /// </summary>
    public static void AddTone(double[] mix, Tone tone, double level, Random noise, bool wrap)
    {
        var envelope = tone.Envelope;
        int start = (int)Math.Round(tone.Start * SampleRate);
        int length = (int)Math.Ceiling(envelope.Length(tone.Gate) * SampleRate);
        double from = Math.Max(1, tone.From);
        double to = Math.Max(1, tone.To ?? tone.From);
        double sweepSeconds = Math.Max(tone.Gate, 1.0 / SampleRate);
        double phase = 0;
        double held = (noise.NextDouble() * 2) - 1;
        for (int i = 0; i < length; i++)
        {
            int at = start + i;
            if (at >= mix.Length)
            {
                if (!wrap)
                    break;
                at %= mix.Length;
            }
            double t = (double)i / SampleRate;
            double freq = from * Math.Pow(to / from, Math.Min(1, t / sweepSeconds));
            if (tone.Vibrato != 0)
                freq *= 1 + (tone.Vibrato * Math.Sin(2 * Math.PI * VibratoHz * t));
            phase += freq / SampleRate;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                if (tone.Wave == "noise")
                    held = (noise.NextDouble() * 2) - 1;
            }
            double v = tone.Wave switch
            {
                "square" => phase < tone.Duty ? 1.0 : -1.0,
                "triangle" => 1.0 - (4.0 * Math.Abs(phase - 0.5)),
                "saw" => (2.0 * phase) - 1.0,
                "noise" => held,
                _ => Math.Sin(2 * Math.PI * phase),
            };
            mix[at] += v * envelope.At(t, tone.Gate) * tone.Gain * level;
        }
    }

    /// <summary>Scales the mix under the headroom when it peaks above it, then quantizes.</summary>
    public static short[] ToPcm(double[] mix)
    {
        double peak = 0;
        foreach (double v in mix)
            peak = Math.Max(peak, Math.Abs(v));
        double scale = peak > Headroom ? Headroom / peak : 1;
        var samples = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++)
            samples[i] = (short)Math.Clamp(Math.Round(mix[i] * scale * short.MaxValue), short.MinValue, short.MaxValue);
        return samples;
    }

    /// <summary>A stable seed from a sound's name (string hashes change between runs).</summary>
    public static int SeedOf(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
            hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7FFFFFFF);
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
