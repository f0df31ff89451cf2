using System.Globalization;
using System.Text.Json;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>
/// The idle patrol: accrues gold, experience and drops per whole tick since the last claim, up
/// to a day, and claims them. Not a singleton; instances share the saved state.
/// </summary>
public sealed class PatrolManager(PatrolServices? services = null)
{
    public const long PatrolCapSeconds = 86_400;
    public const long FirstClaimHeadStartMs = 3_600_000;
    public const int SecondsPerHour = 3_600;
    public const int BaseLifeQuickPatrols = 3;
    public const int AdQuickPatrols = 1;
    public const int PatrolFeature = FeatureIds.Patrol;
    public const int QuickPatrolFeature = FeatureIds.QuickPatrol;

    public const string PendingRewardsKey = "utFFcbTGcjEUKbiT";
    public const string ProcessedSecondsKey = "IqrvjcuPdgnzoVY";
    public const string HasClaimedKey = "LRGzgJlSaetxaoT";
    public const string LastClaimKey = "BVibieTTaYHbSSc";

    /// <summary>The journal kind of a free claim, also the grant's reason.</summary>
    public const string ClaimKind = "patrol";

    private readonly PatrolServices _services = services ?? PatrolServices.Default;
    private bool _isClaiming;

    /// <summary>Whether the last claim failed at the save rather than at the server: the player is told it was not saved.</summary>
    public bool WasLastClaimUnsaved { get; private set; }

    /// <summary>When the next whole tick is due (ms, server-synced clock); 0 for none.</summary>
    public long NextTickAtMs { get; private set; }

    public bool HasClaimedBefore() => _services.Store().GetBool(HasClaimedKey, false);

    public bool IsPatrolUnlocked() => _services.IsFeatureOpen(PatrolFeature);

    public bool IsQuickPatrolUnlocked() => _services.IsFeatureOpen(QuickPatrolFeature);

    public void ClearNextTick() => NextTickAtMs = 0;

    /// <summary>Loads the server record and turns the ticks completed since the last load into saved rewards.</summary>
    public async Task<PatrolDetail?> GetPatrolDetail()
    {
        var result = await _services.LoadDetail();
        if (result?.Data is not { } record)
            return null;
        // A claim the server took but the save did not: paid now, before its accrual could be counted again.
        if (!SettlePending(record))
            return null;
        var rates = _services.CurrentRates();
        bool hasClaimed = HasClaimedBefore();
        long serverNow = ServerNow(result);
        var (elapsed, lastReceive) = await GetPatrolElapsed(record.LastTime, hasClaimed, serverNow);
        var detail = new PatrolDetail
        {
            Enable = hasClaimed,
            DetailBean = record,
            PatrolTimeCount = Math.Min(elapsed, PatrolCapSeconds),
            LastReceiveTimeStamp = lastReceive,
            IntervalTime = rates.IntervalTime,
            GoldUnit = rates.GoldUnit,
            ExpUnit = rates.ExpUnit,
            GoldAddition = _services.IncomeBonus(rates.GoldUnit),
            ExpAddition = _services.IncomeBonus(rates.ExpUnit),
            MaxAfk = (int)PatrolCapSeconds,
            UnlockQuickPatrol = IsQuickPatrolUnlocked(),
        };
        detail.RewardList = AccrueRewards(detail.PatrolTimeCount, rates,
            detail.GoldUnit + detail.GoldAddition, detail.ExpUnit + detail.ExpAddition, serverNow);
        return detail;
    }

    public Task<PatrolDetail?> ReloadPatrolDetail() => GetPatrolDetail();

    /// <summary>Elapsed seconds and the effective last-claim time; starts a patrol that never started.</summary>
    public async Task<(long Seconds, long LastReceive)> GetPatrolElapsed(long lastTime, bool hasClaimed, long serverNow)
    {
        if (lastTime == 0)
        {
            var started = await RequestFreeClaim(0);
            lastTime = started?.Data is { } data ? data.LastTime : serverNow;
        }
        if (!hasClaimed)
            lastTime -= FirstClaimHeadStartMs;
        return (SecondsSince(lastTime, serverNow), lastTime);
    }

