using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Game.Meta.Equipment;

// Merging: a main piece consumes pieces of its part and rises one quality.
public sealed partial class EquipmentManager
{
    public const string MergeReason = "equip_merge";

    /// <summary>Whether the piece, as main piece, finds the materials its quality's recipe asks for.</summary>
    public bool CanMerge(EquipmentItem piece)
    {
        if (!piece.HasRow || piece.Quality > MergeMaxQuality || !TryGetRecipe(piece.Quality, out var recipe))
            return false;
        return CollectMerge(piece, recipe.SameSuit, recipe.Quality, recipe.Count, null, null);
    }

    /// <summary>
    /// Finds materials for the main piece. With a result list it also merges in memory: the group's
    /// surviving piece rises onto its next quality and the others go to the used list.
    /// </summary>
    public bool CollectMerge(EquipmentItem main, bool sameSuit, int materialQuality, int materialCount,
        List<EquipmentItem>? used, List<EquipmentItem>? results)
    {
        if (!main.HasRow || materialCount < 1)
            return false;
        var group = new List<EquipmentItem>(materialCount + 1);
        foreach (var piece in Items)
        {
            if (ReferenceEquals(piece, main) || piece.Uid == main.Uid || piece.PartType != main.PartType
                || piece.Quality != materialQuality || (used is not null && used.Contains(piece)))
                continue;
            if (sameSuit && (piece.Row.Suit != main.Row.Suit || piece.Row.Rank != main.Row.Rank))
                continue;
            group.Add(piece);
            if (group.Count == materialCount)
                break;
        }
        if (group.Count < materialCount)
            return false;
        if (results is null)
            return true;
        group.Add(main);
        PickMainPiece(group);
        var kept = group[0];
        var next = NextQualityRows(kept);
        if (next.Count == 0)
            return false;
        for (int i = 1; i < group.Count; i++)
        {
            used?.Add(group[i]);
            results.Remove(group[i]);
        }
        RaiseOnto(kept, next[0]);
        if (!results.Contains(kept))
            results.Add(kept);
        return true;
    }

    /// <summary>Moves the surviving piece to the head: the worn one, else the highest level (the first on ties).</summary>
    public static List<EquipmentItem> PickMainPiece(List<EquipmentItem>? pieces)
    {
        if (pieces is null || pieces.Count == 0)
            return [];
        var chosen = pieces[0];
        foreach (var piece in pieces)
        {
            if (piece.IsWorn)
            {
                chosen = piece;
                break;
            }
            if (piece.Level > chosen.Level)
                chosen = piece;
        }
        pieces.Remove(chosen);
        pieces.Insert(0, chosen);
        return pieces;
    }

    /// <summary>
    /// Merges [main piece, materials…]: the materials are deleted and the main piece rises, saved
    /// together with the scroll refund. False, with nothing changed, when the design has no next
    /// quality or the save failed. <paramref name="refunds"/> gets [item id, count] pairs.
    /// </summary>
    public bool Merge(IReadOnlyList<EquipmentItem> pieces, List<int[]> refunds)
    {
        refunds.Clear();
        if (pieces.Count < 2)
            return false;
        var main = pieces[0];
        var materials = new List<EquipmentItem>(pieces.Count - 1);
        for (int i = 1; i < pieces.Count; i++)
        {
            var material = pieces[i];
            if (ReferenceEquals(material, main) || materials.Contains(material) || !Items.Contains(material))
            {
                _log.Warning($"merge of {main} refused: {material} is not a separate owned piece");
                return false;
            }
            materials.Add(material);
        }
        if (!main.HasRow || !Items.Contains(main))
            return false;
        // Nothing is reported for a merge that cannot happen: the design has no next quality.
        var next = NextQualityRows(main);
        if (next.Count == 0)
            return false;

        var write = new EquipmentWrite();
        foreach (var material in materials)
            write.Delete(material);
        var raised = main.CopyRecord();
        RaiseOnto(raised, next[0]);
        write.Update(raised);
        if (!CommitWithRefund(write, materials, out var refund))
            return false;

        ReportInventory("merge_cost", main, main.Quality, 0, main.Quality, main.IsWorn);
        ReportMergeProgress(main);
        RaiseOnto(main, next[0]);
        foreach (var material in materials)
        {
            if (WornByPart.TryGetValue(material.PartType, out var worn) && ReferenceEquals(worn, material))
                TakenOff(material);
            Items.Remove(material);
            ReportInventory("merge_cost", material, material.Quality, 0, material.Quality, material.IsWorn);
        }
        ReportInventory("merge_add", main, main.Quality, 1, main.Quality - 1, false);
        Tasks?.OnEquipmentMerged(1);
        ApplyRefund(refund, refunds);
        Fire(EquipmentListChangedEventArgs.Create(materials, [main]));
        RefreshBetterFlags(main.PartType);
        RefreshUpgradeFlags(main.PartType);
        RefreshMergeFlags();
        return true;
    }

