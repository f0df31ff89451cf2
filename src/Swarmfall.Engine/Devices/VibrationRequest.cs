namespace Swarmfall.Engine.Devices;

/// <summary>One vibration asked of a stand-in vibrator; <see cref="Milliseconds"/> is null for the default vibration.</summary>
public readonly record struct VibrationRequest(long? Milliseconds);
