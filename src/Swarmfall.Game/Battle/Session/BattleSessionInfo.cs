namespace Swarmfall.Game.Battle.Session;

/// <summary>What a run was started with.</summary>
public sealed record BattleSessionInfo(RunMode Mode, object? ModeData, bool IsResume);
