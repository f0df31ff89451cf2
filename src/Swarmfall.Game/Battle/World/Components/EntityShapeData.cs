namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Hit radius of a creature: stats radius times stats scale.</summary>
public struct EntityShapeData
{
    public float Radius;
}
