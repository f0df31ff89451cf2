using System.Globalization;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Net;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// The mission center's behaviour behind its form: loads the five task lists, orders the tab's
/// tasks, and runs one claim at a time. Nothing is granted unless the server accepted the claim.
/// </summary>
public sealed class MissionCenter(MissionCenterAlert alert, RewardGrantService? rewards = null, IAnalytics? analytics = null,
    Action<string, float>? toast = null)
{
    public const int DailyTab = 0;
    public const int WeeklyTab = 1;
    public const int AchievementTab = 2;
    public const int NetworkErrorTextId = 250;

    private static readonly string[] _taskTypes = ["daily_task", "weekly_task", "achievement_task"];

    public int CurrentTab { get; private set; }

    public bool IsTaking { get; private set; }

    public bool IsLoaded { get; private set; }

    public bool IsFailed { get; private set; }

    /// <summary>Reads all five lists together; only a failed exchange (-1) fails the load, a refusal counts as loaded.</summary>
    public async Task<bool> LoadAsync()
    {
        IsFailed = false;
        var reads = new[]
        {
            alert.Daily.RequestTasks(), alert.Daily.RequestBoxes(), alert.Weekly.RequestTasks(), alert.Weekly.RequestBoxes(),
            alert.Achievement.RequestTasks(),
        };
        var results = await Task.WhenAll(reads);
        bool ok = Array.TrueForAll(results, r => r.Code != ServerResultCodes.ClientFailure);
        if (ok)
        {
            await SettlePending();
            alert.ComputeProgress();
            alert.Daily.ComputePoints();
            alert.Weekly.ComputePoints();
        }
        IsLoaded = ok;
        IsFailed = !ok;
        ReportShowPage(ok);
        return ok;
    }

    /// <summary>False while a claim is in flight.</summary>
    public bool SelectTab(int tab)
    {
        if (IsTaking || tab is < DailyTab or > AchievementTab)
            return false;
        CurrentTab = tab;
        ReportShowPage(true);
        return true;
    }

    /// <summary>The tab's task ids: claimable first, then not done, then claimed, each in table order.</summary>
    public List<int> TaskList()
    {
        var ids = CurrentTab switch
        {
            DailyTab => alert.Daily.Tasks.ConvertAll(t => t.Id),
            WeeklyTab => alert.Weekly.Tasks.ConvertAll(t => t.Id),
            _ => alert.Achievement.CurrentTasks().ConvertAll(t => t.Id),
        };
        var ordered = new List<int>(ids.Count);
        foreach (var state in (TaskState[])[TaskState.Available, TaskState.InComplete, TaskState.Rewarded])
            ordered.AddRange(ids.FindAll(id => StateOf(id) == state));
        return ordered;
    }

    public TaskState StateOf(int taskId) => CurrentTab switch
    {
        DailyTab => alert.Daily.StateOf(taskId),
        WeeklyTab => alert.Weekly.StateOf(taskId),
        _ => alert.Achievement.StateOf(taskId),
    };

    public bool TabAlert(int tab) => tab switch
    {
        DailyTab => alert.Daily.CountClaimableTasks() + alert.Daily.CountClaimableBoxes() > 0,
        WeeklyTab => alert.Weekly.CountClaimableTasks() + alert.Weekly.CountClaimableBoxes() > 0,
        _ => alert.Achievement.CountClaimableTasks() > 0,
    };

    /// <summary>The grant service claims pay into; none before the player's data is loaded.</summary>
    public RewardGrantService? Rewards => rewards;

    /// <summary>Where the claims that pay items are written down until they are granted.</summary>
    public ClaimJournal? Journal { get; init; }

    public Task<Result?> ClaimTask(int taskId) => Take(async tab =>
    {
        // Only achievements pay items; daily and weekly tasks pay points the boxes read.
        var claim = tab == AchievementTab && alert.Achievement.TaskDetail?.Id is { Length: > 0 } id
            ? ClaimJournal.Claim.Of(AchievementKind, [id, Invariant(taskId)], Grants(alert.Achievement.RewardsOf(taskId)))
            : null;
        if (!WriteDown(claim))
            return new Result();
        var result = tab switch
        {
            DailyTab => await alert.Daily.ClaimTask(taskId),
            WeeklyTab => await alert.Weekly.ClaimTask(taskId),
            _ => await alert.Achievement.ClaimTask(taskId),
        };
        Settle(claim, result.Success, result.Code);
        if (result.Success)
            ReportTaskClaimed(tab, taskId);
        return result;
    });

    public Task<Result?> ClaimBox(int boxId) => CurrentTab == AchievementTab ? Task.FromResult<Result?>(null) : Take(async tab =>
    {
        string activityId = tab == DailyTab ? alert.Daily.BoxActivityId : alert.Weekly.BoxActivityId;
        var claim = activityId.Length > 0 ? ClaimJournal.Claim.Of(BoxKind(tab), [activityId, Invariant(boxId)], Grants(BoxItems(tab, boxId))) : null;
        if (!WriteDown(claim))
            return new Result();
        var (result, _) = tab == DailyTab ? await alert.Daily.ClaimBox(boxId) : await alert.Weekly.ClaimBox(boxId);
        Settle(claim, result.Success, result.Code);
        if (result.Success)
        {
            ReportBoxClaimed(tab, boxId);
        }
        return result;
    });

    public const string AchievementKind = "achievement_task";

    private static readonly string[] _kinds = [AchievementKind, "daily_active", "weekly_active"];

    private static string BoxKind(int tab) => tab == DailyTab ? "daily_active" : "weekly_active";

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static List<ItemGrant> Grants(IEnumerable<int[]> items) => [.. items.Where(static i => i.Length >= 2).Select(static i => new ItemGrant(i[0], i[1]))];

    private List<int[]> BoxItems(int tab, int boxId)
    {
        var lines = tab == DailyTab ? alert.Daily.Boxes.ConvertAll(b => (b.Id, Items: TaskRewards.Of(b)))
            : alert.Weekly.Boxes.ConvertAll(b => (b.Id, Items: TaskRewards.Of(b)));
        return [.. lines.Find(l => l.Id == boxId).Items ?? []];
    }

    /// <summary>
    /// Claims written down by an earlier visit that never learned their answer (the game was cut off,
    /// or the exchange failed): sent again, and granted when the server has them as taken.
    /// </summary>
    public async Task SettlePending()
    {
        if (Journal is null || rewards is null)
            return;
        foreach (var claim in Journal.Pending(kind => _kinds.Contains(kind)))
        {
            if (claim.Ids is not [var activityId, var missionId])
            {
                Journal.Drop(claim);
                continue;
            }
            var result = await MissionTakeApi.TakeMission(activityId, missionId);
            Settle(claim, result.Success || result.Code == ServerResultCodes.AlreadyTaken, result.Code);
        }
    }

    // Nothing is sent that could not be written down (it reads as a failed exchange): a claim the server took must be granted.
    private bool WriteDown(ClaimJournal.Claim? claim)
    {
        if (claim is null || rewards is null || Journal is null)
            return true;
        return Journal.Begin(claim);
    }

    // An accepted claim is granted and struck off together; a refused one is struck off; a failed exchange stays for the next visit.
    private void Settle(ClaimJournal.Claim? claim, bool accepted, int code)
    {
        if (claim is null)
            return;
        if (accepted)
        {
            if (Journal is null || rewards is null)
                LostGrants.Report(claim.Kind, ItemsOf(claim));
            // A point box opens the reward panel; an achievement's items fly straight to the top bar.
            else if (Journal.Settle(claim, rewards, ItemsOf(claim), claim.Kind, claim.Kind == AchievementKind ? RewardShow.Fly : RewardShow.Panel) is null)
                toast?.Invoke(Swarmfall.Game.UI.LocalizedText.Get(RewardGrantService.NotSavedTextId), 2f);
        }
        else if (code != ServerResultCodes.ClientFailure)
            Journal?.Drop(claim);
    }

    // A claim an older version wrote down has no rewards of its own: they are read from the tables now.
    private List<KeyValuePair<int, int>> ItemsOf(ClaimJournal.Claim claim)
    {
        var items = claim.Rewards is not null ? claim.Grants()
            : claim.Kind == AchievementKind && int.TryParse(claim.Ids[^1], CultureInfo.InvariantCulture, out int taskId) ? Grants(alert.Achievement.RewardsOf(taskId))
            : int.TryParse(claim.Ids[^1], CultureInfo.InvariantCulture, out int boxId) ? Grants(BoxItems(claim.Kind == "daily_active" ? DailyTab : WeeklyTab, boxId))
            : [];
        return items.ConvertAll(static g => new KeyValuePair<int, int>(g.ItemId, g.Count));
    }

    /// <summary>What a task row of the current tab shows; none for an id the tab has no row for.</summary>
    public MissionTaskLine? LineOf(int taskId)
    {
        var state = StateOf(taskId);
        switch (CurrentTab)
        {
            case DailyTab when alert.Daily.Tasks.FindIndex(t => t.Id == taskId) is var i and >= 0:
            {
                var row = alert.Daily.Tasks[i];
                return new(taskId, MissionTexts.DailyTitle(row.Type), row.Target, ProgressOf(alert.Daily.TaskStates, taskId), state, row.Points, []);
            }
            case WeeklyTab when alert.Weekly.Tasks.FindIndex(t => t.Id == taskId) is var i and >= 0:
            {
                var row = alert.Weekly.Tasks[i];
                return new(taskId, MissionTexts.WeeklyTitle(row.Type), row.Target, ProgressOf(alert.Weekly.TaskStates, taskId), state, row.Points, []);
            }
            case AchievementTab when alert.Achievement.Tasks.FindIndex(t => t.Id == taskId) is var i and >= 0:
            {
                var row = alert.Achievement.Tasks[i];
                return new(taskId, row.TitleTextId, row.Target, ProgressOf(alert.Achievement.TaskStates, taskId), state, 0, TaskRewards.Of(row));
            }
            default:
                return null;
        }
    }

    /// <summary>The current tab's point boxes: id, points needed, rewards and state; none on the achievement tab.</summary>
    public List<MissionBoxLine> BoxLines()
    {
        var lines = new List<MissionBoxLine>();
        if (CurrentTab == DailyTab)
            foreach (var box in alert.Daily.Boxes)
                lines.Add(new(box.Id, box.NeedPoints, TaskRewards.Of(box), alert.Daily.BoxStateOf(box.Id), alert.Daily.IsBoxClaimable(box)));
        else if (CurrentTab == WeeklyTab)
            foreach (var box in alert.Weekly.Boxes)
                lines.Add(new(box.Id, box.NeedPoints, TaskRewards.Of(box), alert.Weekly.BoxStateOf(box.Id), alert.Weekly.IsBoxClaimable(box)));
        return lines;
    }

    private static int ProgressOf(Dictionary<int, TaskProgress> states, int taskId) =>
        states.TryGetValue(taskId, out var task) ? task.Progress : 0;

    public MissionGoAction GoTo(int taskId)
    {
        int goTo = CurrentTab switch
        {
            DailyTab => alert.Daily.Tasks.Find(t => t.Id == taskId).GoTo,
            WeeklyTab => alert.Weekly.Tasks.Find(t => t.Id == taskId).GoTo,
            _ => alert.Achievement.Tasks.Find(t => t.Id == taskId).GoTo,
        };
        return MissionGoAction.For(CurrentTab, goTo);
    }

    private void ReportBoxClaimed(int tab, int boxId)
    {
        if (analytics is null)
            return;
        string type = BoxKind(tab);
        string id = Invariant(boxId);
        TaskCompleteReport.ToHub(analytics, type, id, tab == DailyTab ? alert.Daily.ActivityPoints : alert.Weekly.ActivityPoints, 0);
        TaskCompleteReport.ToService(analytics, type, id, TaskCompleteReport.Pairs(BoxItems(tab, boxId)));
    }

    // Daily and weekly tasks pay activity points, achievements their items; the weekly claim is not told to the service.
    private void ReportTaskClaimed(int tab, int taskId)
    {
        if (analytics is null)
            return;
        string type = _taskTypes[tab];
        if (tab == AchievementTab)
        {
            TaskCompleteReport.ToHub(analytics, type, taskId, 0, 0);
            TaskCompleteReport.ToService(analytics, type, Invariant(taskId), TaskCompleteReport.Pairs(alert.Achievement.RewardsOf(taskId)));
            return;
        }
        var rows = tab == DailyTab ? alert.Daily.Tasks.ConvertAll(Points) : alert.Weekly.Tasks.ConvertAll(Points);
        int points = rows.Find(r => r.Id == taskId).Points;
        int total = tab == DailyTab ? alert.Daily.ActivityPoints : alert.Weekly.ActivityPoints;
        TaskCompleteReport.ToHub(analytics, type, taskId, total - points, points);
        if (tab == DailyTab)
            TaskCompleteReport.ToService(analytics, type, Invariant(taskId), [(ItemIds.ActivityPoint, points)]);
    }

    /// <summary>One claim at a time; null when one is already in flight.</summary>
    private async Task<Result?> Take(Func<int, Task<Result>> claim)
    {
        if (IsTaking)
            return null;
        IsTaking = true;
        try
        {
            var result = await claim(CurrentTab);
            if (result.Code == ServerResultCodes.ClientFailure)
                toast?.Invoke(Swarmfall.Game.UI.LocalizedText.Get(NetworkErrorTextId), 2f);
            alert.RefreshAlert();
            return result;
        }
        finally
        {
            IsTaking = false;
        }
    }

    private static (int Id, int Points) Points<TRow>(TRow row) where TRow : struct, ITaskRow => (row.Id, row.Points);

    private void ReportShowPage(bool success) =>
        analytics?.ReportEvent("show_task_page", [new("type", _taskTypes[CurrentTab]), new("result", success ? "success" : "api_error")]);
}

/// <summary>One task row as the form shows it.</summary>
public readonly record struct MissionTaskLine(int Id, int TitleTextId, int Target, int Progress, TaskState State, int Points, IReadOnlyList<int[]> Rewards)
{
    /// <summary>The count the bar shows: a task done, claimable or claimed is full whatever its count says.</summary>
    public int ShownProgress => State == TaskState.InComplete ? Math.Clamp(Progress, 0, Target) : Target;
}

/// <summary>One point box as the form shows it.</summary>
public readonly record struct MissionBoxLine(int Id, int NeedPoints, IReadOnlyList<int[]> Rewards, TaskState State, bool Claimable);
