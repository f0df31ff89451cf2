namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Cool-down timer of an emitter.</summary>
public struct EmitterCdTimer
{
    public float Timer;
}
