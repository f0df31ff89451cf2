namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Seconds until the summon request fires.</summary>
public struct CallEntityParam
{
    public float Delay;
}
