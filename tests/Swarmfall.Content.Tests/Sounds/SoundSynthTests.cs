/*
 * Checks the sound effect synthesizer: the envelope as plain arithmetic, then rendered samples for
 * silence at the edges, pitch, loudness and repeatability. The rendering tests build a small
 * recipe, pass it to SoundSynth.Render and measure the result, since the exact samples are not
 * fixed here. The arpeggio test stops earlier, at the tones a recipe expands into.
 */
using Swarmfall.Content.Sounds;

namespace Swarmfall.Content.Tests.Sounds;

public sealed class SoundSynthTests
{
    /// <summary>
    /// The attack ends at 0.01 seconds and the decay at 0.03, after which the level holds at 0.5
    /// until the gate closes. With a gate of 0.1 the release then runs to 0.14.
    /// </summary>
    private static readonly Envelope _adsr = new(Attack: 0.01, Decay: 0.02, Sustain: 0.5, Release: 0.04);

    [Theory]
    [InlineData(-0.001, 0.1, 0.0)] // before note-on
    [InlineData(0.0, 0.1, 0.0)]
    [InlineData(0.005, 0.1, 0.5)] // half way up the attack
    [InlineData(0.01, 0.1, 1.0)] // the peak
    [InlineData(0.02, 0.1, 0.75)] // half way down the decay
    [InlineData(0.06, 0.1, 0.5)] // sustained
    [InlineData(0.12, 0.1, 0.25)] // half way through the release
    [InlineData(0.14, 0.1, 0.0)] // released
    [InlineData(0.025, 0.005, 0.25)] // a gate inside the attack releases from where it got to (0.5), not from the sustain
    public void Envelope_FollowsAttackDecaySustainRelease(double time, double gate, double expected) =>
        Assert.Equal(expected, _adsr.At(time, gate), 6);

    [Fact]
    public void Envelope_LengthIncludesTheRelease() => Assert.Equal(0.14, _adsr.Length(0.1), 9);

    [Theory]
    [InlineData("sine")]
    [InlineData("square")]
    [InlineData("saw")]
    [InlineData("noise")]
    public void Tone_StartsAndEndsSilent_SoNoSoundClicks(string wave)
    {
        var recipe = new SoundRecipe { Layers = [new Tone { Wave = wave, From = 440, Gate = 0.1, Attack = 0.005, Release = 0.02, Gain = 0.8 }] };

        short[] samples = SoundSynth.Render(recipe, seed: 1);

        // Gate 0.1 plus release 0.02 gives 0.12 seconds, rounded up to a whole sample so that the
        // tail isn't cut short.
        Assert.Equal((int)Math.Ceiling(0.12 * SoundSynth.SampleRate), samples.Length);
        // 200 is under one percent of a short's full scale. The threshold of 10000 below keeps an
        // all-silent render from passing.
        Assert.True(Math.Abs((int)samples[0]) < 200, $"first sample {samples[0]}");
        Assert.True(samples.TakeLast(5).All(s => Math.Abs((int)s) < 200), "the tail fades to silence");
        Assert.True(samples.Max(s => Math.Abs((int)s)) > 10000, "the body is loud");
    }

    [Fact]
    public void Sweep_MovesThePitchFromTheStartToTheEnd()
    {
        // Attack, decay and release are off and the sustain is full, so the level stays flat and
        // the sign changes come from the wave alone.
        var recipe = new SoundRecipe { Layers = [new Tone { Wave = "square", From = 2000, To = 250, Gate = 0.4, Attack = 0, Decay = 0, Sustain = 1, Release = 0, Gain = 0.5 }] };

        short[] samples = SoundSynth.Render(recipe, seed: 1);
        // Pitch is measured over the first and last tenth, 0.04 seconds each. 120 crossings in
        // that time are 60 cycles, or 1500 Hz. The pitch already moves within a window, hence the
        // ranges instead of exact values.
        int tenth = samples.Length / 10;

        // A square wave crosses zero twice a cycle.
        double startHz = Crossings(samples.AsSpan(0, tenth)) / 2.0 / (tenth / (double)SoundSynth.SampleRate);
        double endHz = Crossings(samples.AsSpan(samples.Length - tenth, tenth)) / 2.0 / (tenth / (double)SoundSynth.SampleRate);
        Assert.InRange(startHz, 1500, 2000);
        Assert.InRange(endHz, 250, 340);
    }

    [Fact]
    public void Mix_LouderThanTheHeadroom_IsScaledDownWhole_NotClipped()
    {
        // Three identical sines add up in phase to three times one layer, well above the headroom.
        var loud = new Tone { Wave = "sine", From = 220, Gate = 0.2, Sustain = 1, Gain = 1 };
        var recipe = new SoundRecipe { Layers = [loud, loud, loud] };

        short[] samples = SoundSynth.Render(recipe, seed: 1);

        int peak = samples.Max(s => Math.Abs((int)s));
        // The loudest sample must land on the headroom itself, give or take rounding to whole
        // sample values.
        Assert.InRange(peak, (int)(SoundSynth.Headroom * short.MaxValue) - 2, (int)(SoundSynth.Headroom * short.MaxValue) + 1);
        // A scaled sine touches its peak only briefly in each cycle, so fewer than one sample in
        // twenty may lie there.
        Assert.True(samples.Count(s => Math.Abs((int)s) >= peak - 1) < samples.Length / 20, "a clipped wave would sit flat at its peak");
    }

    [Fact]
    public void Render_IsTheSameForASeed_AndTheNoiseChangesWithIt()
    {
        // Noise is the layer meant to differ between seeds; the pitched layers and the arpeggio
        // show that a mixed recipe still repeats exactly.
        var recipe = new SoundRecipe
        {
            Layers = [new Tone { Wave = "noise", From = 5000, Gate = 0.05 }, new Tone { Wave = "triangle", From = 300, Gate = 0.05 }],
            Arpeggios = [new Arpeggio(new Tone { Wave = "sine", From = 1, Gate = 0.02 }, [660, 880], 0.03)],
        };

        Assert.Equal(SoundSynth.Render(recipe, 7), SoundSynth.Render(recipe, 7));
        Assert.NotEqual(SoundSynth.Render(recipe, 7), SoundSynth.Render(recipe, 8));
        Assert.Equal(SoundSynth.SeedOf("sfx_hit"), SoundSynth.SeedOf("sfx_hit"));
        // Names that differ in one letter must give different seeds, so that similar clips don't
        // share their noise.
        Assert.NotEqual(SoundSynth.SeedOf("sfx_hit"), SoundSynth.SeedOf("sfx_hiu"));
    }

    [Fact]
    public void Arpeggio_PlaysEachNoteOneStepLater()
    {
        // The tone's pitches act as factors on each note: 1 and 2 turn 440 into a sweep from 440
        // to 880. The second note starts one step later, at 0.1 + 0.2.
        var recipe = new SoundRecipe { Arpeggios = [new Arpeggio(new Tone { From = 1, To = 2, Start = 0.1, Gate = 0.05 }, [440, 880], 0.2)] };

        var tones = recipe.AllTones().ToList();

        // Start is rounded because 0.1 + 0.2 is not exactly 0.3 in binary floating point.
        Assert.Equal([(440.0, 880.0, 0.1), (880.0, 1760.0, 0.3)], tones.Select(t => (t.From, t.To ?? 0, Math.Round(t.Start, 9))));
    }

    private static int Crossings(ReadOnlySpan<short> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so a wave that falls to zero and rises again adds no
            // crossing, and passing through zero adds just one.
            if ((samples[i - 1] < 0) != (samples[i] < 0))
                count++;
        }
        return count;
    }
}
