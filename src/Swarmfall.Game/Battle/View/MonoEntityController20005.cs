namespace Swarmfall.Game.Battle.View;

/// <summary>The caller elite: it fires volleys or calls up its brood. A row without a rig keeps its frame sheet and dies by its death frames.</summary>
public sealed class MonoEntityController20005 : MonoEntityControllerSkeletonBase;
