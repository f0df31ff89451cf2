namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the SkillAux rows: the guided level-up draw of a player's first runs.</summary>
public static class SkillAuxColumns
{
    /// <summary>Skills learned in the run beyond the starting ones.</summary>
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef WeaponKeys = ColumnDef.IntVector(1, "WeaponKeys");

    public static readonly ColumnDef ExtraWeaponKeys = ColumnDef.IntVector(2, "ExtraWeaponKeys");

    public static readonly ColumnDef SupplyKeys = ColumnDef.IntVector(3, "SupplyKeys");

    public static readonly ColumnDef ExtraSupplyKeys = ColumnDef.IntVector(4, "ExtraSupplyKeys");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, WeaponKeys, ExtraWeaponKeys, SupplyKeys, ExtraSupplyKeys];
}
