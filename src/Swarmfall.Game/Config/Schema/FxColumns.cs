namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Fx rows.</summary>
public static class FxColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>The rig of a skeletal effect.</summary>
    public static readonly ColumnDef AssetId = ColumnDef.Int(2, "AssetId", "AssetPathTable");

    public static readonly ColumnDef Scale = ColumnDef.Float(3, "Scale");

    /// <summary>Seconds an effect lives; negative: until its owner ends it.</summary>
    public static readonly ColumnDef Duration = ColumnDef.Float(4, "Duration");

    /// <summary>Grows in and fades out, ending itself when faded.</summary>
    public static readonly ColumnDef Burst = ColumnDef.Bool(5, "Burst");

    public static readonly ColumnDef KeepLoaded = ColumnDef.Bool(6, "KeepLoaded");

    /// <summary>How the effect moves: an <c>FxKind</c>; 0 leaves it to <see cref="Burst"/>.</summary>
    public static readonly ColumnDef Kind = ColumnDef.Int(7, "Kind");

    /// <summary>The animation a skeletal effect plays once each time it is shown.</summary>
    public static readonly ColumnDef Animation = ColumnDef.String(8, "Animation");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, AssetId, Scale, Duration, Burst, KeepLoaded, Kind, Animation];
}