    /// <summary>Whole seconds from a time to now; a time in the future gives 0.</summary>
    public static long SecondsSince(long timeMs, long nowMs) => Math.Max(0, (nowMs - timeMs) / 1000);

    /// <summary>The claim on the server; reports it when the server accepted.</summary>
    public async Task<Result<PatrolDetailBean>?> RequestFreeClaim(long accruedSeconds)
    {
        var result = await _services.Action(PatrolType.Free);
        if (result is { Success: true, Data: { } record })
            ReportClaim(accruedSeconds, record);
        return result;
    }

    /// <summary>
    /// Claims and grants what accrued: written down first, then the server, then the grant and the cleared
    /// accrual in one save. Null, and nothing paid, when the server refused, a claim is already on its way,
    /// or the save did not take the grant; a claim the server took is then paid at the next load.
    /// A detail that is already claimed, or whose next tick is due, is loaded afresh first, so the claim
    /// pays the ticks since then; with less than a tick accrued nothing is sent.
    /// </summary>
    public async Task<Dictionary<int, int>?> Claim(PatrolDetail detail)
    {
        if (_isClaiming)
            return null;
        _isClaiming = true;
        WasLastClaimUnsaved = false;
        try
        {
            if (IsStale(detail))
            {
                // The server restarts the patrol at every claim: a claim on old figures would lose what accrued.
                if (await GetPatrolDetail() is not { } fresh)
                    return null;
                CopyInto(detail, fresh);
                if (detail.Enable && detail.PatrolTimeCount < detail.IntervalTime)
                    return [];
            }
            var rewards = new Dictionary<int, int>(detail.RewardList);
            // The server's last claim time names the claim: once it moves, the server has taken it.
            var claim = ClaimJournal.Claim.Of(ClaimKind, [Stamp(detail.DetailBean.LastTime)],
                rewards.Select(static r => new ItemGrant(r.Key, r.Value)));
            if (!Journal().Begin(claim))
            {
                WasLastClaimUnsaved = true;
                return null;
            }
            var result = await RequestFreeClaim(detail.PatrolTimeCount);
            if (result is not { Success: true, Data: { } record })
                return null;
            long seconds = Math.Min(detail.PatrolTimeCount, PatrolCapSeconds);
            if (!PayClaim(claim, record, seconds))
            {
                WasLastClaimUnsaved = true;
                return null;
            }
            detail.LastReceiveTimeStamp = record.LastTime;
            detail.PatrolTimeCount = 0;
            detail.RewardList = [];
            detail.Enable = true;
            return rewards;
        }
        finally
        {
            _isClaiming = false;
        }
    }

    /// <summary>
    /// Pays every noted claim the server has taken (its last claim time moved since) and drops the rest, whose
    /// accrual is still there to claim. False when a taken claim could not be paid: its accrual must not be counted.
    /// </summary>
    private bool SettlePending(PatrolDetailBean server)
    {
        var journal = Journal();
        foreach (var quick in journal.Pending(QuickPatrol.ClaimKind))
        {
            // The server took it and the save refused its grant, or the game stopped before the grant.
            if (journal.IsGranted(quick))
            {
                journal.Drop(quick);
            }
            else if (QuickPatrol.ServerTook(quick, server))
            {
                var rewards = quick.Grants().ToDictionary(static g => g.ItemId, static g => g.Count);
                if (!GrantRewards(rewards, QuickPatrol.Reason, QuickPatrol.ReportedSeconds, () => journal.StrikeOff(quick)))
                    return false;
                _services.CountQuickPatrol();
            }
            else if (!quick.Counted)
            {
                journal.Drop(quick);
            }
        }
        foreach (var claim in journal.Pending(ClaimKind))
        {
            if (claim.Ids is [var noted] && noted != Stamp(server.LastTime))
            {
                if (!PayClaim(claim, server, 0))
                    return false;
            }
            else
            {
                journal.Drop(claim);
            }
        }
        return true;
    }

