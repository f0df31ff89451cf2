namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the battle level rows: the experience a run's hero needs to pass each level.</summary>
public static class BattleLevelColumns
{
    public static readonly ColumnDef Level = ColumnDef.Int(0, "Level");

    public static readonly ColumnDef Exp = ColumnDef.Int(1, "Exp");

    public static readonly IReadOnlyList<ColumnDef> All = [Level, Exp];
}
