using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Activities;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// A task activity: its stored counters, the task states the server reports, the progress computed
/// from the counters and the claims. States are never stored; each refresh rebuilds them.
/// </summary>
public abstract class TaskActivityBase<TTask> : ActivityDataView
{
    private readonly Func<Task<Result<ActivityDetailRes>>> _fetchTasks;
    private readonly HashSet<int> _claiming = [];

    protected TaskActivityBase(TaskActivityServices services, int activityId, Func<Task<Result<ActivityDetailRes>>> fetchTasks)
        : base(services.Store, services.Clock, services.ServerNow, services.FeatureUnlocked)
    {
        Services = services;
        ActivityId = activityId;
        _fetchTasks = fetchTasks;
    }

    public int ActivityId { get; }

    public ActivityDetailRes? TaskDetail { get; private set; }

    public bool IsRefreshing { get; protected set; }

    public bool IsLoaded { get; protected set; }

    public List<TTask> Tasks { get; protected set; } = [];

    public Dictionary<int, TaskProgress> TaskStates { get; protected set; } = [];

    protected TaskActivityServices Services { get; }

    public void LoadRecord()
    {
        var data = ActivityData.Load(Services.Store, ActivityId);
        // A fresh record (or one kept aside as damaged) is open for good.
        if (data is { CloseTime: -1, EndTime: -1, StartTime: -1 })
        {
            data.EndTime = 0;
            data.CloseTime = 0;
        }
        Data = data;
    }

    public bool SaveRecord() => Save();

    /// <summary>Loads from the server once; later calls only recompute. False while a refresh runs.</summary>
    public bool Open()
    {
        if (IsRefreshing)
            return false;
        if (!IsLoaded)
            _ = Refresh();
        ComputeProgress();
        OnComputed();
        return Data?.IsOpen ?? false;
    }

    /// <summary>Runs up to its first wait at once, so the lists exist (empty) when it returns.</summary>
    public abstract Task Refresh();

    public async Task<Result<ActivityDetailRes>> RequestTasks()
    {
        var result = await _fetchTasks();
        if (result.Success && result.Data is { } detail)
        {
            // A list of a new period: the last period's claims no longer hold.
            if (TaskDetail?.Id is { } previous && previous != detail.Id)
            {
                foreach (var task in TaskStates.Values)
                    task.State = TaskState.InComplete;
            }
            TaskDetail = detail;
            foreach (var mission in detail.MissionList ?? [])
            {
                if (TryParseId(mission.Id, out int id))
                    MergeTask(id, TaskProgress.FromServerStatus(mission.Status));
            }
        }
        return result;
    }

    public void MarkAvailable(int taskId)
    {
        if (TaskStates.TryGetValue(taskId, out var task) && task.State == TaskState.InComplete)
            task.State = TaskState.Available;
    }

    public void SetProgress(int taskId, int value)
    {
        if (TaskStates.TryGetValue(taskId, out var task))
            task.Progress = value;
    }

    public TaskState StateOf(int taskId) => TaskStates.TryGetValue(taskId, out var task) ? task.State : TaskState.InComplete;

    public int CountClaimableTasks()
    {
        int count = 0;
        foreach (var row in Tasks)
        {
            if (StateOf(TaskId(row)) == TaskState.Available)
                count++;
        }
        return count;
    }

    public abstract void ComputeProgress();

    /// <summary>
    /// Claims a task the progress made claimable. The state turns to rewarded only on the server's
    /// success; a claim already in flight for the task is not sent twice.
    /// </summary>
    public async Task<Result> ClaimTask(int taskId)
    {
        if (TaskDetail?.Id is not { Length: > 0 } activityId || StateOf(taskId) != TaskState.Available || !_claiming.Add(taskId))
            return Refused();
        try
        {
            var result = await MissionTakeApi.TakeMission(activityId, taskId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (result.Success && TaskStates.TryGetValue(taskId, out var task))
                task.State = TaskState.Rewarded;
            OnTaskClaimAnswered();
            return result;
        }
        finally
        {
            _claiming.Remove(taskId);
        }
    }

    protected abstract int TaskId(TTask row);

    protected abstract void MergeTask(int taskId, TaskState state);

    protected virtual void OnTaskClaimAnswered()
    {
    }

    protected virtual void OnComputed()
    {
    }

    protected void AddTaskState(int taskId, TaskState state) => TaskStates.TryAdd(taskId, new TaskProgress { State = state });

    /// <summary>A server id that is no decimal number names nothing here; it is logged and skipped.</summary>
    protected bool TryParseId(string? id, out int value)
    {
        if (int.TryParse(id, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out value))
            return true;
        MissionLog.Warn($"activity {ActivityId}: mission id '{id}' is not a number; skipped");
        return false;
    }

    /// <summary>A claim the client does not send; its code is the server's "bad request".</summary>
    protected static Result Refused() => new() { Code = ServerResultCodes.BadRequest, Msg = "not claimable" };

    protected DateTime LocalDate(long unixMs) => TimeUtil.FromUnixMsLocal(unixMs, Services.Clock.LocalZone).Date;

    /// <summary>Starts a fresh record for a new period, keeping only the activity's id and times.</summary>
    protected void ReplaceRecord()
    {
        var old = Data!;
        Data = new ActivityData { ActivityId = old.ActivityId, CloseTime = old.CloseTime, EndTime = old.EndTime };
    }
}
