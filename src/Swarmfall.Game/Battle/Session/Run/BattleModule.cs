namespace Swarmfall.Game.Battle.Session.Run;

/// <summary>A part of one run that receives the run's lifecycle hooks, in module-list order.</summary>
public abstract class BattleModule
{
    /// <summary>First step of the exit.</summary>
    public virtual void OnLeave()
    {
    }

    /// <summary>The game starts (the screen transition ended).</summary>
    public virtual void OnGameStart()
    {
    }

    /// <summary>Second step of the exit, after every module left.</summary>
    public virtual void OnRelease()
    {
    }

    /// <summary>Run start, before the wave spawner exists.</summary>
    public virtual void OnEnter()
    {
    }

    /// <summary>Last step of the run start.</summary>
    public virtual void OnReady()
    {
    }

    /// <summary>The game-over settlement.</summary>
    public virtual void OnGameOver()
    {
    }
}
