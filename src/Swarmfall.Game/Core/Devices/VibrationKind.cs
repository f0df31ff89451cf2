namespace Swarmfall.Game.Core.Devices;

public enum VibrationKind
{
    /// <summary>One 100 ms pulse: the hero taking damage, or the setting switched on.</summary>
    Short = 0,

    /// <summary>Three default pulses, at 0 s, 1 s and 2 s.</summary>
    Warning = 1,
}
