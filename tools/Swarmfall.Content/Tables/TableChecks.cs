/*
 * Looks for faults in parsed tables that show only when rows, or whole tables, are seen together,
 * and appends a message for each to the caller's list. Check is the entry point: it collects the
 * int keys of each table once, and the reference and fixed-row checks share that index. The two
 * cycle checks each reduce their tables to a map from id to the ids it leads to, and leave the
 * search to FindLoops. A check whose table is absent returns quietly, which lets a small set of
 * tables pass through the same code.
 */
using System.Reflection;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.UI;

namespace Swarmfall.Content.Tables;

/// <summary>
/// Checks across tables: ids that name rows of other tables, rows the code reads by fixed id, texts
/// in every language, and drop groups that loop.
/// </summary>
public static class TableChecks
{
    /// <param name="shipped">The game's own tables, not a test's few: they must also hold every row the
    /// code reads by constant and every text in every language.</param>
    public static void Check(IReadOnlyDictionary<string, TableSource> tables, List<string> errors, bool shipped)
    {
        // IntKeys keeps int keys only, so a table keyed by strings gets an empty set, and a
        // non-zero id pointing to it alone would be reported.
        var keys = tables.ToDictionary(t => t.Key, t => t.Value.IntKeys(), StringComparer.Ordinal);
        foreach (var source in tables.Values)
        {
            CheckEntries(source, errors);
            CheckReferences(source, keys, errors);
        }
        if (shipped)
        {
            CheckFixedRows(keys, errors);
            CheckLanguages(tables, errors);
        }
        CheckDropGroupCycles(tables, errors);
        CheckPackCycles(tables, errors);
        CheckBehaviourGraphs(tables, errors);
    }

    /// <summary>A monster whose graph can stay in one state for good stops attacking for the rest of the fight.</summary>
    private static void CheckBehaviourGraphs(IReadOnlyDictionary<string, TableSource> tables, List<string> errors)
    {
        if (!tables.TryGetValue("EntityConfigTable", out var entities))
            return;
        foreach (var row in entities.Rows)
        {
            // A row without states has no graph to examine.
            if (!row.Values.TryGetValue(EntityConfigColumns.AiStates, out var s) || s is not string[] { Length: > 0 } states)
                continue;
            // Missing edges become an empty list instead of ending the check, so states that
            // nothing connects are still handed to FindStuckStates.
            var edges = row.Values.TryGetValue(EntityConfigColumns.AiGraph, out var g) && g is string[] graph ? graph : [];
            string? aiParams = row.Values.TryGetValue(EntityConfigColumns.AiParams, out var p) ? p as string : null;
            foreach (string fault in AiMonsterSetup.FindStuckStates(states, edges, aiParams))
                errors.Add($"{entities.Schema.Name}: {row.Describe(entities.Schema)}, behaviour graph: {fault}");
        }
    }

    // The code reads these rows by the constants of these classes; without them it would fall back or fail at play.
    private static readonly (Type Ids, string Table, string Column)[] _fixedRows =
    [
        (typeof(ItemIds), "ItemTable", "Id"),
        (typeof(FeatureIds), "FunctionOpenTable", "Id"),
        (typeof(AttributeIds), "AttributeTable", "Id"),
        (typeof(UiTextIds), ColumnDef.TextTable, "Id"),
    ];

    private static void CheckFixedRows(Dictionary<string, HashSet<int>> keys, List<string> errors)
    {
        foreach (var (ids, table, column) in _fixedRows)
        {
            // A build with that table left empty (an art-only build) has nothing to check against.
            if (!keys.TryGetValue(table, out var rows) || rows.Count == 0)
                continue;
            // Reflection picks up a constant added to one of these classes without any change
            // here.
            foreach (var field in ids.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                // A count (AttributeIds.KnownCount) sizes arrays; it names no row.
                if (field.Name.EndsWith("Count", StringComparison.Ordinal))
                    continue;
                // IsLiteral limits this to const fields; a static readonly field is ignored, as is
                // a constant that isn't an int. A constant of 0 is skipped because 0 stands for
                // "none", as in CheckId.
                if (field.IsLiteral && field.GetRawConstantValue() is int id && id != 0 && !rows.Contains(id))
                    errors.Add($"{table}: no row with {column} {id}, which the code reads as {ids.Name}.{field.Name}");
            }
        }
    }

