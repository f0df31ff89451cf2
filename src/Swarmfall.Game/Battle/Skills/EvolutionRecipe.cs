namespace Swarmfall.Game.Battle.Skills;

/// <summary>A supply evolves the weapon line <see cref="WeaponKey"/> (base level 1 <see cref="BaseId"/>) into <see cref="EvolvedId"/>.</summary>
public readonly record struct EvolutionRecipe(int WeaponKey, int BaseId, int EvolvedId);
