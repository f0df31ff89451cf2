namespace Swarmfall.Game.Battle.Skills;

/// <summary>A skill with its kind (<see cref="SkillKinds"/>), as the roulette passes them around.</summary>
public readonly record struct SkillChoice(int Kind, int Id);
