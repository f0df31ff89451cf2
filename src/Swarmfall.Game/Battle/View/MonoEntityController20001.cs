namespace Swarmfall.Game.Battle.View;

/// <summary>The charging elite: it lines up on the hero and rushes it twice. A row without a rig keeps its frame sheet and dies by its death frames.</summary>
public sealed class MonoEntityController20001 : MonoEntityControllerSkeletonBase;
