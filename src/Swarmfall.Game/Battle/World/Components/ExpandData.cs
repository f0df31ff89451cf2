namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Growing bullet; scale and shape sizes are multiplied by the current factor.</summary>
public struct ExpandData
{
    public float BaseScale;
    public float StartScale;
    public float TargetScale;
    public float Speed;
    public float BaseSizeX;
    public float BaseSizeZ;
    public float BaseRadius;
}
