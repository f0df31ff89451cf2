namespace Swarmfall.Content.Sounds;

/// <summary>How one sound is made: a wave shape played over a run of notes.</summary>
public sealed record SoundRecipe(string Wave, IReadOnlyList<double> Notes, double NoteSeconds, double Gain);
