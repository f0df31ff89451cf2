namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A timed speed-up of a creature.</summary>
public struct AccelerationData
{
    public float Duration;
    public float Rate;

    /// <summary>Rate while the duration lasts, else 1.</summary>
    public readonly float Multiplier => Duration > 0 ? Rate : 1f;
}
