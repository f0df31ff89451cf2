using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Activities;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// A seven-day task event: joins on the server, keeps its answer, works out each task's progress
/// from the counters in the event's record and lights its entry. Task and chest states are never
/// stored; each start rebuilds them from the server (taken rewards) and the counters (finished tasks).
/// </summary>
public abstract class EventTaskActivity : ActivityDataView
{
    public const int DayCount = 7;
    private const long DayMs = 86_400_000;

    private static readonly LogChannel _log = Log.For("Events");

    private readonly TaskActivityServices _services;
    private readonly Func<List<EventTaskInfo>> _taskRows;
    private readonly Func<List<EventBoxInfo>> _boxRows;

    protected EventTaskActivity(TaskActivityServices services, int activityId, EventRequests requests,
        Func<List<EventTaskInfo>> taskRows, Func<List<EventBoxInfo>> boxRows)
        : base(services.Store, services.Clock, services.ServerNow, services.FeatureUnlocked)
    {
        _services = services;
        ActivityId = activityId;
        Requests = requests;
        _taskRows = taskRows;
        _boxRows = boxRows;
        Data = new ActivityData { ActivityId = activityId };
    }

    public int ActivityId { get; }

    public EventRequests Requests { get; }

    public EventPlayerValues PlayerValues { get; set; } = new();

    public IAnalytics? Analytics { get; set; }

    public bool IsLoading { get; private set; }

    public bool IsInited { get; private set; }

    public ActivityDetailRes? Detail { get; private set; }

    public EventTaskEntry? Entry { get; private set; }

    public int ActivePoints { get; private set; }

    public int CurrentDay { get; private set; } = 1;

    public List<EventTaskInfo> TaskRows { get; private set; } = [];

    public List<EventBoxInfo> BoxRows { get; private set; } = [];

    public Dictionary<int, List<EventTaskInfo>> TasksByDay { get; private set; } = [];

    public Dictionary<int, TaskState> TaskStateById { get; private set; } = [];

    public Dictionary<int, int> TaskCountById { get; private set; } = [];

    public Dictionary<int, TaskState> BoxStateById { get; private set; } = [];

    /// <summary>The "type" of the event's analytics and the reason of its task rewards.</summary>
    public abstract string TaskText { get; }

    /// <summary>The reason of its chest rewards.</summary>
    public abstract string ChestText { get; }

    /// <summary>The form its entry opens.</summary>
    public abstract int FormId { get; }

    public bool IsOpen => Data?.IsOpen ?? false;

    public bool IsEnd => Data?.IsEnd ?? false;

    public void LoadData() => Data = ActivityData.Load(_services.Store, ActivityId);

    /// <summary>Called by the entry when it shows: loads once, recounts and lights the entry. False while the event is not open.</summary>
    public bool Bind(EventTaskEntry entry)
    {
        if (IsLoading || (Data?.IsClose ?? false))
            return IsOpen;
        Entry = entry;
        if (!IsInited)
            _ = InitAsync();
        Recalculate();
        RefreshAlert();
        entry.SetVisible(IsOpen);
        if (IsOpen)
            Analytics?.ReportEvent("show_task_button", [new("type", TaskText)]);
        return IsOpen;
    }

    /// <summary>The first load; runs up to its first request before it returns.</summary>
    public async Task InitAsync()
    {
        IsLoading = true;
        BoxRows = [];
        TaskRows = [];
        TaskStateById = [];
        BoxStateById = [];
        TasksByDay = [];
        TaskCountById = [];
        try
        {
            if (await LoadFromServerAsync() && IsOpen)
            {
                foreach (var box in _boxRows())
                {
                    BoxRows.Add(box);
                    BoxStateById.TryAdd(box.Id, TaskState.InComplete);
                }
                foreach (var task in _taskRows())
                {
                    TaskRows.Add(task);
                    TaskStateById.TryAdd(task.Id, TaskState.InComplete);
                    TaskCountById[task.Id] = 0;
                    if (!TasksByDay.TryGetValue(task.Day, out var day))
                        TasksByDay[task.Day] = day = [];
                    day.Add(task);
                }
                Recalculate();
                SumPoints();
                RefreshAlert();
                IsInited = true;
            }
            // A failed detail answer showed nothing; the stored record still says whether the event is open.
            Entry?.SetVisible(IsOpen);
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException)
        {
            // A broken table or answer leaves the event unloaded; the next Bind tries again.
            _log.Error($"{TaskText} failed to load: {e.Message}");
        }
        finally
        {
            IsLoading = false;
        }
    }

    /// <summary>The requests of the first load; false when this event does not load now.</summary>
    protected virtual async Task<bool> LoadFromServerAsync()
    {
        await FetchTasksAsync();
        await FetchBoxesAsync();
        return true;
    }

    /// <summary>Whether the detail answer's times are stored at once (else on focus loss).</summary>
    protected virtual bool SavesOnDetail => true;

