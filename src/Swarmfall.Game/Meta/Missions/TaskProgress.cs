namespace Swarmfall.Game.Meta.Missions;

/// <summary>State and last computed counter of one task; kept in memory only.</summary>
public sealed class TaskProgress
{
    public TaskState State { get; set; } = TaskState.InComplete;

    public int Progress { get; set; }

    /// <summary>The server reports only whether a reward was taken: status 3 is taken.</summary>
    public static TaskState FromServerStatus(int status) => status == 3 ? TaskState.Rewarded : TaskState.InComplete;
}
