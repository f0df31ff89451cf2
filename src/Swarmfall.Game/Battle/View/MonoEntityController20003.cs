namespace Swarmfall.Game.Battle.View;

/// <summary>The shelled elite: it pulls into its shell and spins at the hero. A row without a rig keeps its frame sheet and dies by its death frames.</summary>
public sealed class MonoEntityController20003 : MonoEntityControllerSkeletonBase;
