using Swarmfall.Game.App;
using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.GameLogic;

/// <summary>The InGame state; it has no behaviour of its own.</summary>
public sealed class InGameState : IGameLogicState
{
    public GameLogicState StateId => GameLogicState.InGame;

    public int EnterCount { get; private set; }

    public void Enter() => EnterCount++;

    public void Tick()
    {
    }
}
