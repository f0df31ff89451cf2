namespace Swarmfall.Game.Meta.Heroes;

/// <summary>One cost item of a hero's next step.</summary>
public sealed class UpgradeConsumeItemData(int itemId, int count)
{
    public int ItemId { get; } = itemId;

    public int Count { get; } = count;

    /// <summary>Set by the cost list from the bag.</summary>
    public bool IsEnough { get; set; }
}
