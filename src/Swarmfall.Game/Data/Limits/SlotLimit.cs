namespace Swarmfall.Game.Data.Limits;

/// <summary>How often a use-limit slot may be taken per local day, and the cool-down after a take.</summary>
public readonly record struct SlotLimit(int MaxUses, float CooldownSeconds);
