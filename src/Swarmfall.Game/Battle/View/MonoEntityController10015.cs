namespace Swarmfall.Game.Battle.View;

/// <summary>The slow seeker: it follows, then creeps after the hero at a crawl. A row without a rig keeps its frame sheet and dies by its death frames.</summary>
public sealed class MonoEntityController10015 : MonoEntityControllerSkeletonBase;
