namespace Swarmfall.Game.Battle.View;

/// <summary>The rooted vine: it rises from the ground before it creeps and spits its spores. A row without a rig keeps its frame sheet and dies by its death frames.</summary>
public sealed class MonoEntityController10011 : MonoEntityControllerSkeletonBase;
