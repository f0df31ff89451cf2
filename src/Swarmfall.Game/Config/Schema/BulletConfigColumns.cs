namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the BulletConfig rows.</summary>
public static class BulletConfigColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>JSON object text of what the bullet fires or becomes, with its launcher ids; empty when nothing.</summary>
    public static readonly ColumnDef FollowUp = ColumnDef.String(22, "FollowUp");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, FollowUp];
}
