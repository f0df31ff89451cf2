namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Reflection against shapes.</summary>
public struct ShapeReflectData
{
    public float Timer;
}
