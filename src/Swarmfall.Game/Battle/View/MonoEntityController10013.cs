namespace Swarmfall.Game.Battle.View;

/// <summary>The spitter: it walks and shoots, or stops to throw a ring of shots. A row without a rig keeps its frame sheet and dies by its death frames.</summary>
public sealed class MonoEntityController10013 : MonoEntityControllerSkeletonBase;
