using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Core.Controllers;

/// <summary>The in-game controller's outside world in the running game: the game-logic states, the mask and the saved run.</summary>
public sealed class GameInGameServices : InGameServices
{
    public override GameLogicState LogicState
    {
        get => GameLogicStateMachine.Instance.CurrentStateIdOrNone;
        set => GameLogicStateMachine.Instance.ChangeState(value, true);
    }

    /// <summary>The run is made once the mask covers the screen, with the mask's tip.</summary>
    public override void PlayStartTransition(Action onCovered) => TransitionHelper.ShowMask(GameLoadingType.ScaleIn, true, onCovered);

    protected override IRunSnapshotStore CreateSnapshotStore()
    {
        var values = UserDbRepository.Instance;
        return new DbRunSnapshotStore(DbWorker.Instance, values.GetInt, (key, value) => values.SetInt(key, value));
    }
}
