namespace Swarmfall.Game.Battle.Session;

/// <summary>A pickup row of the battle item table.</summary>
public sealed record PickupRowInfo(int Id, int Kind)
{
    public int TrailId { get; init; }

    public int Value { get; init; }

    public int Extra { get; init; }

    public int Layer { get; init; } = 1;

    /// <summary>0: no off-screen indicator.</summary>
    public int IndicatorKind { get; init; }

    public int MaterialIndex { get; init; }

    public int MeshIndex { get; init; }

    public float Scale { get; init; } = 1f;

    /// <summary>Played on collection; 0 for none.</summary>
    public int SoundId { get; init; }

    /// <summary>Experience, heal percent or gold given on collection.</summary>
    public int Amount { get; init; }

    /// <summary>Gold counted in the run's base gold rather than the extra gold.</summary>
    public bool BaseGold { get; init; }
}
