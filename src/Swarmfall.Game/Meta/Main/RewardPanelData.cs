using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Meta.Main;

/// <summary>What one opening of the reward form shows: the items in order, a level header (0 hides it) and a closing action.</summary>
public sealed record RewardPanelData(IReadOnlyList<(ItemRow Row, int Count)> Rewards, int Level, Action? OnClosed);
