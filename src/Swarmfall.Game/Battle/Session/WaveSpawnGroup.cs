namespace Swarmfall.Game.Battle.Session;

/// <summary>One of a wave's ring spawns: how many of an entity every interval.</summary>
public readonly record struct WaveSpawnGroup(int EntityId, float Interval, int Count)
{
    public bool IsEmpty => EntityId <= 0 || Count <= 0;
}
