namespace Swarmfall.Game.Battle.View;

/// <summary>The leaper: it follows the hero and closes the last stretch in a jump. A row without a rig keeps its frame sheet and dies by its death frames.</summary>
public sealed class MonoEntityController10012 : MonoEntityControllerSkeletonBase;
