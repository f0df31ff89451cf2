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

    /// <summary>The tier the talent page brings into view once this talent is unlocked; 0 for none.</summary>
    public static readonly ColumnDef JumpLevel = ColumnDef.Int(7, "JumpLevel");

    public static readonly ColumnDef Icon = ColumnDef.String(8, "Icon");

    public static readonly ColumnDef NameId = ColumnDef.TextId(9, "NameId");

    public static readonly ColumnDef DescId = ColumnDef.TextId(10, "DescId");

    /// <summary>The currency shown with the price: 2 gold, 3 talent material.</summary>
    public static readonly ColumnDef CostType = ColumnDef.Int(11, "CostType");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, GroupLevel, Slot, Kind, Cost, PrerequisiteId, Attributes, JumpLevel, Icon, NameId, DescId, CostType];
}
