namespace Swarmfall.Game.Config.Schema;

/// <summary>The key column of row types whose other columns their subsystem adds.</summary>
public static class IdColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly IReadOnlyList<ColumnDef> All = [Id];
}
