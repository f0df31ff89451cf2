using Swarmfall.Game.App;
using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.GameLogic;

/// <summary>The Login state; it has no behaviour of its own.</summary>
public sealed class LoginState : IGameLogicState
{
    public GameLogicState StateId => GameLogicState.Login;

    public int EnterCount { get; private set; }

    public void Enter() => EnterCount++;

    public void Tick()
    {
    }
}
