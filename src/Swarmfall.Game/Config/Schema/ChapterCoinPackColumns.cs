namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the chapter coin pack rows; the id is the chapter.</summary>
public static class ChapterCoinPackColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>Gold of each coin pack slot, in slot order.</summary>
    public static readonly ColumnDef CoinAmounts = ColumnDef.IntVector(1, "CoinAmounts");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, CoinAmounts];
}
