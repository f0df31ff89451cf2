namespace Swarmfall.Content.Sounds;

/// <summary>How one sound effect is made: layers of tones mixed together, plus arpeggios.</summary>
public sealed record SoundRecipe
{
    public IReadOnlyList<Tone> Layers { get; init; } = [];

    /// <summary>
    /// Short melodies: each entry plays its notes one after another, every note a copy of the
    /// entry's tone at that pitch, one step apart. Chimes and fanfares are written this way.
    /// </summary>
    public IReadOnlyList<Arpeggio> Arpeggios { get; init; } = [];

    /// <summary>Every tone of the sound with its own start and pitch.</summary>
    public IEnumerable<Tone> AllTones()
    {
        foreach (var layer in Layers)
            yield return layer;
        foreach (var arp in Arpeggios)
        {
            for (int i = 0; i < arp.Notes.Count; i++)
            {
                double ratio = arp.Tone.To is { } to ? to / arp.Tone.From : 1;
                yield return arp.Tone with
                {
                    From = arp.Notes[i],
                    To = arp.Tone.To is null ? null : arp.Notes[i] * ratio,
                    Start = arp.Tone.Start + (i * arp.Step),
                };
            }
        }
    }
}

/// <summary>Notes (Hz) played one step (seconds) apart with one tone's shape.</summary>
public sealed record Arpeggio(Tone Tone, IReadOnlyList<double> Notes, double Step);
