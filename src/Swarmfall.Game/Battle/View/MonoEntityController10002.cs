namespace Swarmfall.Game.Battle.View;

/// <summary>The skeletal monster variant numbered 10002 in the entity rows.</summary>
public sealed class MonoEntityController10002 : MonoEntityControllerSkeletonBase;
