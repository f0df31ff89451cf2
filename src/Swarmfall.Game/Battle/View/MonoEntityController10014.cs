namespace Swarmfall.Game.Battle.View;

/// <summary>The tracker: it follows the hero, then locks on and runs it down. A row without a rig keeps its frame sheet and dies by its death frames.</summary>
public sealed class MonoEntityController10014 : MonoEntityControllerSkeletonBase;