    /// <summary>The last one-key merge had pieces to merge but its save failed; false when it found nothing to merge.</summary>
    public bool IsLastOneKeyMergeUnsaved { get; private set; }

    /// <summary>
    /// Merges every piece of quality 3 or lower that can merge, pass after pass, and saves it all at
    /// once. False, with nothing changed, when nothing could merge or the save failed.
    /// </summary>
    public bool OneKeyMerge(List<int[]> refunds)
    {
        refunds.Clear();
        IsLastOneKeyMergeUnsaved = false;
        var before = Items.ConvertAll(static p => (Piece: p, p.Id, p.Quality, p.Row));
        var used = new List<EquipmentItem>();
        var results = new List<EquipmentItem>();
        bool merged;
        do
        {
            merged = false;
            for (int i = 0; i < Items.Count; i++)
            {
                var piece = Items[i];
                if (used.Contains(piece) || piece.Quality > OneKeyMaxQuality || !TryGetRecipe(piece.Quality, out var recipe))
                    continue;
                merged |= CollectMerge(piece, recipe.SameSuit, recipe.Quality, recipe.Count, used, results);
            }
        }
        while (merged);
        if (used.Count == 0 || results.Count == 0)
        {
            Restore(before);
            return false;
        }

        var write = new EquipmentWrite();
        foreach (var piece in used)
            write.Delete(piece);
        foreach (var piece in results)
            write.Update(piece.CopyRecord());
        if (!CommitWithRefund(write, used, out var refund))
        {
            Restore(before);
            IsLastOneKeyMergeUnsaved = true;
            return false;
        }

        CanOneKeyMerge = false;
        OneKeyCandidates = [];
        foreach (var piece in used)
        {
            Items.Remove(piece);
            ReportInventory("merge_all_cost", piece, piece.Quality, 0, piece.Quality, piece.IsWorn);
        }
        var parts = new List<int>();
        foreach (var piece in results)
        {
            if (!parts.Contains(piece.PartType))
                parts.Add(piece.PartType);
            ReportInventory("merge_all_cost", piece, piece.Quality - 1, 0, piece.Quality - 1, piece.IsWorn);
            ReportInventory("merge_all_add", piece, piece.Quality, 1, piece.Quality - 1, false);
            ReportMergeProgress(piece);
        }
        Tasks?.OnEquipmentMerged(results.Count);
        ApplyRefund(refund, refunds);
        Fire(EquipmentOneKeyMergedEventArgs.Create(used, results));
        foreach (int part in parts)
        {
            RefreshBetterFlags(part);
            RefreshUpgradeFlags(part);
        }
        RefreshMergeFlags();
        return true;
    }

    /// <summary>The design's rows at the next quality, in table order.</summary>
    public static List<EquipmentRow> NextQualityRows(EquipmentItem piece)
    {
        if (!piece.HasRow)
            return [];
        var own = piece.Row;
        int quality = piece.Quality + 1;
        return ConfigQuery.FindRows(ConfigDatabase.GetTable<EquipmentTable>(),
            r => r.PartType == own.PartType && r.Suit == own.Suit && r.Rank == own.Rank && r.Quality == quality);
    }

    private static void RaiseOnto(EquipmentItem piece, EquipmentRow row)
    {
        piece.Quality += 1;
        piece.Id = row.Id;
        piece.Row = row;
    }

    private static void Restore(List<(EquipmentItem Piece, int Id, int Quality, EquipmentRow Row)> before)
    {
        foreach (var (piece, id, quality, row) in before)
        {
            piece.Id = id;
            piece.Quality = quality;
            piece.Row = row;
        }
    }

    /// <summary>The merge recipe of a main piece of the quality; false when the quality has none.</summary>
    public static bool TryGetRecipe(int quality, out (bool SameSuit, int Quality, int Count) recipe)
    {
        recipe = default;
        if (!TryGetQualityRow(quality, out var row) || row.MergeRecipeLength != 3)
            return false;
        recipe = (row.MergeRecipe(0) == 1, row.MergeRecipe(1), row.MergeRecipe(2));
        return true;
    }

