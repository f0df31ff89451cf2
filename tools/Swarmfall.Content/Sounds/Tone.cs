namespace Swarmfall.Content.Sounds;

/// <summary>
/// One layer of a sound: a wave swept from one pitch to another under an envelope, starting a
/// moment into the sound. Noise "pitch" is how often the random level changes, which colours it.
/// </summary>
public sealed record Tone
{
    public string Wave { get; init; } = "sine";

    /// <summary>Pitch at the start, Hz.</summary>
    public double From { get; init; } = 440;

    /// <summary>Pitch at the end of the gate; the sweep is exponential, like a falling zap. Unset = no sweep.</summary>
    public double? To { get; init; }

    /// <summary>Seconds into the sound this layer starts.</summary>
    public double Start { get; init; }

    /// <summary>How long the note is held before its release.</summary>
    public double Gate { get; init; } = 0.1;

    public double Attack { get; init; } = 0.002;

    public double Decay { get; init; } = 0.05;

    public double Sustain { get; init; } = 0.5;

    public double Release { get; init; } = 0.05;

    public double Gain { get; init; } = 0.5;

    /// <summary>Pulse width of the square wave (0.5 = even).</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Vibrato depth as a fraction of the pitch, at 6 Hz.</summary>
    public double Vibrato { get; init; }

    public Envelope Envelope => new(Attack, Decay, Sustain, Release);

    public double End => Start + Envelope.Length(Gate);

    public static bool IsKnownWave(string? wave) => wave is "sine" or "square" or "triangle" or "saw" or "noise";
}
