using Swarmfall.Game.Data.Player;
using System.Globalization;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// Turns the server's sign-in report into days and chests, and claims record ids. It keeps no
/// day count of its own: the server alone says what can be taken.
/// </summary>
public sealed class DailySignInService(
    Func<Task<Result<DailySignInDetailBean>>>? fetch = null,
    Func<IReadOnlyList<string>, Task<Result<TakeRewardResult>>>? take = null,
    Action<IEnumerable<KeyValuePair<int, int>>, string>? grant = null)
{
    public const string GrantReason = "sign_in";

    private const int ChestRotation = 6;

    private readonly Func<Task<Result<DailySignInDetailBean>>> _fetch = fetch ?? SignInApi.FetchDetail;
    private readonly Func<IReadOnlyList<string>, Task<Result<TakeRewardResult>>> _take = take ?? SignInApi.TakeAwards;
    private readonly Action<IEnumerable<KeyValuePair<int, int>>, string> _grant =
        grant ?? GrantAndShow;

    /// <summary>The report as days and chests; null when none came or it did not build.</summary>
    public async Task<SignInState?> GetSignInState()
    {
        var answer = await _fetch();
        if (!answer.Success || answer.Data == null)
            return null;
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

    /// <summary>Grants the rewards of taken claims, counts summed per item, in one reward panel.</summary>
    public void GrantRewards(IEnumerable<ItemGrant> rewards)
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
        if (summed.Count > 0)
            _grant(summed, GrantReason);
    }

    // The server has taken the claim by now, so a missing reward service is a loss to log, never a quiet skip.
    private static void GrantAndShow(IEnumerable<KeyValuePair<int, int>> rewards, string reason)
    {
        if (MissionCenterPanelLogic.Rewards() is { } service)
            service.GrantAndShow(rewards, reason);
        else
            LostGrants.Report(reason, rewards);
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
            var rewards = Rewards(ConfigQuery.DecodeRewards(row), "SignInDayTable", id);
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
            var rewards = Rewards(ConfigQuery.DecodeRewards(row), "SignInAwardTable", id);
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

    private static List<ItemGrant> Rewards(List<int[]>? entries, string table, int id)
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
