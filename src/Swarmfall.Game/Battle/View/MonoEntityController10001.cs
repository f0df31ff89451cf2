namespace Swarmfall.Game.Battle.View;

/// <summary>The skeletal monster variant numbered 10001 in the entity rows.</summary>
public sealed class MonoEntityController10001 : MonoEntityControllerSkeletonBase;
