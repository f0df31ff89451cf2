namespace Swarmfall.Game.Battle.World;

/// <summary>Kills of a run, as saved in a checkpoint.</summary>
public readonly record struct BattleKillCounts(int Kills, int EliteKills, int BossKills);
