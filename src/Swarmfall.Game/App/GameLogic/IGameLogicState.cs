using Swarmfall.Game.App;
using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.GameLogic;

/// <summary>One state of <see cref="GameLogicStateMachine"/>; there is no exit hook.</summary>
public interface IGameLogicState
{
    GameLogicState StateId { get; }

    void Enter();

    void Tick();
}
