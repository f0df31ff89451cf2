namespace Swarmfall.Content.Sounds;

/// <summary>
/// A short looping track: parts of notes written as text ("C4:2 E4 r:0.5 G4") on synth
/// instruments, and drum patterns ("x...o...") of one bar, all repeated to fill the track.
/// </summary>
public sealed record MusicScore
{
    public double Bpm { get; init; } = 120;

    public int Bars { get; init; } = 16;

    public int BeatsPerBar { get; init; } = 4;

    public IReadOnlyList<MusicPart> Parts { get; init; } = [];

    public IReadOnlyList<DrumPart> Drums { get; init; } = [];

    public double BeatSeconds => 60.0 / Bpm;

    public double Seconds => Bars * BeatsPerBar * BeatSeconds;
}

/// <summary>
/// A melody or bass line. The instrument's From is a reference pitch: its To (if set) sweeps each
/// note by the same ratio. Each note is held for its beats times the legato.
/// </summary>
public sealed record MusicPart(Tone Instrument, string Notes, double Legato = 0.85, double Level = 1);

/// <summary>One bar of steps: 'x' a hit, 'o' a soft hit, anything else a rest. Pitch and gate come from the instrument.</summary>
public sealed record DrumPart(Tone Instrument, string Pattern, double Level = 1);