    // The rewards and the restarted patrol (accrual cleared, claim struck off) are one save; memory moves on only after it.
    private bool PayClaim(ClaimJournal.Claim claim, PatrolDetailBean server, long reportedSeconds)
    {
        long claimTime = server.LastTime;
        var store = _services.Store();
        var journal = new ClaimJournal(store);
        var rewards = claim.Grants().ToDictionary(static g => g.ItemId, static g => g.Count);
        ReportHangupGet(ClaimKind, reportedSeconds, rewards);
        bool paid = _services.Grant(rewards, ClaimKind, () =>
            journal.StrikeOff(claim)
            && store.SetString(PendingRewardsKey, string.Empty)
            && store.SetInt(ProcessedSecondsKey, 0)
            && store.SetLong(LastClaimKey, claimTime)
            && store.SetBool(HasClaimedKey, true));
        if (!paid)
        {
            PatrolLog.Warn($"patrol claim of {claimTime} not saved; paid at the next load");
            // The next claim then loads afresh, which pays this one first.
            NextTickAtMs = 0;
            return false;
        }
        NextTickAtMs = 0;
        if (rewards.TryGetValue(ItemIds.Gold, out int gold) && gold > 0)
            _services.CountPatrolGold(gold);
        _services.Fire(PatrolRewardClaimedEventArgs.EventId, PatrolRewardClaimedEventArgs.Create(claimTime, server.AdCount));
        return true;
    }

    private ClaimJournal Journal() => new(_services.Store());

    private static string Stamp(long time) => time.ToString(CultureInfo.InvariantCulture);

    // Claimed already (no tick pending), or a whole tick has completed since the detail was loaded.
    private bool IsStale(PatrolDetail detail) =>
        detail.PatrolTimeCount < PatrolCapSeconds && (NextTickAtMs == 0 || _services.Now() >= NextTickAtMs);

    private static void CopyInto(PatrolDetail target, PatrolDetail source)
    {
        target.Enable = source.Enable;
        target.DetailBean = source.DetailBean;
        target.PatrolTimeCount = source.PatrolTimeCount;
        target.LastReceiveTimeStamp = source.LastReceiveTimeStamp;
        target.IntervalTime = source.IntervalTime;
        target.GoldUnit = source.GoldUnit;
        target.ExpUnit = source.ExpUnit;
        target.GoldAddition = source.GoldAddition;
        target.ExpAddition = source.ExpAddition;
        target.MaxAfk = source.MaxAfk;
        target.UnlockQuickPatrol = source.UnlockQuickPatrol;
        target.RewardList = source.RewardList;
    }

    /// <summary>Reports and grants a claim's rewards; gold counts for the patrol-gold task. False when the grant did not land.</summary>
    public bool GrantRewards(IReadOnlyDictionary<int, int> rewards, string reason, long reportedSeconds, Func<bool>? mark = null)
    {
        var copy = new Dictionary<int, int>(rewards);
        ReportHangupGet(reason, reportedSeconds, copy);
        if (!_services.Grant(copy, reason, mark ?? (static () => true)))
            return false;
        if (copy.TryGetValue(ItemIds.Gold, out int gold) && gold > 0)
            _services.CountPatrolGold(gold);
        return true;
    }

    public int RemainingLifeQuickPatrols(int lifeUsed) => Math.Max(0, _services.ExtraQuickPatrols() + BaseLifeQuickPatrols - lifeUsed);

    public static bool HasAdQuickPatrol(int adUsed) => adUsed < AdQuickPatrols;

    public bool CanQuickPatrol(int adUsed, int lifeUsed) => RemainingLifeQuickPatrols(lifeUsed) >= 1 || HasAdQuickPatrol(adUsed);

