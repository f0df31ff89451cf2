namespace Swarmfall.Game.Battle.View;

/// <summary>The skeletal monster variant numbered 30002 in the entity rows.</summary>
public sealed class MonoEntityController30002 : MonoEntityControllerSkeletonBase;
