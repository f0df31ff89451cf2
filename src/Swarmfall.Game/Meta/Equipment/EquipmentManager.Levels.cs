using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Meta.Equipment;

// Upgrade and downgrade: the manager moves scrolls and levels; coins go through the currency store.
public sealed partial class EquipmentManager
{
    public const string UpgradeReason = "equip_upgrade";
    public const string DowngradeReason = "equip_downgrade";

    /// <summary>Whether the coins and scrolls held pay the piece's next level, below its quality's cap.</summary>
    public bool CanUpgrade(EquipmentItem piece)
    {
        if (!piece.HasRow)
            return false;
        int coins = Currency?.GetGold() ?? 0;
        int scrolls = GetScrollCount(piece.ScrollId);
        if (coins == 0 || scrolls == 0)
            return false;
        if (!TryGetQualityRow(piece.Quality, out var quality) || piece.Level >= quality.MaxLevel)
            return false;
        var level = GetLevelRow(piece.Level);
        return level is { } row && coins >= row.CoinCost && scrolls >= row.ScrollCost;
    }

    /// <summary>
    /// Takes the scrolls and raises the level, saved together. False, with nothing changed, when the
    /// stack of the piece's scroll kind holds fewer than the cost or the save failed. Coins are the caller's.
    /// </summary>
    public bool Upgrade(EquipmentItem piece, int scrollCost, int levels) => Upgrade(piece, scrollCost, levels, null);

    // With a charge, the coins are taken in the same save as the scrolls and the level.
    private bool Upgrade(EquipmentItem piece, int scrollCost, int levels, StagedChange? charge)
    {
        if (!piece.HasRow || levels < 1 || scrollCost < 0)
            return false;
        int scrollId = piece.ScrollId;
        int before = GetScrollCount(scrollId);
        var stack = FindScroll(scrollId);
        if (scrollCost > 0 && (stack is null || before < scrollCost || stack.Count < scrollCost))
            return false;
        var write = new EquipmentWrite();
        if (stack is not null && scrollCost > 0)
        {
            var paid = stack.CopyRecord();
            paid.Count -= scrollCost;
            if (paid.Count < 1)
                write.Delete(paid);
            else
                write.Update(paid);
        }
        var raised = piece.CopyRecord();
        raised.Level += levels;
        write.Update(raised);
        if (!(charge is null ? Store.Commit(write, out _) : Store.Worker.CommitStaged([charge], () => Store.Commit(write, out _))))
            return false;

        int after = before - scrollCost;
        if (stack is not null)
        {
            ScrollCounts[scrollId] = after;
            stack.Count -= scrollCost;
        }
        piece.Level += levels;
        Fire(EquipmentLevelChangedEventArgs.Create(piece, stack));
        RefreshPowerSummary();
        Tasks?.OnEquipmentLevelsGained(levels);
        Tasks?.OnEquipmentLevelReached(piece.Level);
        Analytics.ReportEvent("resource_change",
        [
            new("resource_type", "scroll"),
            new("resource_id", scrollId),
            new("change_type", "cost"),
            new("change_num", scrollCost),
            new("change_before", before),
            new("change_after", after),
            new("change_reason", UpgradeReason),
        ]);
        Analytics.Track("props_consume",
        [
            new("reason", UpgradeReason),
            new("incr_after", after),
            new("incr_consume", scrollCost),
            new("item_type", "scroll"),
            new("item_id", Text(scrollId)),
            new("change_result", "0"),
        ]);
        return true;
    }

    /// <summary>The coins and scrolls that raise the piece from its level to the target; none when a level row is missing.</summary>
    public (int Coins, int Scrolls)? GetUpgradeCost(EquipmentItem piece, int targetLevel)
    {
        if (targetLevel <= piece.Level || GetLevelRow(piece.Level) is not { } from || GetLevelRow(targetLevel) is not { } to)
            return null;
        return (to.CoinTotal - from.CoinTotal, to.ScrollTotal - from.ScrollTotal);
    }

    /// <summary>The highest level the coins and scrolls held pay for, capped by the quality; the piece's own level when none.</summary>
    public int GetAffordableLevel(EquipmentItem piece)
    {
        if (!piece.HasRow)
            return piece.Level;
        int cap = GetMaxLevel(piece.Quality, piece.Level);
        int coins = Currency?.GetGold() ?? 0;
        int scrolls = GetScrollCount(piece.ScrollId);
        int best = piece.Level;
        for (int target = piece.Level + 1; target <= cap; target++)
        {
            if (GetUpgradeCost(piece, target) is not { } cost || cost.Coins > coins || cost.Scrolls > scrolls)
                break;
            best = target;
        }
        return best;
    }

