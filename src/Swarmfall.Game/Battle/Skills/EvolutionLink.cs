namespace Swarmfall.Game.Battle.Skills;

/// <summary>An offered supply card that evolves the owned weapon in slot <see cref="WeaponSlot"/>.</summary>
public readonly record struct EvolutionLink(int WeaponSlot, int CardIndex);
