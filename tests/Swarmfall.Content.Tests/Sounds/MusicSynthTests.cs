/*
 * Checks the music synthesizer from note names up to whole rendered tracks. The first tests cover
 * pitch and the note text; the later ones render short scores and measure the samples. Those
 * scores are chosen so that silence or sound at a known place proves one rule. MaxStep and Peak
 * reduce the samples to one number to compare.
 */
using Swarmfall.Content.Sounds;

namespace Swarmfall.Content.Tests.Sounds;

public sealed class MusicSynthTests
{
    /// <summary>
    /// The half-second release lasts a whole beat at 120 beats a minute, long enough to ring past
    /// the end of a track.
    /// </summary>
    private static readonly Tone _pad = new() { Wave = "sine", Attack = 0.05, Decay = 0.1, Sustain = 0.8, Release = 0.5, Gain = 0.5 };

    /// <summary>
    /// Compared to two decimals. Each octave down halves the pitch (A4 440, A3 220), F#3 and Gb3
    /// are the same key, and in C-1 the minus belongs to the octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A3", 220.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#3", 184.997)]
    [InlineData("Gb3", 184.997)]
    [InlineData("Bb2", 116.541)]
    [InlineData("C-1", 8.176)]
    public void Frequency_IsEqualTempered(string note, double hz) => Assert.Equal(hz, MusicSynth.Frequency(note), 2);

    [Fact]
    public void Notes_ReadLengthsAndRests_AndIgnoreBarLines()
    {
        // A note without a length lasts one beat, a rest comes out as 0 Hz, and the bar line adds
        // no entry.
        var notes = MusicSynth.ParseNotes("A4:2 r:0.5 | A5");

        Assert.Equal([(440.0, 2.0), (0.0, 0.5), (880.0, 1.0)], notes.Select(n => (Math.Round(n.Hz, 3), n.Beats)));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4:0")]
    [InlineData("C4:x")]
    [InlineData("C4:1:2")]
    public void BadNote_FailsNamingIt(string token)
    {
        var e = Assert.Throws<FormatException>(() => MusicSynth.ParseNotes("C4 " + token));
        // Only the text before the first colon has to appear in the message, so for "C4:0" that is
        // "C4".
        Assert.Contains(token.Split(':')[0], e.Message, StringComparison.Ordinal);
    }

    // A note still ringing at the end of the track must carry on at its start: cut off, the loop
    // would jump from the note's full level to silence every time it comes round.
    [Fact]
    public void Loop_WrapsTailsRoundToTheStart_SoTheSeamIsNoLouderThanAnyOtherStep()
    {
        // Two bars of four beats at 120 last 4 seconds. The rest fills seven beats and the note
        // the eighth, so its release has nowhere to go but the start.
        var score = new MusicScore
        {
            Bpm = 120,
            Bars = 2,
            Parts = [new MusicPart(_pad, "r:7 A3:1", Legato: 1)], // the last beat's note releases past the end
        };

        short[] samples = MusicSynth.Render(score, seed: 1);

        // Wrapping the tail must not lengthen the track.
        Assert.Equal((int)Math.Round(score.Seconds * SoundSynth.SampleRate), samples.Length);
        // This is the step a listener hears when the loop comes round, from the last sample to the
        // first.
        int seam = Math.Abs(samples[0] - samples[^1]);
        int steepest = MaxStep(samples);
        // The score opens with a rest, so sound in these first samples can only be the wrapped
        // tail.
        Assert.True(Peak(samples.AsSpan(0, 2000)) > 1000, "the release rings on at the start");
        Assert.True(seam <= steepest, $"seam step {seam}, steepest step inside the track {steepest}");
    }

    [Fact]
    public void PartsAndDrums_RepeatToFillTheTrack()
    {
        var kick = new Tone { Wave = "sine", From = 120, To = 40, Gate = 0.05, Release = 0.02, Gain = 0.8 };
        var score = new MusicScore { Bpm = 120, Bars = 4, Drums = [new DrumPart(kick, "x...")] };

        short[] samples = MusicSynth.Render(score, seed: 1);

        // One hit a bar: every two seconds there is sound, half way between there is none.
        int bar = SoundSynth.SampleRate * 2;
        // The kick lasts 0.07 seconds, gate plus release, so it is long over by the middle of a
        // two-second bar.
        for (int b = 0; b < 4; b++)
        {
            Assert.True(Peak(samples.AsSpan((b * bar) + 100, 400)) > 5000, $"the hit of bar {b}");
            Assert.Equal(0, Peak(samples.AsSpan((b * bar) + (bar / 2), 400)));
        }
    }

    [Fact]
    public void Render_IsTheSameForASeed()
    {
        // The noise gives the seed something to change; without it the two seeds might render
        // alike.
        var hat = new Tone { Wave = "noise", From = 9000, Gate = 0.02 };
        var score = new MusicScore { Bpm = 140, Bars = 1, Parts = [new MusicPart(_pad, "C4 E4 G4 C5")], Drums = [new DrumPart(hat, "xoxo")] };

        Assert.Equal(MusicSynth.Render(score, 3), MusicSynth.Render(score, 3));
        Assert.NotEqual(MusicSynth.Render(score, 3), MusicSynth.Render(score, 4));
    }

    private static int MaxStep(short[] samples)
    {
        int max = 0;
        for (int i = 1; i < samples.Length; i++)
            max = Math.Max(max, Math.Abs(samples[i] - samples[i - 1]));
        return max;
    }

    private static int Peak(ReadOnlySpan<short> samples)
    {
        int peak = 0;
        // Widening to int matters: Math.Abs on a short of -32768 throws, as the result doesn't
        // fit.
        foreach (short s in samples)
            peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }
}
