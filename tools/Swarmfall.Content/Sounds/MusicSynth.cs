/*
 * Turns a score's note text and drum patterns into tones that SoundSynth adds to one shared buffer
 * as long as the track. Render parses each part with ParseNotes, which gets its pitches from
 * Frequency, and repeats the phrase until the bars are full; drums follow, bar by bar. Conversion
 * to 16-bit samples comes last, so any scaling applies to the whole mix.
 */
using System.Globalization;

namespace Swarmfall.Content.Sounds;

/// <summary>Renders a score into one seamless loop: tails that ring past the end sound again at the start.</summary>
public static class MusicSynth
{
    /// <summary>
    /// The index is the semitone above C that Frequency relies on, so the order must stay.
    /// </summary>
    private static readonly string[] _names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public static short[] Render(MusicScore score, int seed)
    {
        int length = (int)Math.Round(score.Seconds * SoundSynth.SampleRate);
        var mix = new double[Math.Max(1, length)];
        // AddTone draws from this generator for each tone, whatever its wave, so adding or
        // reordering parts changes the noise of later ones.
        var noise = new Random(seed);
        double beat = score.BeatSeconds;
        foreach (var part in score.Parts)
        {
            var notes = ParseNotes(part.Notes);
            double phraseBeats = notes.Sum(n => n.Beats);
            // A part without notes sums to 0 beats, and the loop below would never advance.
            if (phraseBeats <= 0)
                continue;
            // An instrument going from 440 to 220 has ratio 0.5, so a note at 262 Hz sweeps to
            // 131.
            double ratio = part.Instrument.To is { } to ? to / part.Instrument.From : 1;
            // The small margin absorbs rounding in the summed beats, which could otherwise start a
            // phrase right at the end. In 64 beats a 10-beat phrase starts for the last time at 60
            // and is cut after 4.
            for (double at = 0; at < score.Bars * score.BeatsPerBar - 1e-9; at += phraseBeats)
            {
                double t = at;
                foreach (var note in notes)
                {
                    if (t >= score.Bars * score.BeatsPerBar - 1e-9)
                        break;
                    if (note.Hz > 0)
                    {
                        // At 120 bpm a beat lasts 0.5 s, so a 2-beat note with legato 0.85 is held
                        // for 0.85 s.
                        var tone = part.Instrument with
                        {
                            From = note.Hz,
                            To = part.Instrument.To is null ? null : note.Hz * ratio,
                            Start = t * beat,
                            Gate = note.Beats * beat * part.Legato,
                        };
                        SoundSynth.AddTone(mix, tone, part.Level, noise, wrap: true);
                    }
                    t += note.Beats;
                }
            }
        }
        foreach (var drum in score.Drums)
        {
            if (drum.Pattern.Length == 0)
                continue;
            // The pattern's length sets the step: 8 characters over 4 beats of 0.5 s give 0.25 s
            // each.
            double step = score.BeatsPerBar * beat / drum.Pattern.Length;
            for (int bar = 0; bar < score.Bars; bar++)
            {
                for (int i = 0; i < drum.Pattern.Length; i++)
                {
                    double level = drum.Pattern[i] switch { 'x' => 1.0, 'o' => 0.55, _ => 0 };
                    if (level == 0)
                        continue;
                    var hit = drum.Instrument with { Start = (bar * score.BeatsPerBar * beat) + (i * step) };
                    SoundSynth.AddTone(mix, hit, level * drum.Level, noise, wrap: true);
                }
            }
        }
        return SoundSynth.ToPcm(mix);
    }

    /// <summary>Notes of a part: "C4", "F#3:2", "Bb2:0.5", "r" (a rest); the number is beats (default 1).</summary>
    public static IReadOnlyList<(double Hz, double Beats)> ParseNotes(string text)
    {
        var notes = new List<(double, double)>();
        // '|' separates like a space, so bar lines in the text have no effect on timing.
        foreach (string token in text.Split((char[])[' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = token.Split(':');
            double beats = 1;
            if (parts.Length > 2 || (parts.Length == 2 && (!double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || beats <= 0)))
                throw new FormatException($"note \"{token}\": the length after ':' must be beats above 0");
            notes.Add((parts[0] is "r" or "R" ? 0 : Frequency(parts[0]), beats));
        }
        return notes;
    }

    /// <summary>Equal-tempered pitch of a note name with octave, A4 = 440 Hz.</summary>
    public static double Frequency(string name)
    {
        if (name.Length < 2)
            throw new FormatException($"note \"{name}\": expected a name and an octave, like C4 or F#3");
        // The octave is one digit with an optional minus: "C-1" splits into "C" and -1, whereas
        // "C10" leaves "C1", an unknown name.
        int split = name.Length - 1;
        if (name[split - 1] == '-')
            split--;
        string pitch = name[..split];
        if (!int.TryParse(name[split..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"note \"{name}\": expected a name and an octave, like C4 or F#3");
        int semitone = Array.IndexOf(_names, pitch.Replace("Db", "C#", StringComparison.Ordinal)
            .Replace("Eb", "D#", StringComparison.Ordinal).Replace("Gb", "F#", StringComparison.Ordinal)
            .Replace("Ab", "G#", StringComparison.Ordinal).Replace("Bb", "A#", StringComparison.Ordinal));
        if (semitone < 0)
            throw new FormatException($"note \"{name}\": unknown note name \"{pitch}\"");
        // A4 gives 5 * 12 + 9 = 69 and thus 440 Hz; C4 gives 60, about 261.6 Hz.
        int midi = ((octave + 1) * 12) + semitone;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
