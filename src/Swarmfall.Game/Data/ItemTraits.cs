namespace Swarmfall.Game.Data;

/// <summary>What the inventory copies from an item's table row into its records.</summary>
public readonly record struct ItemTraits(int ItemId, bool Stackable, int ItemType, int RowValue2, int RowValue5);
