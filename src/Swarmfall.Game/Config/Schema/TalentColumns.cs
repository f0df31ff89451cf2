namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Talent rows.</summary>
public static class TalentColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>The player level that opens the talent's tier.</summary>
    public static readonly ColumnDef GroupLevel = ColumnDef.Int(1, "GroupLevel");

    public static readonly ColumnDef Slot = ColumnDef.Int(2, "Slot");

    /// <summary>1 normal (costs gold), 2 special (costs talent material).</summary>
    public static readonly ColumnDef Kind = ColumnDef.Int(3, "Kind");

    public static readonly ColumnDef Cost = ColumnDef.Int(4, "Cost");

    public static readonly ColumnDef PrerequisiteId = ColumnDef.Int(5, "PrerequisiteId", "TalentTable");

    /// <summary>JSON object: attribute or special name → number.</summary>
    public static readonly ColumnDef Attributes = ColumnDef.String(6, "Attributes");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, GroupLevel, Slot, Kind, Cost, PrerequisiteId, Attributes];
}
