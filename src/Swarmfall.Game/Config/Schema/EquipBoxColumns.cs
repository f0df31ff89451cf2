namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the EquipBox rows.</summary>
public static class EquipBoxColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef AdCooldownSeconds = ColumnDef.Int(1, "AdCooldownSeconds");

    public static readonly ColumnDef AdUsesPerDay = ColumnDef.Int(2, "AdUsesPerDay");

    public static readonly ColumnDef Entries = ColumnDef.RewardList(9, "Entries");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, AdCooldownSeconds, AdUsesPerDay, Entries];
}