    private static void CheckLanguages(IReadOnlyDictionary<string, TableSource> tables, List<string> errors)
    {
        if (!tables.TryGetValue(ColumnDef.TextTable, out var texts))
            return;
        foreach (var row in texts.Rows)
        {
            foreach (var language in (ColumnDef[])[LocalizationColumns.English, LocalizationColumns.Thai, LocalizationColumns.Vietnamese])
            {
                // An absent column and a blank text count alike. Each language is tested on its
                // own, so a row lacking two of them gives two messages.
                if (!row.Values.TryGetValue(language, out var value) || value is not string text || string.IsNullOrWhiteSpace(text))
                    errors.Add($"{ColumnDef.TextTable}: {row.Describe(texts.Schema)}, column {language.Name}: no text");
            }
        }
    }

    /// <summary>Entries of the lengths their list needs, non-negative weights, and something to draw.</summary>
    private static void CheckEntries(TableSource source, List<string> errors)
    {
        foreach (var row in source.Rows)
        {
            foreach (var (column, value) in row.Values)
            {
                // Only lists of int arrays have entries and weights; values of other kinds are
                // left alone.
                if (value is not int[][] entries)
                    continue;
                // A long, because int weights can add up past the int range: two weights of
                // 2,000,000,000 make 4,000,000,000, which an int would wrap to a negative number
                // and the upper-limit test below would miss.
                long total = 0;
                for (int i = 0; i < entries.Length; i++)
                {
                    // An EntryLength of 0 or less sets no length. An entry of the wrong length is
                    // reported once and its weight is not read, so it adds nothing to the total.
                    if (column.EntryLength > 0 && entries[i].Length != column.EntryLength)
                        errors.Add($"{source.Schema.Name}: {row.Describe(source.Schema)}, column {column.Name}[{i}]: expected {column.EntryLength} values, got {entries[i].Length}");
                    else if (column.WeightPosition >= 0 && column.WeightPosition < entries[i].Length)
                    {
                        // A negative weight is reported and left out of the sum, so it can't
                        // cancel out valid ones: -5 and 10 give a total of 10.
                        int weight = entries[i][column.WeightPosition];
                        if (weight < 0)
                            errors.Add($"{source.Schema.Name}: {row.Describe(source.Schema)}, column {column.Name}[{i}]: negative weight {weight}");
                        else
                            total += weight;
                    }
                }
                // A negative WeightPosition marks a column without weights. An empty list passes,
                // while weights of 0 and 0 fail, since a draw needs a total of at least 1. A total
                // of exactly int.MaxValue is still accepted.
                if (column.WeightPosition >= 0 && entries.Length > 0 && total <= 0)
                    errors.Add($"{source.Schema.Name}: {row.Describe(source.Schema)}, column {column.Name}: the weights add up to nothing, so no entry can be drawn");
                else if (column.WeightPosition >= 0 && total > int.MaxValue)
                    errors.Add($"{source.Schema.Name}: {row.Describe(source.Schema)}, column {column.Name}: the weights add up to more than {int.MaxValue}");
            }
        }
    }

