using Swarmfall.Game.App;
using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.GameLogic;

/// <summary>The Outside state; it has no behaviour of its own.</summary>
public sealed class OutsideGameState : IGameLogicState
{
    public GameLogicState StateId => GameLogicState.Outside;

    public int EnterCount { get; private set; }

    public void Enter() => EnterCount++;

    public void Tick()
    {
    }
}
