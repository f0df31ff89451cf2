namespace Swarmfall.Content.Sounds;

/// <summary>
/// Attack, decay, sustain, release in seconds (sustain a level 0–1). The gate is the time the note
/// is held; release starts from wherever the level was when the gate closed, so a short note never jumps.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A click-free pluck: fast attack, short decay to silence.</summary>
    public static Envelope Pluck { get; } = new(0.002, 0.08, 0, 0.02);

    /// <summary>The level at a time after note-on, for a note held for the gate.</summary>
    public double At(double time, double gate)
    {
        if (time < 0)
            return 0;
        if (time < gate)
            return Held(time);
        double released = time - gate;
        if (Release <= 0 || released >= Release)
            return 0;
        return Held(gate) * (1 - (released / Release));
    }

    /// <summary>Seconds until the level is back at zero for a note held for the gate.</summary>
    public double Length(double gate) => gate + Math.Max(0, Release);

    private double Held(double time)
    {
        if (time < Attack)
            return Attack <= 0 ? 1 : time / Attack;
        double decayed = time - Attack;
        if (decayed < Decay)
            return 1 - ((1 - Sustain) * (decayed / Decay));
        return Sustain;
    }
}
