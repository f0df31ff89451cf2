namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Skill rows.</summary>
public static class SkillColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef MainLauncherId = ColumnDef.Int(23, "MainLauncherId");

    public static readonly ColumnDef SubLauncherId = ColumnDef.Int(24, "SubLauncherId");

    /// <summary>JSON object text of the weapon's tunables; empty when it has none.</summary>
    public static readonly ColumnDef Parameters = ColumnDef.String(27, "Parameters");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, MainLauncherId, SubLauncherId, Parameters];
}
