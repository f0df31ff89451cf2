namespace Swarmfall.Game.Meta.Patrol;

/// <summary>What the quick patrol form opens with.</summary>
public sealed class QuickPatrolDetailBean
{
    public int UseADCount { get; set; }

    public int UsePowerCount { get; set; }

    public Dictionary<int, int> RewardList { get; set; } = [];
}
