namespace Swarmfall.Game.Battle.View;

/// <summary>The gunner: it follows the hero and fires bursts down its line. A row without a rig keeps its frame sheet and dies by its death frames.</summary>
public sealed class MonoEntityController10016 : MonoEntityControllerSkeletonBase;
