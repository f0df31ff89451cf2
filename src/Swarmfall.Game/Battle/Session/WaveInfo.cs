namespace Swarmfall.Game.Battle.Session;

/// <summary>One wave row as the spawner uses it.</summary>
public sealed record WaveInfo(int Id, int MaxAliveGroup1, int MaxAliveGroup2)
{
    public WaveSpawnGroup Group1 { get; init; }

    public WaveSpawnGroup Group2 { get; init; }

    /// <summary>Inner and outer radius of the ring around the hero.</summary>
    public float[] SpawnRing { get; init; } = [8f, 12f];

    /// <summary>Each [entity id, count]; any entry makes this a boss wave.</summary>
    public int[][] BossGroups { get; init; } = [];

    /// <summary>Used only with exactly one entry.</summary>
    public int[] CameraSize { get; init; } = [];

    public float StoneInterval { get; init; }

    public int MaxStones { get; init; }

    public WaveFormation Formation { get; init; }

    /// <summary>One of these, drawn at random, arrives alone on the ring as the wave begins.</summary>
    public int[] OpeningIds { get; init; } = [];

    /// <summary>The notice the wave opens with; 0 only saves the checkpoint.</summary>
    public int NoticeKind { get; init; }

    /// <summary>Monsters taken off the field when the wave ends.</summary>
    public int[] ClearIds { get; init; } = [];

    /// <summary>The cleared monsters count as kills.</summary>
    public bool KeepClearedKills { get; init; }

    /// <summary>Pickups drawn to the hero from the whole map when the wave ends.</summary>
    public int[] CollectItemIds { get; init; } = [];

    public bool IsBossWave => BossGroups.Length > 0;
}
