using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Content.Tables;

/// <summary>Checks across tables: ids that name rows of other tables, and drop groups that loop.</summary>
public static class TableChecks
{
    public static void Check(IReadOnlyDictionary<string, TableSource> tables, List<string> errors)
    {
        var keys = tables.ToDictionary(t => t.Key, t => t.Value.IntKeys(), StringComparer.Ordinal);
        foreach (var source in tables.Values)
            CheckReferences(source, keys, errors);
        CheckDropGroupCycles(tables, errors);
    }

    private static void CheckReferences(TableSource source, Dictionary<string, HashSet<int>> keys, List<string> errors)
    {
        foreach (var row in source.Rows)
        {
            foreach (var (column, value) in row.Values)
            {
                if (column.RefTables.Count == 0)
                    continue;
                switch (value)
                {
                    case int id:
                        CheckId(source, row, column, id, null, keys, errors);
                        break;
                    case int[] ids:
                        for (int i = 0; i < ids.Length; i++)
                            CheckId(source, row, column, ids[i], $"[{i}]", keys, errors);
                        break;
                    case int[][] entries:
                        for (int i = 0; i < entries.Length; i++)
                        {
                            if (column.RefPosition < entries[i].Length)
                                CheckId(source, row, column, entries[i][column.RefPosition], $"[{i}][{column.RefPosition}]", keys, errors);
                        }
                        break;
                }
            }
        }
    }

    private static void CheckId(TableSource source, SourceRow row, ColumnDef column, int id, string? at, Dictionary<string, HashSet<int>> keys, List<string> errors)
    {
        // 0 means "none" in every id column.
        if (id == 0)
            return;
        foreach (string table in column.RefTables)
        {
            if (keys.TryGetValue(table, out var ids) && ids.Contains(id))
                return;
        }
        errors.Add($"{source.Schema.Name}: {row.Describe(source.Schema)}, column {column.Name}{at}: {id} names no row of {string.Join(" or ", column.RefTables)}");
    }

    private static void CheckDropGroupCycles(IReadOnlyDictionary<string, TableSource> tables, List<string> errors)
    {
        if (!tables.TryGetValue("DropGroupTable", out var groups))
            return;
        var next = new Dictionary<int, List<int>>();
        foreach (var row in groups.Rows)
        {
            if (row.Key is not int id)
                continue;
            var targets = new List<int>();
            if (row.Values.TryGetValue(DropGroupColumns.Entries, out var v) && v is int[][] entries)
            {
                foreach (var entry in entries)
                {
                    if (entry.Length > 0 && entry[0] != 0)
                        targets.Add(entry[0]);
                }
            }
            next[id] = targets;
        }
        // 0 unvisited, 1 on the current path, 2 done.
        var state = new Dictionary<int, int>();
        var path = new List<int>();
        foreach (int start in next.Keys)
            Visit(start);

        void Visit(int group)
        {
            state[group] = 1;
            path.Add(group);
            foreach (int target in next[group])
            {
                if (!next.ContainsKey(target))
                    continue;
                int s = state.GetValueOrDefault(target);
                if (s == 1)
                {
                    var loop = path.Skip(path.IndexOf(target)).Append(target);
                    errors.Add($"DropGroupTable: drop group {target} contains itself: {string.Join(" -> ", loop)}");
                }
                else if (s == 0)
                {
                    Visit(target);
                }
            }
            path.RemoveAt(path.Count - 1);
            state[group] = 2;
        }
    }
}
