namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Slow slot 3 applied to the creature hit.</summary>
public struct SlowOnHit3
{
    public float Duration;
    public float Rate;
}
