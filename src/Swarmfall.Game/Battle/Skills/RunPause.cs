using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>One level of the run's counted pause, held by a form over the battle while it is open.</summary>
public sealed class RunPause(GamePause pause)
{
    // The game's nested pause this form's level is counted in.
    private readonly GamePause _pause = pause ?? throw new ArgumentNullException(nameof(pause));
    private bool _isHeld;

    /// <summary>Pauses a running battle; outside a run (the main menu) there is nothing to pause.</summary>
    public void Hold()
    {
        if (_isHeld || BattleWorld.State == GameStateType.Outside)
            return;
        _isHeld = true;
        _pause.Set(this, true);
    }

    /// <summary>Takes back this form's level only; another holder's pause stays.</summary>
    public void Release()
    {
        if (!_isHeld)
            return;
        _isHeld = false;
        _pause.Release(this);
    }
}
