/*
 * Keeps the running totals of a main mission and pays them out when it ends. OnEnter copies the
 * mission's rewards, OnReady reloads the totals if the run is resumed, and the Add and Count
 * methods raise them as gold and drops come in. SaveState writes the same totals to the session's
 * snapshot record, so SaveSnapshot and RestoreSnapshot must stay matched column by column. Settle
 * merges everything into one item list, spends the drop quotas, grants through the host and
 * reports to analytics.
 */
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// Collects a main mission's gold and drops during the battle and turns them, with the mission's
/// rewards, into the items granted at the end. One per battle.
/// </summary>
public sealed class MainMissionRules(InGameController controller, MissionRulesHost host) : BattleModule, IMissionRulesModule
{
    public const int GoldItemId = 2;

    public const int ExpItemId = 5;

    private readonly InGameController _controller = controller ?? throw new ArgumentNullException(nameof(controller));
    private readonly MissionRulesHost _host = host ?? throw new ArgumentNullException(nameof(host));
    /// <summary>
    /// Latch that makes a second Settle do nothing, so quotas, items and the analytics event are
    /// not processed twice.
    /// </summary>
    private bool _granted;

    public float BaseGold { get; private set; }

    public float ExtraGold { get; private set; }

    public List<int> MonsterDrops { get; } = [];

    public int Group40002Drops { get; private set; }

    public int Group40001Drops { get; private set; }

    public List<int> Group40003Drops { get; } = [];

    public List<int> PlannedItemDrops { get; } = [];

    public List<ItemGrant> MissionRewards { get; } = [];

    /// <summary>
    /// Truncates the sum, not each part: 10.6 base and 0.6 extra give 11, where cutting each first
    /// would give 10.
    /// </summary>
    public int TotalGold => (int)(BaseGold + ExtraGold);

    public void AddGold(int amount, bool applyMultiplier, bool toBase)
    {
        float gold = (applyMultiplier ? _host.GoldMultiplier : 1f) * amount;
        if (toBase)
            BaseGold += gold;
        else
            ExtraGold += gold;
        // Sent after the totals change, so a listener that reads TotalGold sees the new amount.
        EventBus.Process.Dispatch(EventKeys.GoldChange);
    }

    /// <summary>
    /// The id is ignored, as only the number of drops is saved and spent against the quota.
    /// </summary>
    public void CountGroup40002Drop(int itemId) => Group40002Drops++;

    public void CountGroup40001Drop(int itemId) => Group40001Drops++;

    public void AddGroup40003Drop(int itemId) => Group40003Drops.Add(itemId);

    public void AddPlannedItemDrop(int itemId) => PlannedItemDrops.Add(itemId);

    public void AddMonsterDrop(int itemId) => MonsterDrops.Add(itemId);

    public void RecordDroppedItem(int itemId) => AddMonsterDrop(itemId);

    public override void OnEnter()
    {
        if (_controller.Mode != RunMode.MainMission || _controller.SessionInfo is not { } info)
            return;
        // Cloned because GrantResults rewrites Count in place, which must not reach the host's own
        // objects. The rewards are not in the snapshot, so a resumed run reads them here again.
        foreach (var reward in _host.MissionRewards(info.MissionId))
            MissionRewards.Add(reward.Clone());
    }

    public override void OnReady() => RestoreSnapshot();

    public void Settle(BattleResult result) => GrantResults(result);

    public void SaveState() => SaveSnapshot();

