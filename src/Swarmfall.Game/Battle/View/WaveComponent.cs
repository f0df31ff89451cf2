namespace Swarmfall.Game.Battle.View;

/// <summary>A part that a wave or the spawner begins and ends: spawn areas, timers, the pattern action.</summary>
public abstract class WaveComponent
{
    public abstract void Begin();

    public abstract void End();
}
