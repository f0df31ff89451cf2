namespace Swarmfall.Game.Battle.Session;

/// <summary>A weapon or supply of the run as the pause form shows it; evolved level 0 when not evolved.</summary>
public readonly record struct RunSkillEntry(int Id, string IconName, int Level, int EvolvedLevel);
