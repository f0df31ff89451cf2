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
}