    public async Task<Result<ActivityDetailRes>> FetchTasksAsync()
    {
        var result = await Requests.Detail() ?? new Result<ActivityDetailRes>();
        if (!result.Success || result.Data is not { } detail || Data is not { } data)
            return result;
        Detail = detail;
        if (detail.LeftTime != -1)
        {
            data.CloseTime = detail.CloseTime;
            data.EndTime = detail.EndTime;
        }
        else if (detail.Id is { Length: > 0 } id)
        {
            // A failed join keeps the stored times.
            var join = await Requests.Join(id);
            if (join is { Success: true, Data: { } joined })
            {
                data.CloseTime = joined.CloseTime;
                data.EndTime = joined.EndTime;
            }
        }
        if (SavesOnDetail)
            Save();
        UpdateCurrentDay(result.Timestamp);
        Entry?.SetVisible(IsOpen);
        Merge(detail.MissionList, TaskStateById);
        return result;
    }

    public async Task<Result<ActivityDetailRes>> FetchBoxesAsync()
    {
        var result = await Requests.Award() ?? new Result<ActivityDetailRes>();
        if (result is { Success: true, Data: { } award })
            Merge(award.MissionList, BoxStateById);
        return result;
    }

    // A server state never moves a task back; a taken reward wins over any local state.
    private static void Merge(List<ActivityDetailRes.Mission>? missions, Dictionary<int, TaskState> states)
    {
        foreach (var mission in missions ?? [])
        {
            if (!int.TryParse(mission.Id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                continue;
            var taken = mission.Status == 3 ? TaskState.Rewarded : TaskState.InComplete;
            if (!states.TryGetValue(id, out var state))
                states[id] = taken;
            else if (state != TaskState.Rewarded && taken == TaskState.Rewarded)
                states[id] = TaskState.Rewarded;
        }
    }

    public void UpdateCurrentDay(long timestamp)
    {
        if (Data is not { } data)
            return;
        if (data.EndTime == 0)
        {
            CurrentDay = 0;
            return;
        }
        var zone = _services.Clock.LocalZone;
        var first = TimeUtil.FromUnixMsLocal(data.EndTime - (DayCount * DayMs), zone).Date;
        var today = TimeUtil.FromUnixMsLocal(timestamp, zone).Date;
        CurrentDay = Math.Min((int)Math.Floor((today - first).TotalDays) + 1, DayCount);
    }

    /// <summary>Recounts every task from the record's counters and the player's running maxima.</summary>
    public void Recalculate()
    {
        var values = PlayerValues;
        WornSummary? worn = null;
        foreach (var task in TaskRows)
        {
            int? value = task.TaskType switch
            {
                1 => RecordLogin(),
                2 => RaiseMainChapterId(values.HighestChapter() - 1),
                3 => RaisePlayerLevel(values.PlayerLevel()),
                4 => RaiseTalentNormalId(values.NormalTalents()),
                5 => RaiseTalentBigId(values.BigTalents()),
                6 => RaiseEquipMaxQuality((worn ??= values.Worn()).HighestQuality),
                7 => RaiseEquipMinQuality((worn ??= values.Worn()).LowestQuality),
                8 => RaiseEquipMaxLevel((worn ??= values.Worn()).HighestLevel),
                9 => RaiseEquipMinLevel((worn ??= values.Worn()).LowestLevel),
                10 => Data?.AccumulateKillMonster ?? 0,
                11 => Data?.AccumulateGetGold ?? 0,
                12 => Data?.AccumulateGetGem ?? 0,
                13 => Data?.AccumulateOpenBigBox ?? 0,
                _ => null,
            };
            if (value is not int count)
                continue;
            if (count >= (task.TaskType == 1 ? task.Day : task.Target))
                MarkAvailable(task.Id);
            SetCount(task.Id, count);
        }
    }

    public void MarkAvailable(int taskId)
    {
        if (TaskStateById.TryGetValue(taskId, out var state) && state == TaskState.InComplete)
            TaskStateById[taskId] = TaskState.Available;
    }

    public void SetCount(int taskId, int count) => TaskCountById[taskId] = count;

    public void SumPoints() => ActivePoints = TaskRows.Where(t => StateOf(t.Id) == TaskState.Rewarded).Sum(t => t.ActivePoints);

    public TaskState StateOf(int taskId) => TaskStateById.GetValueOrDefault(taskId, TaskState.InComplete);

    public int CountOf(int taskId) => TaskCountById.GetValueOrDefault(taskId);

    public int ClaimableBoxCount() =>
        BoxRows.Count(b => b.RequiredPoints <= ActivePoints && BoxStateById.GetValueOrDefault(b.Id, TaskState.InComplete) != TaskState.Rewarded);

    /// <summary>Whether a reached day has a task waiting for its reward.</summary>
    public bool HasClaimableTask()
    {
        foreach (var task in TaskRows)
        {
            if (task.Day > CurrentDay)
                return false;
            if (StateOf(task.Id) == TaskState.Available)
                return true;
        }
        return false;
    }

    public void RefreshAlert()
    {
        if (!IsOpen)
            return;
        try
        {
            Entry?.SetAlert(HasClaimableTask() || ClaimableBoxCount() > 0);
        }
        catch (InvalidOperationException e)
        {
            _log.Error($"{TaskText} red dot failed: {e.Message}");
        }
    }

    /// <summary>After a taken task reward: the task is done for good and its points count.</summary>
    public void OnTaskRewarded(int taskId)
    {
        TaskStateById[taskId] = TaskState.Rewarded;
        SumPoints();
        RefreshAlert();
    }

    public void OnBoxRewarded(int boxId)
    {
        BoxStateById[boxId] = TaskState.Rewarded;
        RefreshAlert();
    }
}
