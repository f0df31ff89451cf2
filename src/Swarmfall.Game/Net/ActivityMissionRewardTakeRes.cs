namespace Swarmfall.Game.Net;

/// <summary>Answer to taking a mission reward; only the envelope matters.</summary>
public sealed class ActivityMissionRewardTakeRes;
