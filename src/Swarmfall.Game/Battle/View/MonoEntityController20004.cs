namespace Swarmfall.Game.Battle.View;

/// <summary>The drummer elite: it stamps after the hero and charges on the beat. A row without a rig keeps its frame sheet and dies by its death frames.</summary>
public sealed class MonoEntityController20004 : MonoEntityControllerSkeletonBase;
