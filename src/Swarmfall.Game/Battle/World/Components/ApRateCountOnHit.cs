namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Damage rate and count of the rate-count bullet extension.</summary>
public struct ApRateCountOnHit
{
    public float ApRate;
    public int Count;
}
