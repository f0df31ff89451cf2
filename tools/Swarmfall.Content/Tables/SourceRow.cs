using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Content.Tables;

/// <summary>One parsed row: its place in the file and its typed column values (absent = default).</summary>
public sealed class SourceRow
{
    public SourceRow(int index)
    {
        Index = index;
    }

    /// <summary>0-based place of the row in its file.</summary>
    public int Index { get; }

    /// <summary>int, float, bool, string, int[], float[], string[], int[][] or float[][] by column kind.</summary>
    public Dictionary<ColumnDef, object> Values { get; } = [];

    public object? Key { get; set; }

    /// <summary>How errors name the row: "row 3 (Id 1001)".</summary>
    public string Describe(TableSchema schema) =>
        Key is null || schema.Columns.Count == 0 ? $"row {Index}" : $"row {Index} ({schema.Columns[0].Name} {Key})";
}