    public QuickPatrolDetailBean BuildQuickPatrolDetail(int adUsed, int lifeUsed) => new()
    {
        UseADCount = adUsed,
        UsePowerCount = lifeUsed,
        RewardList = new Dictionary<int, int>(_services.CurrentRates().QuickPatrolRewards),
    };

    /// <summary>Base per hour, with the addition in green when there is one.</summary>
    public static string FormatPerHour(int baseValue, int addition) =>
        baseValue.ToString(CultureInfo.InvariantCulture)
        + (addition >= 1 ? $"+<color=#77DE01>{addition.ToString(CultureInfo.InvariantCulture)}</color>" : string.Empty);

    public string GoldPerHourText()
    {
        int gold = _services.CurrentRates().GoldUnit;
        return FormatPerHour(gold, _services.IncomeBonus(gold));
    }

    public int GoldPerHourWithBonus()
    {
        int gold = _services.CurrentRates().GoldUnit;
        return gold + _services.IncomeBonus(gold);
    }

    /// <summary>The patrol row of the current main mission, or the last row when it has none.</summary>
    public static PatrolRow GetCurrentRow(int missionId)
    {
        var table = ConfigDatabase.GetTable<PatrolTable>();
        if (!ConfigQuery.TryGetRow(table, missionId, out var row))
            row = ConfigQuery.GetRow(table, table.RowCount());
        if (ConfigQuery.IsEmptyRow(row))
            throw new ConfigException($"PatrolTable: no row for mission {missionId} and no row {table.RowCount()}");
        return row;
    }

    public static PatrolRates RatesOfCurrentRow() => RatesOf(GetCurrentRow(PatrolServices.Default.CurrentMissionId()));

    public static PatrolRates RatesOf(PatrolRow row)
    {
        var quick = new Dictionary<int, int>();
        for (int i = 0; i < row.QuickPatrolRewardsLength; i++)
        {
            if (row.QuickPatrolRewardsAt(i)?.GetValuesArray() is { Length: >= 2 } entry)
                quick[entry[0]] = quick.GetValueOrDefault(entry[0]) + entry[1];
        }
        return new PatrolRates(row.IntervalTime, row.GoldUnit, row.ExpUnit, row.DropGroupIds ?? [], quick);
    }

    private Dictionary<int, int> AccrueRewards(long accrued, PatrolRates rates, int goldPerHour, int expPerHour, long serverNow)
    {
        var store = _services.Store();
        var pending = ReadPending(store);
        var processed = store.TryGet(ProcessedSecondsKey, 0);
        if (!processed.Ok)
            throw new InvalidDataException($"patrol: processed seconds under {ProcessedSecondsKey} could not be read");
        long done = processed.Value;
        int interval = rates.IntervalTime;
        long ticks = interval > 0 ? Math.Max(0, (accrued - done) / interval) : 0;
        int ticksPerHour = interval > 0 ? SecondsPerHour / interval : 0;
        var tick = new Dictionary<int, int>();
        if (ticksPerHour > 0)
        {
            int gold = (int)(goldPerHour / ticksPerHour * ticks);
            int exp = (int)(expPerHour / ticksPerHour * ticks);
            if (gold != 0)
                tick[ItemIds.Gold] = gold;
            if (exp != 0)
                tick[ItemIds.PlayerExp] = exp;
        }
        for (long i = 0; i < ticks && rates.DropGroupIds.Length > 0; i++)
            Merge(tick, _services.RollDrops(rates.DropGroupIds));
        long newDone = done + (ticks * interval);
        if (ticks > 0)
        {
            var accruedPending = new Dictionary<int, int>(pending);
            Merge(accruedPending, tick);
            // The rewards and the seconds they cover stand together: a lost half would roll these ticks again.
            if (store.SetTogether([store.Entry(PendingRewardsKey, WritePending(accruedPending)), store.Entry(ProcessedSecondsKey, (int)newDone)]))
                pending = accruedPending;
            else
            {
                PatrolLog.Warn($"{ticks} ticks not saved; they accrue again at the next load");
                newDone = done;
            }
        }
        // No further whole tick fits under the cap: nothing is due until the next claim.
        NextTickAtMs = interval > 0 && newDone + interval <= PatrolCapSeconds ? ((newDone + interval - accrued) * 1000) + serverNow : 0;
        return pending;
    }

