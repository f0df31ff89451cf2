namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Time of the throw.</summary>
public struct MoveParam
{
    public float Elapsed;
}