    /// <summary>Raises the piece to the target level, priced by the level totals; see <see cref="TryUpgrade"/>.</summary>
    public bool TryUpgradeTo(EquipmentItem piece, int targetLevel)
    {
        if (!piece.HasRow || targetLevel > GetMaxLevel(piece.Quality, piece.Level) || GetUpgradeCost(piece, targetLevel) is not { } cost)
            return false;
        return TryUpgrade(piece, cost.Coins, cost.Scrolls, targetLevel - piece.Level);
    }

    /// <summary>
    /// Pays coins and scrolls for the levels, all in the save that raises the level, so nothing is
    /// paid without the level and no level comes free; memory follows the commit.
    /// </summary>
    public bool TryUpgrade(EquipmentItem piece, int coins, int scrolls, int levels)
    {
        if (Currency is not { } currency || coins < 0 || scrolls > GetScrollCount(piece.ScrollId) || coins > currency.GetGold())
            return false;
        var charge = coins > 0 ? currency.Bag.StageConsume(ItemIds.Gold, coins, UpgradeReason, TrackedResource.Gold, currency.RefreshGoldAlerts) : null;
        if (coins > 0 && charge is null)
            return false;
        return Upgrade(piece, scrolls, levels, charge);
    }

    /// <summary>
    /// Sets the piece back to level 1 and returns the scrolls its levels cost, saved together. False,
    /// with nothing changed, at level 1, without a level row or scroll item, or when the save failed.
    /// Coins are the caller's.
    /// </summary>
    public bool Downgrade(EquipmentItem piece) => Downgrade(piece, 0);

    // The coins given back, if any, are in the same save as the level and the scrolls.
    private bool Downgrade(EquipmentItem piece, int coins)
    {
        if (!piece.HasRow || piece.Level <= 1 || GetLevelRow(piece.Level) is not { } levelRow)
            return false;
        int oldLevel = piece.Level;
        int scrollId = piece.ScrollId;
        int refund = levelRow.ScrollTotal;
        var write = new EquipmentWrite();
        var lowered = piece.CopyRecord();
        lowered.Level = 1;
        write.Update(lowered);
        if (refund > 0)
        {
            if (!ItemBag.TryGetItemRow(scrollId, out var scrollRow))
            {
                _log.Warning($"piece {piece} names scroll {scrollId}, which has no item row; not downgraded");
                return false;
            }
            write.ScrollGrants.Add(EquipmentStore.NewFromItem(scrollRow, 1, refund));
        }
        if (!TryStageRefundGold(write, coins, "downgraded", out var gold))
            return false;
        if (!Store.Commit(write, out var stored))
            return false;

        if (coins > 0)
            Currency?.AddStagedGold(coins, gold, DowngradeReason);
        var stack = stored is null ? FindScroll(scrollId) : ApplyScrollGrant(stored, refund, DowngradeReason);
        piece.Level = 1;
        Fire(EquipmentDowngradedEventArgs.Create(piece));
        Fire(EquipmentLevelChangedEventArgs.Create(piece, stack));
        RefreshPowerSummary();
        ReportInventoryChange("downgrade", piece, piece.Quality, 0, piece.Quality, piece.IsWorn, oldLevel, -levelRow.CoinTotal, -levelRow.ScrollTotal);
        return true;
    }

    /// <summary>Downgrades and adds the coins the levels cost; the refund as [item id, count] pairs (coins first), empty when it failed.</summary>
    public List<int[]> DowngradeWithRefund(EquipmentItem piece)
    {
        var refunds = new List<int[]>();
        if (GetLevelRow(piece.Level) is not { } row || !Downgrade(piece, row.CoinTotal))
            return refunds;
        if (row.CoinTotal > 0)
            refunds.Add([ItemIds.Gold, row.CoinTotal]);
        if (row.ScrollTotal > 0)
            refunds.Add([piece.ScrollId, row.ScrollTotal]);
        return refunds;
    }

    public EquipmentLevelRow? GetLevelRow(int level)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<EquipmentLevelTable>(), level, out var row) ? row : null;
    }

    public int GetMaxLevel(int quality, int fallback)
    {
        return TryGetQualityRow(quality, out var row) ? row.MaxLevel : fallback;
    }

    public static EquipmentQualityRow GetQualityRow(int quality) =>
        ConfigQuery.GetRow(ConfigDatabase.GetTable<EquipmentQualityTable>(), quality);

    public static bool TryGetQualityRow(int quality, out EquipmentQualityRow row) =>
        ConfigQuery.TryGetRow(ConfigDatabase.GetTable<EquipmentQualityTable>(), quality, out row);

    /// <summary>The live side of scrolls that reached the store: the held stack takes the stored count and row, or the stack joins.</summary>
    private EquipmentItem ApplyScrollGrant(EquipmentItem stored, int count, string reason)
    {
        var held = FindScroll(stored.Id);
        bool isNew = held is null;
        RegisterScroll(stored, stacking: true);
        ScrollsGained(stored.Id, count, reason);
        var stack = held ?? stored;
        if (isNew)
            Fire(EquipmentAddedEventArgs.Create(stack, false));
        return stack;
    }
}
