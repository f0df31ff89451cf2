namespace Swarmfall.Game.UI;

/// <summary>One entry of a chest's preview.</summary>
public sealed record RewardPreviewItem(int ItemId, int Count = 1);
