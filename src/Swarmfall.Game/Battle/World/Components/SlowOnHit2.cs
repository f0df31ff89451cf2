namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Slow slot 2 applied to the creature hit.</summary>
public struct SlowOnHit2
{
    public float Duration;
    public float Rate;
}
