namespace Swarmfall.Game.Battle.View;

/// <summary>The diving elite: it leaps at the hero in a fish's dive. A row without a rig keeps its frame sheet and dies by its death frames.</summary>
public sealed class MonoEntityController20002 : MonoEntityControllerSkeletonBase;