    /// <summary>
    /// Finds the ids in a value by its shape and passes each to CheckId, together with its position
    /// for the message.
    /// </summary>
    private static void CheckReferences(TableSource source, Dictionary<string, HashSet<int>> keys, List<string> errors)
    {
        foreach (var row in source.Rows)
        {
            foreach (var (column, value) in row.Values)
            {
                // No RefTables means the column holds plain values, not ids.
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
                            // With RefPosition 0, the value [[5, 2], [8, 1]] has ids 5 and 8
                            // checked, at "[0][0]" and "[1][0]". An entry too short to reach the
                            // position is skipped here; CheckEntries judges lengths.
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
        // A set of tables without texts (a test's few tables) has nothing to check text ids against.
        if (column.RefTables is [ColumnDef.TextTable] && (!keys.TryGetValue(ColumnDef.TextTable, out var texts) || texts.Count == 0))
            return;
        // One match in any of the listed tables is enough. A table that isn't loaded counts as not
        // holding the id.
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
            // Without an int key the row can't be a node, since other groups refer to it by
            // number.
            if (row.Key is not int id)
                continue;
            var targets = new List<int>();
            if (row.Values.TryGetValue(DropGroupColumns.Entries, out var v) && v is int[][] entries)
            {
                foreach (var entry in entries)
                {
                    // The first value of an entry is the id it yields, and 0 yields nothing. Ids
                    // that aren't drop groups may go in too, because FindLoops ignores targets
                    // that have no node of their own.
                    if (entry.Length > 0 && entry[0] != 0)
                        targets.Add(entry[0]);
                }
            }
            next[id] = targets;
        }
        foreach (var loop in FindLoops(next))
            errors.Add($"DropGroupTable: drop group {loop[0]} contains itself: {string.Join(" -> ", loop)}");
    }

    /// <summary>Packs whose drop group yields a pack that, in turn, yields the first one.</summary>
    private static void CheckPackCycles(IReadOnlyDictionary<string, TableSource> tables, List<string> errors)
    {
        // A path from pack to pack runs through all three tables, so the check needs every one of
        // them.
        if (!tables.TryGetValue("PackDropTable", out var packs) || !tables.TryGetValue("DropGroupTable", out var groups) || !tables.TryGetValue("ItemTable", out var items))
            return;
        // Only items with UseKind 1 count as packs here; other items in a drop group end the path.
        var opensAsPack = items.Rows
            .Where(r => r.Key is int && r.Values.TryGetValue(ItemColumns.UseKind, out var k) && k is 1)
            .Select(r => (int)r.Key!)
            .ToHashSet();
        var groupEntries = groups.Rows
            .Where(r => r.Key is int && r.Values.ContainsKey(DropGroupColumns.Entries))
            .ToDictionary(r => (int)r.Key!, r => (int[][])r.Values[DropGroupColumns.Entries]);
        var next = new Dictionary<int, List<int>>();
        foreach (var row in packs.Rows)
        {
            if (row.Key is not int pack || !row.Values.TryGetValue(PackDropColumns.DropGroupId, out var g) || g is not int group)
                continue;
            // Goes straight from a pack to the packs among its group's entries, so the group
            // itself doesn't appear in the reported path. A group without entries gives the pack
            // no targets.
            next[pack] = groupEntries.TryGetValue(group, out var entries)
                ? entries.Where(e => e.Length > 0 && opensAsPack.Contains(e[0])).Select(e => e[0]).ToList()
                : [];
        }
        foreach (var loop in FindLoops(next))
            errors.Add($"PackDropTable: pack {loop[0]} contains itself: {string.Join(" -> ", loop)}");
    }

    /// <summary>Each loop of the graph once, as the path from its first node back to it.</summary>
    private static List<List<int>> FindLoops(Dictionary<int, List<int>> next)
    {
        // Depth-first search that records a loop whenever an edge leads back to a node on the
        // current path. The state, path and loops are shared with the local function Visit.
        var loops = new List<List<int>>();
        // 0 unvisited, 1 on the current path, 2 done.
        var state = new Dictionary<int, int>();
        var path = new List<int>();
        // Sorted starts keep the messages from depending on the order of the dictionary's keys.
        foreach (int start in next.Keys.Order())
        {
            if (state.GetValueOrDefault(start) == 0)
                Visit(start);
        }
        return loops;

        // The node must be a key of next, or the lookup below throws; the start loop and the
        // ContainsKey test both see to that.
        void Visit(int node)
        {
            state[node] = 1;
            path.Add(node);
            foreach (int target in next[node])
            {
                if (!next.ContainsKey(target))
                    continue;
                int s = state.GetValueOrDefault(target);
                // With the path 1, 2, 3 and an edge from 3 to 2, the part before 2 is cut and 2 is
                // added at the end, giving 2 -> 3 -> 2. Node 1 only leads into the loop and is
                // left out. A target in state 2 is passed over: its edges have been followed, and
                // two routes to one node are no loop.
                if (s == 1)
                    loops.Add([.. path.Skip(path.IndexOf(target)), target]);
                else if (s == 0)
                    Visit(target);
            }
            // Each nested Visit has removed its own node by now, so the last element is this node.
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
        }
    }
}
