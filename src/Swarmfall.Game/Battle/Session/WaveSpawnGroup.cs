namespace Swarmfall.Game.Battle.Session;

/// <summary>One of a wave's ring spawns: how many of an entity every interval, shared with any further entities.</summary>
public readonly record struct WaveSpawnGroup(int EntityId, float Interval, int Count)
{
    private readonly int[]? _moreIds;

    /// <summary>Entities after the first that split each tick's count with it; the first takes the remainder.</summary>
    public int[] MoreIds { get => _moreIds ?? []; init => _moreIds = value; }

    public bool IsEmpty => EntityId <= 0 || Count <= 0;
}
