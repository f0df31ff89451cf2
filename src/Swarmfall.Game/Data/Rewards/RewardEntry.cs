using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Data.Rewards;

/// <summary>An item row and a count, as a reward shows and grants it.</summary>
public readonly record struct RewardEntry(ItemRow Row, int Count)
{
    public int ItemId => Row.Id;
}