    /// <summary>
    /// Adds what the consumed pieces' levels cost to the write, each piece's scrolls to its own
    /// scroll kind and the gold to the same transaction, and commits it all together.
    /// </summary>
    private bool CommitWithRefund(EquipmentWrite write, List<EquipmentItem> consumed, out MergeRefund refund)
    {
        refund = default;
        int coins = 0;
        var scrolls = new List<(int Id, int Count)>();
        foreach (var piece in consumed)
        {
            if (GetLevelRow(piece.Level) is not { } row)
                continue;
            coins += row.CoinTotal;
            if (row.ScrollTotal < 1)
                continue;
            int at = scrolls.FindIndex(s => s.Id == piece.ScrollId);
            if (at < 0)
                scrolls.Add((piece.ScrollId, row.ScrollTotal));
            else
                scrolls[at] = (piece.ScrollId, scrolls[at].Count + row.ScrollTotal);
        }
        foreach (var (id, count) in scrolls)
        {
            if (!ItemBag.TryGetItemRow(id, out var scrollRow))
            {
                _log.Warning($"merge refund names scroll {id}, which has no item row; not merged");
                return false;
            }
            write.ScrollGrants.Add(EquipmentStore.NewFromItem(scrollRow, 1, count));
        }
        if (!TryStageRefundGold(write, coins, "merged", out var gold))
            return false;
        if (!Store.CommitAll(write, out var stacks))
            return false;
        refund = new MergeRefund(coins, gold, scrolls, stacks);
        return true;
    }

    /// <summary>Puts the gold a piece's levels cost into the write's transaction; false when it has nowhere to go.</summary>
    private bool TryStageRefundGold(EquipmentWrite write, int coins, string what, out ItemRecordStage? gold)
    {
        gold = null;
        if (coins <= 0)
            return true;
        if (Currency is not { } currency || !currency.TryStageGold(coins, out gold))
        {
            _log.Warning($"refund of {coins} gold has nowhere to go; not {what}");
            return false;
        }
        if (gold is { } stage)
            write.Alongside.Add(stage.Write);
        return true;
    }

    private void ApplyRefund(MergeRefund refund, List<int[]> refunds)
    {
        if (refund.Coins > 0)
        {
            refunds.Add([ItemIds.Gold, refund.Coins]);
            Currency?.AddStagedGold(refund.Coins, refund.Gold, MergeReason);
        }
        for (int i = 0; i < refund.Scrolls.Count; i++)
        {
            var (id, count) = refund.Scrolls[i];
            refunds.Add([id, count]);
            ApplyScrollGrant(refund.Stacks[i], count, MergeReason);
        }
    }

    /// <summary>"equipment_inventory_change" for a piece as it is now; the level difference is from <paramref name="levelBefore"/>.</summary>
    public void ReportInventoryChange(string type, EquipmentItem piece, int quality, int qualityDiff, int qualityBefore, bool worn,
        int levelBefore, int coins, int scrolls) =>
        Analytics.ReportEvent("equipment_inventory_change",
        [
            new("type", type),
            new("equipment_id", piece.Id),
            new("part", piece.PartType),
            new("quality", quality),
            new("quality_diff", qualityDiff),
            new("quality_before", qualityBefore),
            new("level", piece.Level),
            new("is_equiped", worn),
            new("level_diff", piece.Level - levelBefore),
            new("level_before", levelBefore),
            new("coins_cost", coins),
            new("resource_cost", scrolls),
        ]);

    private void ReportMergeProgress(EquipmentItem piece) =>
        Analytics.Track("dev_progress_status",
        [
            new("dev_type", "2"),
            new("dev_level", piece.Level),
            new("item_id", Text(piece.Id)),
            new("site_id", Text(piece.PartType)),
            new("rarity", Text(piece.Quality)),
        ]);

    private void ReportInventory(string type, EquipmentItem piece, int quality, int qualityDiff, int qualityBefore, bool worn) =>
        ReportInventoryChange(type, piece, quality, qualityDiff, qualityBefore, worn, piece.Level, 0, 0);

    private readonly record struct MergeRefund(int Coins, ItemRecordStage? Gold, List<(int Id, int Count)> Scrolls, List<EquipmentItem> Stacks);
}
