using Swarmfall.Game.Data.Player;
using System.Globalization;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// Turns the server's sign-in report into days and chests, and claims record ids. It keeps no
/// day count of its own: the server alone says what can be taken. A claim the server takes is
/// granted exactly once, through the <see cref="ClaimJournal"/>, even when the game stops between.
/// </summary>
public sealed class DailySignInService(
    Func<Task<Result<DailySignInDetailBean>>>? fetch = null,
    Func<IReadOnlyList<string>, Task<Result<TakeRewardResult>>>? take = null,
    Func<IEnumerable<KeyValuePair<int, int>>, string, Func<bool>, bool>? grant = null,
    ClaimJournal? journal = null,
    Action<int>? signedDays = null,
    Func<RewardGrantService?>? rewards = null,
    IAnalytics? analytics = null)
{
    public const string GrantReason = "sign_in";

    private const int ChestRotation = 6;

    // The grant service of the running player; none before the player's data is loaded, or in a test that grants through its own.
    private readonly Func<RewardGrantService?>? _rewards = rewards;

    // None in a test that reads no analytics.
    private readonly IAnalytics? _analytics = analytics;

    private readonly Func<Task<Result<DailySignInDetailBean>>> _fetch = fetch ?? SignInApi.FetchDetail;
    private readonly Func<IReadOnlyList<string>, Task<Result<TakeRewardResult>>> _take = take ?? SignInApi.TakeAwards;
    private readonly Func<IEnumerable<KeyValuePair<int, int>>, string, Func<bool>, bool>? _grant = grant;
    private readonly ClaimJournal _journal = journal ?? ClaimJournal.ForUser();
    private readonly Action<int> _signedDays = signedDays ?? (static days => TaskProgressHub.Instance.AddSignIn(days));

    /// <summary>The report as days and chests; null when none came or it did not build. Claims a crash left ungranted are settled first.</summary>
    public async Task<SignInState?> GetSignInState()
    {
        await SettlePending();
        var answer = await _fetch();
        if (!answer.Success || answer.Data == null)
        {
            EventsLog.Warn($"no sign-in report: code {answer.Code} {answer.Msg}");
            return null;
        }
        try
        {
            return Build(answer.Data);
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidDataException)
        {
            EventsLog.Warn("sign-in report not usable: " + e.Message);
            return null;
        }
    }

    public static bool IsClaimable(SignInDayInfo info) => info.State == TaskState.FinishedNoReward && !string.IsNullOrEmpty(info.RecordId);

    public Task<Result<TakeRewardResult>> ClaimRecord(string recordId) => _take([recordId]);

    public Task<Result<TakeRewardResult>> ClaimRecords(IReadOnlyList<string> recordIds) => _take(recordIds);

    /// <summary>A claim counts only when the server answered and took it.</summary>
    public static bool IsTaken(Result<TakeRewardResult>? answer) => answer is { Success: true, Data.Result: true };

    /// <summary>
    /// Claims the entries in one request and, when the server takes them, grants their rewards in
    /// one reward panel and counts the signed days toward tasks. False when nothing was granted.
    /// </summary>
    public async Task<bool> ClaimAndGrant(IReadOnlyList<SignInDayInfo> entries, int days)
    {
        var ids = entries.Select(static e => e.RecordId ?? string.Empty).ToList();
        var rewards = entries.SelectMany(static e => e.Rewards).ToList();
        // Without a player to grant into, or a save to note the claim in, nothing is sent.
        var claim = ClaimJournal.Claim.Of(ClaimJournal.SignInKind, ids, rewards, days);
        if (ids.Count == 0 || !CanGrant() || !_journal.Begin(claim))
            return false;
        return Settle(claim, await _take(ids));
    }

    /// <summary>Asks again about every claim sent but not granted, and grants those the server holds.</summary>
    public async Task SettlePending()
    {
        // Nothing is asked while there is no player to grant into: the claims wait in the save.
        if (!CanGrant())
            return;
        foreach (var claim in _journal.Pending(ClaimJournal.SignInKind))
            Settle(claim, await _take(claim.Ids));
    }

    private bool Settle(ClaimJournal.Claim claim, Result<TakeRewardResult>? answer)
    {
        bool stands = IsTaken(answer) || (answer is { Success: true, Data.Held: true } && !_journal.IsGranted(claim));
        if (stands)
        {
            // The grant and the strike-off land together; if the save fails both stay undone and the claim is asked about again.
            if (!GrantRewards(claim.Grants(), () => _journal.StrikeOff(claim)))
            {
                EventsLog.Warn($"sign-in claim {string.Join(',', claim.Ids)} not saved; settled again on the next load");
                return false;
            }
            if (claim.Days > 0)
                _signedDays(claim.Days);
            return true;
        }
        // Only a refusal ends the claim; with no answer the server may have taken it, so it is asked again later.
        if (answer is not null && answer.Code != -1)
            _journal.Drop(claim);
        return false;
    }

    private bool CanGrant() => _grant is not null || _rewards?.Invoke() is not null;

    /// <summary>
    /// Grants the rewards of taken claims, counts summed per item, in one reward panel, with the mark in the
    /// same save transaction. False, with nothing granted or marked, when the save did not take them.
    /// </summary>
    public bool GrantRewards(IEnumerable<ItemGrant> rewards, Func<bool> mark)
    {
        var summed = new List<KeyValuePair<int, int>>();
        foreach (var reward in rewards)
        {
            int at = summed.FindIndex(p => p.Key == reward.ItemId);
            if (at < 0)
                summed.Add(new(reward.ItemId, reward.Count));
            else
                summed[at] = new(reward.ItemId, summed[at].Value + reward.Count);
        }
        if (_grant is { } grant)
            return grant(summed, GrantReason, mark);
        if (_rewards?.Invoke() is not { } service)
            return LostGrants.Report(GrantReason, summed);
        return service.GrantWithMark(summed, GrantReason, mark, show: RewardShow.Panel) is not null;
    }

    /// <summary>The analytics of one taken day.</summary>
    public void ReportDayClaimed(SignInDayInfo info) => ReportTaken(info, "sign_in");

    /// <summary>The analytics of one taken chest.</summary>
    public void ReportChestClaimed(SignInDayInfo info) => ReportTaken(info, "sign_in_activity");

    private void ReportTaken(SignInDayInfo info, string taskType)
    {
        LogEvent("task_complete", ("id", info.Id), ("type", "sign_in"));
        if (_analytics is not { } analytics)
            return;
        TaskCompleteReport.ToService(analytics, taskType, info.Id, info.Rewards.Select(static r => (r.ItemId, r.Count)));
    }

    public void LogEvent(string name, params (string Key, string Value)[] values)
    {
        _analytics?.ReportEvent(name, [.. values.Select(static v => new KeyValuePair<string, object?>(v.Key, v.Value))]);
    }

    public static int ComputeCycleEnd(int signinDays, int awardDays) => SignInCycle.ComputeCycleEnd(signinDays, awardDays);

    public static SignInState Build(DailySignInDetailBean bean)
    {
        var record = bean.SigninAward?.RecordVo;
        int signed = record?.SigninDays ?? 1;
        int awarded = record?.AwardDays ?? 1;
        int cycleEnd = ComputeCycleEnd(signed, awarded);
        var signin = bean.Signin ?? throw new InvalidDataException("sign-in report without its days");
        return new SignInState
        {
            SigninDays = signed,
            AwardDays = awarded,
            CycleEnd = cycleEnd,
            Days = BuildDays(bean),
            Chests = BuildChests(bean, cycleEnd),
            EndTime = signin.EndTime,
        };
    }

    public static List<SignInDayInfo> BuildDays(DailySignInDetailBean bean)
    {
        var days = new List<SignInDayInfo>();
        var table = ConfigDatabase.GetTable<SignInDayTable>();
        foreach (var entry in bean.Signin?.MissionList ?? [])
        {
            int id = ParseId(entry.Id);
            var row = ConfigQuery.GetRow(table, id);
            var rewards = RowRewards(ConfigQuery.DecodeRewards(row), "SignInDayTable", id);
            days.Add(new SignInDayInfo { Day = row.Day, Id = entry.Id!, RecordId = entry.RecordVo?.Id, State = (TaskState)entry.Status, Rewards = rewards });
        }
        return days;
    }

    public static List<SignInDayInfo> BuildChests(DailySignInDetailBean bean, int cycleEnd)
    {
        int offset = cycleEnd - SignInCycle.Length;
        int rotation = (cycleEnd / SignInCycle.Length - 1) % ChestRotation;
        var chests = new List<SignInDayInfo>();
        var table = ConfigDatabase.GetTable<SignInAwardTable>();
        bool currentFound = false;
        foreach (var entry in bean.SigninAward?.MissionList ?? [])
        {
            int id = ParseId(entry.Id);
            var row = ConfigQuery.GetRow(table, id);
            var rewards = RowRewards(ConfigQuery.DecodeRewards(row), "SignInAwardTable", id);
            // The last chest of the cycle takes turns through its first six rewards, cycle by cycle.
            var reward = row.Day == SignInCycle.Length && rewards.Count > 1 ? rewards[Math.Min(rotation, rewards.Count - 1)] : rewards[0];
            var chest = new SignInDayInfo
            {
                Day = row.Day + offset, Id = entry.Id!, RecordId = entry.RecordVo?.Id, State = (TaskState)entry.Status, Rewards = [reward],
            };
            if (!currentFound && IsClaimable(chest))
                chest.IsCurrent = currentFound = true;
            if (chests.Count > 0)
                chests[^1].Next = chest;
            chests.Add(chest);
        }
        return chests;
    }

    private static int ParseId(string? id) =>
        int.Parse(id ?? throw new InvalidDataException("sign-in entry without an id"), NumberStyles.None, CultureInfo.InvariantCulture);

    private static List<ItemGrant> RowRewards(List<int[]>? entries, string table, int id)
    {
        var rewards = new List<ItemGrant>();
        foreach (var entry in entries ?? [])
        {
            if (entry.Length < 2)
                throw new InvalidDataException($"{table} row {id}: a reward needs an item id and a count");
            rewards.Add(new ItemGrant(entry[0], entry[1]));
        }
        if (rewards.Count == 0)
            throw new InvalidDataException($"{table} row {id} has no rewards");
        return rewards;
    }
}
