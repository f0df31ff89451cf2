namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Timers of a bleed.</summary>
public struct BleedParam
{
    public float Remaining;
    public float TickTimer;
}
