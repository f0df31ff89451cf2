namespace Swarmfall.Game.Data.Progress;

/// <summary>A milestone box of a mission: reached by surviving past its threshold.</summary>
public readonly record struct MissionBoxInfo(int BoxId, int MissionId, int ThresholdSeconds);
