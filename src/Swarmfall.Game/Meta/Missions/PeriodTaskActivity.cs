using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// A task activity with activity points and five point boxes that resets each period: the daily
/// and the weekly tasks. Claimed tasks add their points; boxes open at their point thresholds.
/// </summary>
public abstract class PeriodTaskActivity<TTask, TBox> : TaskActivityBase<TTask>
    where TTask : struct, ITaskRow
    where TBox : struct, IActiveBoxRow
{
    private readonly Func<Task<Result<ActivityDetailRes>>> _fetchBoxes;
    private readonly HashSet<int> _claimingBoxes = [];

    protected PeriodTaskActivity(TaskActivityServices services, int activityId,
        Func<Task<Result<ActivityDetailRes>>> fetchTasks, Func<Task<Result<ActivityDetailRes>>> fetchBoxes)
        : base(services, activityId, fetchTasks) => _fetchBoxes = fetchBoxes;

    public string BoxActivityId { get; private set; } = string.Empty;

    public int ActivityPoints { get; private set; }

    public List<TBox> Boxes { get; private set; } = [];

    public Dictionary<int, TaskState> BoxStates { get; private set; } = [];

    public override async Task Refresh()
    {
        IsRefreshing = true;
        Tasks = [];
        Boxes = [];
        TaskStates = [];
        BoxStates = [];
        try
        {
            await RequestTasks();
            await RequestBoxes();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The rows load all the same; states stay as far as the server got.
            MissionLog.Warn($"activity {ActivityId} refresh failed: {e.Message}");
        }
        try
        {
            if (Data?.IsOpen == true)
            {
                LoadRows();
                ComputeProgress();
                ComputePoints();
                IsLoaded = true;
            }
        }
        finally
        {
            // A damaged table must not leave the model refusing every later open.
            IsRefreshing = false;
        }
    }

    public async Task<Result<ActivityDetailRes>> RequestBoxes()
    {
        var result = await _fetchBoxes();
        if (result.Success && result.Data is { } detail)
        {
            if (BoxActivityId.Length > 0 && BoxActivityId != detail.Id)
                BoxStates.Clear();
            foreach (var mission in detail.MissionList ?? [])
            {
                if (TryParseId(mission.Id, out int id))
                    BoxStates[id] = TaskProgress.FromServerStatus(mission.Status);
            }
            BoxActivityId = detail.Id ?? string.Empty;
        }
        return result;
    }

    public void LoadRows()
    {
        foreach (var row in TaskRows())
        {
            Tasks.Add(row);
            AddTaskState(TaskId(row), TaskState.InComplete);
        }
        foreach (var box in BoxRows())
        {
            Boxes.Add(box);
            BoxStates.TryAdd(BoxId(box), TaskState.InComplete);
        }
    }

    public override void ComputeProgress()
    {
        // Last period's counts must never make this period's tasks claimable.
        if (Data is not null)
            StartNewPeriodIfDue();
        foreach (var row in Tasks)
        {
            int id = TaskId(row);
            if (CounterValue(TaskType(row)) is not int value)
                continue;
            if (value >= TaskTarget(row))
                MarkAvailable(id);
            SetProgress(id, value);
        }
    }

    public void ComputePoints()
    {
        int points = 0;
        foreach (var row in Tasks)
        {
            if (StateOf(TaskId(row)) == TaskState.Rewarded)
                points += TaskPoints(row);
        }
        ActivityPoints = points;
    }

    public TaskState BoxStateOf(int boxId) => BoxStates.TryGetValue(boxId, out var state) ? state : TaskState.InComplete;

    public bool IsBoxClaimable(TBox box) => ActivityPoints >= BoxNeedPoints(box) && BoxStateOf(BoxId(box)) != TaskState.Rewarded;

    public int CountClaimableBoxes()
    {
        int count = 0;
        foreach (var box in Boxes)
        {
            if (IsBoxClaimable(box))
                count++;
        }
        return count;
    }

    /// <summary>
    /// Claims a box whose points are reached. Only the server's success marks it rewarded and
    /// hands back its rewards for the caller to grant; any other answer grants nothing.
    /// </summary>
    public async Task<(Result Result, IReadOnlyList<int[]> Rewards)> ClaimBox(int boxId)
    {
        int index = Boxes.FindIndex(b => BoxId(b) == boxId);
        if (index < 0 || BoxActivityId.Length == 0 || !IsBoxClaimable(Boxes[index]) || !_claimingBoxes.Add(boxId))
            return (Refused(), []);
        try
        {
            var box = Boxes[index];
            var result = await MissionTakeApi.TakeMission(BoxActivityId, boxId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!result.Success)
                return (result, []);
            BoxStates[boxId] = TaskState.Rewarded;
            return (result, BoxRewards(box));
        }
        finally
        {
            _claimingBoxes.Remove(boxId);
        }
    }

    protected override void MergeTask(int taskId, TaskState state)
    {
        if (TaskStates.TryGetValue(taskId, out var task))
            task.State = state;
        else
            TaskStates[taskId] = new TaskProgress { State = state };
    }

    protected override void OnTaskClaimAnswered() => ComputePoints();

    protected override void OnComputed() => ComputePoints();

    /// <summary>Replaces the record with a fresh one when its period is over; reads nothing else and stamps nothing.</summary>
    protected abstract void StartNewPeriodIfDue();

    /// <summary>The counter a task type reads, or null for a type this activity does not count.</summary>
    protected abstract int? CounterValue(int type);

    protected abstract IEnumerable<TTask> TaskRows();

    protected abstract IEnumerable<TBox> BoxRows();

    protected override int TaskId(TTask row) => row.Id;

    private static int TaskType(TTask row) => row.Type;

    private static int TaskTarget(TTask row) => row.Target;

    private static int TaskPoints(TTask row) => row.Points;

    public static int BoxId(TBox box) => box.Id;

    public static int BoxNeedPoints(TBox box) => box.NeedPoints;

    private static IReadOnlyList<int[]> BoxRewards(TBox box) => TaskRewards.Of(box);
}
