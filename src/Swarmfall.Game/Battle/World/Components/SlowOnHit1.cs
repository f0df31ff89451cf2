namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Slow slot 1 applied to the creature hit.</summary>
public struct SlowOnHit1
{
    public float Duration;
    public float Rate;
}
