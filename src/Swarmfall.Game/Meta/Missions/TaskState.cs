namespace Swarmfall.Game.Meta.Missions;

/// <summary>State of a task, box, event task or sign-in cell. No member is 0, so an unset state shows.</summary>
public enum TaskState
{
    InComplete = 2,
    Available = 1,
    Rewarded = 3,
    End = 4,
    FinishedNoReward = 5,
}
