namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Time since the last shot of the cycle.</summary>
public struct EmitterShotTimer
{
    public float Timer;
}