    private static Dictionary<int, int> ReadPending(Data.SqlTableRepository store)
    {
        var text = store.TryGet<string?>(PendingRewardsKey, null);
        if (!text.Ok)
            throw new InvalidDataException($"patrol: pending rewards under {PendingRewardsKey} could not be read");
        if (string.IsNullOrEmpty(text.Value))
            return [];
        try
        {
            var map = JsonSerializer.Deserialize<Dictionary<string, int>>(text.Value) ?? [];
            var pending = new Dictionary<int, int>();
            foreach (var (id, count) in map)
            {
                if (int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int itemId))
                    pending[itemId] = pending.GetValueOrDefault(itemId) + count;
            }
            return pending;
        }
        catch (JsonException e)
        {
            PatrolLog.Warn($"pending patrol rewards are damaged and start again empty: {e.Message}");
            return [];
        }
    }

    private static string WritePending(Dictionary<int, int> pending)
    {
        var map = new Dictionary<string, int>();
        foreach (var (id, count) in pending)
            map[id.ToString(CultureInfo.InvariantCulture)] = count;
        return JsonSerializer.Serialize(map);
    }

    private static void Merge(Dictionary<int, int> target, Dictionary<int, int> source)
    {
        foreach (var (id, count) in source)
            target[id] = target.GetValueOrDefault(id) + count;
    }

    // The reply's server time decides, so a device clock moved either way changes nothing.
    private long ServerNow(Result result) => result.Timestamp > 0 ? result.Timestamp : _services.Now();

    private void ReportClaim(long accruedSeconds, PatrolDetailBean record)
    {
        try
        {
            _services.Analytics().ReportEvent("patrol_claim",
            [
                new("type", "patrol"),
                new("patrol_misson", _services.CurrentMissionId()),
                new("patrol_time", Math.Min(accruedSeconds, PatrolCapSeconds)),
                new("remain_quick_patrol", Math.Max(0, BaseLifeQuickPatrols - record.LifeCount)),
                new("result", "0"),
            ]);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            PatrolLog.Warn($"patrol_claim report failed: {e.Message}");
        }
    }

    // The grant comes after this report: a failing report must not cost the player the claim.
    private void ReportHangupGet(string reason, long seconds, Dictionary<int, int> rewards)
    {
        try
        {
            var entries = new List<Dictionary<string, object?>>();
            foreach (var (id, count) in rewards)
            {
                entries.Add(new()
                {
                    ["incr_get"] = count,
                    ["incr_after"] = count + _services.Holding(id),
                    ["item_type"] = ItemTypeAnalyticsName(id),
                    ["item_id"] = id.ToString(CultureInfo.InvariantCulture),
                });
            }
            _services.Analytics().Track("hangup_get",
                [new("reason", reason), new("hangup_time", Math.Min(seconds, PatrolCapSeconds)), new("reward_result", entries)]);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            PatrolLog.Warn($"hangup_get report failed: {e.Message}");
        }
    }

    /// <summary>How analysts name an item's kind in the claim report.</summary>
    public static string ItemTypeAnalyticsName(int itemId) => itemId switch
    {
        ItemIds.Diamond => "diamond",
        ItemIds.Gold => "gold",
        ItemIds.Vitality => "vitality",
        ItemIds.PlayerExp => "exp",
        6 or 7 or 23 => "key",
        ItemIds.HeroExp => "heroExp",
        _ when Main.ItemDisplayHelper.IsScroll(itemId) => "scroll",
        _ when Main.ItemDisplayHelper.IsEquipment(itemId) => "equip",
        _ => string.Empty,
    };
}
