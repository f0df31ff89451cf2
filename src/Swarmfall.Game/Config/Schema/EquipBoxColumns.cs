/*
 * Describes an equipment box row: advert limits, key item, gem prices and the drop groups behind
 * its guarantees. Positions 8 and 10 have no definition, so SGuaranteeDropGroup has index 9 in All
 * but position 11 in the row.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the EquipBox rows.</summary>
public static class EquipBoxColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef AdCooldownSeconds = ColumnDef.Int(1, "AdCooldownSeconds");

    public static readonly ColumnDef AdUsesPerDay = ColumnDef.Int(2, "AdUsesPerDay");

    public static readonly ColumnDef KeyItemId = ColumnDef.Int(3, "KeyItemId", "ItemTable");

    public static readonly ColumnDef OneDrawGemPrice = ColumnDef.Int(4, "OneDrawGemPrice");

    public static readonly ColumnDef TenDrawGemPrice = ColumnDef.Int(5, "TenDrawGemPrice");

    public static readonly ColumnDef GuaranteeInterval = ColumnDef.Int(6, "GuaranteeInterval");

    public static readonly ColumnDef GuaranteeDropGroup = ColumnDef.Int(7, "GuaranteeDropGroup", "DropGroupTable");

    /// <summary>The S-grade guarantee lists; the first number of the first list is the S countdown's start.</summary>
    public static readonly ColumnDef Entries = ColumnDef.RewardList(9, "Entries");

    /// <summary>
    /// A second reference into DropGroupTable, separate from GuaranteeDropGroup, so the two
    /// guarantees can use different groups.
    /// </summary>
    public static readonly ColumnDef SGuaranteeDropGroup = ColumnDef.Int(11, "SGuaranteeDropGroup", "DropGroupTable");

    public static readonly IReadOnlyList<ColumnDef> All =
        [Id, AdCooldownSeconds, AdUsesPerDay, KeyItemId, OneDrawGemPrice, TenDrawGemPrice, GuaranteeInterval, GuaranteeDropGroup, Entries, SGuaranteeDropGroup];
}
