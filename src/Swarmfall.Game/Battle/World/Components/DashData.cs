namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Periodic dash of a creature, from the row's dash settings; Multiplier starts at the speed ratio.</summary>
public struct DashData
{
    public float Duration;
    public float DashElapsed;
    public float Interval;
    public float RestElapsed;
    public float Multiplier;
    public float MaxMultiplier;
    public bool Dashing;

    /// <summary>The dash multiplier while dashing, else 1.</summary>
    public readonly float SpeedMultiplier => Dashing ? Multiplier : 1f;
}
