namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Rotation changes with movement.</summary>
public struct ChangeRotateData
{
    public bool Enabled;
}
