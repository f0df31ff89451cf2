namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Time on the Bezier path.</summary>
public struct BezierParam
{
    public float Elapsed;
}
