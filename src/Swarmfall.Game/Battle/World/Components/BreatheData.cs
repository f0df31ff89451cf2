namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Pulsing scale; the speed triples after HyperventilateTime.</summary>
public struct BreatheData
{
    public float MaxScale;
    public float MinScale;
    public float Speed;
    public float HyperventilateTime;
}
