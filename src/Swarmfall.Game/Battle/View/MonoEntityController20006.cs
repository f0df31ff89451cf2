namespace Swarmfall.Game.Battle.View;

/// <summary>The mortar elite: it lobs shells or brings down meteors on the hero. A row without a rig keeps its frame sheet and dies by its death frames.</summary>
public sealed class MonoEntityController20006 : MonoEntityControllerSkeletonBase;
