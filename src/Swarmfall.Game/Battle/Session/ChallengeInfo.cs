namespace Swarmfall.Game.Battle.Session;

/// <summary>What a run reads of a challenge row.</summary>
public sealed record ChallengeInfo(int Id, int MissionId, int ChallengeId, int[] ModifierIds);