    /// <summary>Pays the run once: half the mission rewards after a defeat, all gold, planned and monster drops.</summary>
    public void GrantResults(BattleResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (_granted)
            return;
        // Set before any work, so a refused grant is not tried again from here; the default host
        // keeps such a claim in its journal for SettlePending.
        _granted = true;
        float scale = result.Victory ? 1f : 0.5f;
        int total = TotalGold;
        var granted = new List<ItemGrant>();
        foreach (var reward in MissionRewards)
        {
            // The cast rounds down: after a defeat a reward of 5 becomes 2 and a reward of 1
            // becomes 0.
            reward.Count = (int)(scale * reward.Count);
            // Gold rewards join the run's gold in a single entry: 120 collected plus a reward of
            // 50 gives 145 after a defeat, since the collected gold is not halved.
            if (reward.ItemId == GoldItemId)
                total += reward.Count;
            else
                granted.Add(reward.Clone());
        }

        granted.Add(new ItemGrant(GoldItemId, total));
        // Quotas are spent after a defeat too, and whether or not the grant below succeeds. The
        // three group counters add no items to the list themselves.
        _host.SpendDropQuotas(Group40002Drops, Group40001Drops, Group40003Drops.Count, PlannedItemDrops);
        foreach (int id in PlannedItemDrops)
            granted.Add(new ItemGrant(id, 1));
        foreach (int id in MonsterDrops)
            granted.Add(new ItemGrant(id, 1));

        result.GrantedItems.Clear();
        result.GrantedItems.AddRange(granted);
        // The result lists the items even when the grant is refused; this flag alone tells whether
        // they were paid.
        result.AreRewardsGranted = _host.Grant(granted, MissionRulesHost.GrantReason);
        ReportComplete(result, granted);
    }

    /// <summary>
    /// Adds up repeated entries, since an item can appear both as a mission reward and as several
    /// single drops.
    /// </summary>
    public static int SumCount(IReadOnlyList<ItemGrant> items, int itemId)
    {
        int sum = 0;
        foreach (var item in items)
        {
            if (item.ItemId == itemId)
                sum += item.Count;
        }

        return sum;
    }

    /// <summary>
    /// Only fills the session's record in memory. Gold is stored as its two unrounded parts, so a
    /// resumed run continues without losing fractions.
    /// </summary>
    public void SaveSnapshot()
    {
        var record = _controller.Services.Session.Record;
        record.Gold = BaseGold;
        record.BonusGold = ExtraGold;
        record.PredatorUses = Group40002Drops;
        record.DevourerUses = Group40001Drops;
        record.ResearcherItems = RunSnapshotRecord.JoinList(Group40003Drops);
        record.HunterFinds = RunSnapshotRecord.JoinList(PlannedItemDrops);
        record.CollectedItems = RunSnapshotRecord.JoinList(MonsterDrops);
    }

    /// <summary>
    /// Overwrites the totals instead of adding to them, so running it again gives the same state. A
    /// fresh run leaves them untouched.
    /// </summary>
    public void RestoreSnapshot()
    {
        if (!BattleWorld.IsResume)
            return;
        var record = _controller.Services.Session.Record;
        BaseGold = record.Gold;
        ExtraGold = record.BonusGold;
        Group40002Drops = record.PredatorUses;
        Group40001Drops = record.DevourerUses;
        Replace(Group40003Drops, record.ResearcherItems);
        Replace(PlannedItemDrops, record.HunterFinds);
        Replace(MonsterDrops, record.CollectedItems);
    }

    private static void Replace(List<int> into, string? column)
    {
        into.Clear();
        into.AddRange(RunSnapshotRecord.SplitList(column));
    }

    /// <summary>
    /// Runs after the grant whatever its outcome, so the gold and exp reported are the amounts
    /// computed for the run, not proof of payment.
    /// </summary>
    private void ReportComplete(BattleResult result, List<ItemGrant> granted)
    {
        var info = _controller.SessionInfo;
        _host.Analytics.ReportEvent("complete_mission",
        [
            new("type", _controller.PassType),
            new("mission_id", _controller.MissionId),
            new("mission_session_id", info?.SessionId ?? ""),
            new("mission_result", result.Victory ? "success" : "fail"),
            // The granted gold already holds the run's gold with the mission's.
            new("get_gold", SumCount(granted, GoldItemId)),
            new("get_exp", SumCount(granted, ExpItemId)),
            new("battle_level", result.PlayerLevel.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("kill_count", result.Kills),
            new("mission_time", result.WaveTime),
            new("play_time", result.Duration),
            new("weapons", _controller.Services.WeaponText),
            new("supplies", _controller.Services.SupplyText),
            new("wave", result.Wave),
            new("equipments", _controller.Services.EquipmentText),
            new("talents", _controller.Services.TalentText),
            new("is_revive", _controller.CombatRecord.Resurrections > 0),
        ]);
    }
}
