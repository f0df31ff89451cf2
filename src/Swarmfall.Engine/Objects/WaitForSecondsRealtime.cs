namespace Swarmfall.Engine.Objects;

/// <summary>Waits in unscaled time; runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
