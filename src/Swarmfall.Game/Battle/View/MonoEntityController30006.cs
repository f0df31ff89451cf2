namespace Swarmfall.Game.Battle.View;

/// <summary>The skeletal monster variant numbered 30006 in the entity rows.</summary>
public sealed class MonoEntityController30006 : MonoEntityControllerSkeletonBase;
