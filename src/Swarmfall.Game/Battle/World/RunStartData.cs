namespace Swarmfall.Game.Battle.World;

/// <summary>The player's start data of a run: the camera mask value and the start bonus choices.</summary>
public readonly record struct RunStartData(float Mask, int StartBonusCount);
