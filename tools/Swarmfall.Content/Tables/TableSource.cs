using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Content.Tables;

/// <summary>The parsed rows of one table source file.</summary>
public sealed class TableSource
{
    public TableSource(TableSchema schema, IReadOnlyList<SourceRow> rows)
    {
        Schema = schema;
        Rows = rows;
    }

    public TableSchema Schema { get; }

    public IReadOnlyList<SourceRow> Rows { get; }

    /// <summary>The int keys of the rows (for reference checks).</summary>
    public HashSet<int> IntKeys() => Rows.Select(r => r.Key).OfType<int>().ToHashSet();

    public static TableSource Empty(TableSchema schema) => new(schema, []);
}
