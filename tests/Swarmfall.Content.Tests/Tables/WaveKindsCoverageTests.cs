/*
 * Holds the rows of WaveTable.json against the code that reads them, mostly in both directions:
 * what the rows use must be known to the code, and what the code offers must be used by a row. The
 * rows are loaded once into a static list that the tests share and only read. Columns are checked
 * through WaveColumns, notice kinds through ChallengeService and formation moves through
 * WaveInstance.
 */
using System.Text.Json;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Meta.Events;

namespace Swarmfall.Content.Tests.Tables;

/// <summary>The wave table's fields, notice kinds and formation moves against what the code does with them.</summary>
public sealed class WaveKindsCoverageTests
{
    private static readonly List<JsonElement> _waves = Rows("WaveTable.json");

    [Fact]
    public void EveryWaveField_TheRowsWrite_IsAColumnTheCodeReads()
    {
        var columns = WaveColumns.All.Select(c => c.Name).ToHashSet();

        var unknown = _waves.SelectMany(r => r.EnumerateObject().Select(p => p.Name)).Where(n => !columns.Contains(n)).Distinct();

        Assert.Empty(unknown);
    }

    [Fact]
    public void EveryWaveColumn_IsUsedBySomeRow()
    {
        // A column that is present but holds only zero, false or empty values counts as unused, by
        // the rule in IsSet.
        var unused = WaveColumns.All.Select(c => c.Name).Where(name => !_waves.Any(r => r.TryGetProperty(name, out var v) && IsSet(v)));

        Assert.Empty(unused);
    }

    [Fact]
    public void EveryNoticeKind_InTheRows_IsShown_AndEveryShownKindHasAWave()
    {
        var texts = Rows("LocalizationTable.json").Select(r => r.GetProperty("Id").GetInt32()).ToHashSet();
        // The last delegate returns a text id as its digits, so NoticeText gives the id itself and
        // int.Parse below can look it up among the localization rows.
        var service = new ChallengeService(static () => null, static () => null, static () => 1, static _ => 0, static id => id.ToString());
        var used = _waves.Select(r => Int(r, "NoticeKind")).ToHashSet();
        // The boss notice is counted from the rows' BossGroups, not from NoticeKind: one row with
        // a boss group is enough.
        if (_waves.Any(r => r.GetProperty("BossGroups").GetArrayLength() > 0))
            used.Add(WaveInstance.BossNotice);

        // The checkpoint and the boss card show no line; every other kind is a text.
        var shown = Enumerable.Range(0, 100).Where(k => service.NoticeText(k) != "").ToHashSet();
        var faults = new List<string>();
        // Kinds were probed from 0 to 99, so a row with a kind of 100 or more is reported here as
        // having no text.
        foreach (int kind in used.Where(k => k is not (WaveInstance.CheckpointNotice or WaveInstance.BossNotice)))
        {
            if (!shown.Contains(kind))
                faults.Add($"kind {kind}: no text");
        }
        foreach (int kind in shown)
        {
            if (!texts.Contains(int.Parse(service.NoticeText(kind))))
                faults.Add($"kind {kind}: text {service.NoticeText(kind)} has no row");
            if (!used.Contains(kind))
                faults.Add($"kind {kind}: no wave shows it");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void EveryFormationMove_HasAWave()
    {
        // Probes moves 0 to 7 and compares the kinds they map to, not the raw numbers, so moves
        // that share a kind need only one wave between them.
        var kinds = Enumerable.Range(0, 8).Select(WaveInstance.FormationKind).ToHashSet();

        // Rows without a LineEntityId are left out first; otherwise their missing LineMove would
        // read as 0 and count as a use of move 0.
        var used = _waves.Where(r => Int(r, "LineEntityId") > 0).Select(r => WaveInstance.FormationKind(Int(r, "LineMove"))).ToHashSet();

        Assert.Empty(kinds.Except(used));
    }

    [Fact]
    public void EveryFormationRow_CanPlaceAFormation()
    {
        // A formation needs two positive counts, an offset for each of the first count and a
        // positive interval: with LineCounts [3, 2], LineOffsets must hold at least 3 entries. The
        // length test has to come before counts[0] and counts[1] are read.
        var broken = _waves.Where(r => Int(r, "LineEntityId") > 0)
            .Where(r => !r.TryGetProperty("LineCounts", out var counts) || counts.GetArrayLength() != 2
                || counts[0].GetInt32() <= 0 || counts[1].GetInt32() <= 0
                || !r.TryGetProperty("LineOffsets", out var offsets) || offsets.GetArrayLength() < counts[0].GetInt32()
                || r.GetProperty("LineInterval").GetDouble() <= 0)
            .Select(r => Int(r, "Id"));

        Assert.Empty(broken);
    }

    private static bool IsSet(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Number => v.GetDouble() != 0,
        JsonValueKind.Array => v.GetArrayLength() > 0,
        JsonValueKind.String => v.GetString() is { Length: > 0 },
        JsonValueKind.True => true,
        _ => false,
    };

    /// <summary>
    /// A missing field reads as 0, so rows may leave out the columns they do not use.
    /// </summary>
    private static int Int(JsonElement row, string name) => row.TryGetProperty(name, out var v) ? v.GetInt32() : 0;

    private static List<JsonElement> Rows(string table) => NamedIdsTests.Rows(table);
}
