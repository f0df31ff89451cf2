namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Last reflection side on each axis, so that one bounce counts once.</summary>
public struct ReflectData
{
    public int LastX;
    public int LastZ;
}
