namespace Swarmfall.Game.Battle.World;

/// <summary>The scale curves the scaling manager plays.</summary>
public enum ScalingKind
{
    Jelly,
}
