namespace Swarmfall.Game.Battle.Session;

/// <summary>What the entity factory reads of a bullet row.</summary>
public sealed record BulletRowInfo(int Id)
{
    public bool RollsHitKind { get; init; }

    /// <summary>0 or less: no view.</summary>
    public int ViewId { get; init; }

    /// <summary>JSON objects with "Id" 1 to 4.</summary>
    public string[] Effects { get; init; } = [];

    /// <summary>0: the bullet never hits.</summary>
    public int Hits { get; init; } = 1;

    public int Through { get; init; }

    /// <summary>Upper bound of the lifetime; 0 for none.</summary>
    public float MaxLifetime { get; init; }

    public bool RowFlag { get; init; }

    public int FaceMoveDir { get; init; }

    public int ValueB { get; init; }

    public int[] HitLayers { get; init; } = [];

    /// <summary>JSON objects with "Index" 1 to 16.</summary>
    public string[] Extensions { get; init; } = [];

    public string? EndConfigJson { get; init; }

    public int SpawnEffectId { get; init; }

    public int ValueA { get; init; }

    public int EndValue { get; init; }

    public int ValueC { get; init; }

    public int HeightLayer { get; init; }
}
