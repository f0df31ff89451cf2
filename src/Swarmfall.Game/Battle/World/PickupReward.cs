namespace Swarmfall.Game.Battle.World;

/// <summary>What collecting one pickup of an item id gives.</summary>
public readonly record struct PickupReward(int Kind, int Amount, int SoundId, bool BaseGold);
