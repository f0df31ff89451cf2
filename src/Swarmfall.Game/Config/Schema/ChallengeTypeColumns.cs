namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the challenge modifier rows.</summary>
public static class ChallengeTypeColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>JSON object text of the modifier's effect on the run.</summary>
    public static readonly ColumnDef Effect = ColumnDef.String(1, "Effect");

    public static readonly ColumnDef NameTextId = ColumnDef.TextId(2, "NameTextId");

    public static readonly ColumnDef DescTextId = ColumnDef.TextId(3, "DescTextId");

    public static readonly ColumnDef Icon = ColumnDef.String(4, "Icon");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Effect, NameTextId, DescTextId, Icon];
}
