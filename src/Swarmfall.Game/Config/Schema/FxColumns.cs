namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Fx rows.</summary>
public static class FxColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Scale = ColumnDef.Float(3, "Scale");

    /// <summary>Seconds an effect lives; negative: until its owner ends it.</summary>
    public static readonly ColumnDef Duration = ColumnDef.Float(4, "Duration");

    /// <summary>Grows in and fades out, ending itself when faded.</summary>
    public static readonly ColumnDef Burst = ColumnDef.Bool(5, "Burst");

    public static readonly ColumnDef KeepLoaded = ColumnDef.Bool(6, "KeepLoaded");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Scale, Duration, Burst, KeepLoaded];
}
