namespace Swarmfall.Game.Config.Schema;

/// <summary>
/// One column of a row type: its number (vtable slot), name and kind. Readers and the content
/// build both use these, so a column is defined once.
/// </summary>
public sealed class ColumnDef
{
    /// <summary>The table that text id columns name rows of.</summary>
    public const string TextTable = "LocalizationTable";

    public ColumnDef(int index, string name, ColumnKind kind, string[]? refTables = null, int refPosition = 0)
    {
        if (index < 0 || index > 255)
            throw new ArgumentOutOfRangeException(nameof(index));
        Index = index;
        Name = name;
        Kind = kind;
        VtableOffset = checked((short)(4 + 2 * index));
        RefTables = refTables ?? [];
        RefPosition = refPosition;
    }

    public int Index { get; }

    public string Name { get; }

    public ColumnKind Kind { get; }

    /// <summary>Byte offset of the column's vtable entry: 4 + 2 × index.</summary>
    public short VtableOffset { get; }

    /// <summary>Tables whose ids a non-zero value must name (any one of them); empty when unchecked.</summary>
    public IReadOnlyList<string> RefTables { get; }

    /// <summary>For reward lists: the entry position that holds the referenced id.</summary>
    public int RefPosition { get; }

    /// <summary>For reward lists: the number of values every entry must hold; 0 when any.</summary>
    public int EntryLength { get; init; }

    /// <summary>For reward lists drawn by weight: the entry position of the weight; −1 when none.</summary>
    public int WeightPosition { get; init; } = -1;

    public static ColumnDef Int(int index, string name, params string[] refTables) => new(index, name, ColumnKind.Int, refTables);

    /// <summary>A text id column: a non-zero value must name a row of the localization table.</summary>
    public static ColumnDef TextId(int index, string name) => new(index, name, ColumnKind.Int, [TextTable]);

    public static ColumnDef Float(int index, string name) => new(index, name, ColumnKind.Float);

    public static ColumnDef Bool(int index, string name) => new(index, name, ColumnKind.Bool);

    public static ColumnDef String(int index, string name) => new(index, name, ColumnKind.String);

    public static ColumnDef IntVector(int index, string name, params string[] refTables) => new(index, name, ColumnKind.IntVector, refTables);

    public static ColumnDef FloatVector(int index, string name) => new(index, name, ColumnKind.FloatVector);

    public static ColumnDef StringVector(int index, string name) => new(index, name, ColumnKind.StringVector);

    public static ColumnDef RewardList(int index, string name, params string[] refTables) => new(index, name, ColumnKind.RewardList, refTables);

    public static ColumnDef PointList(int index, string name) => new(index, name, ColumnKind.PointList);

    public override string ToString() => $"{Name} (column {Index}, {Kind})";
}
