/*
 * Checks the machine that moves the game between its top-level states. Before the first change
 * there is no current state, and reading its id throws. ChangeState makes a state on first use and
 * reuses it later; the test runs no frame of its own, so each change must be complete when the
 * call returns.
 */
using Swarmfall.Game.App;
using Swarmfall.Game.App.GameLogic;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Tests.App.GameLogic;

public sealed class GameLogicStateMachineTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void ChangeState_MakesEachStateOnce_AndEntersItEveryTime()
    {
        using var game = new TestGame();
        var machine = GameLogicStateMachine.Instance;
        Assert.Throws<InvalidOperationException>(() => machine.CurrentStateId);

        machine.ChangeState(GameLogicState.Outside, true);
        var outside = machine.CurrentState;
        machine.ChangeState(GameLogicState.Outside, false); // entered during the call all the same

        Assert.Same(outside, machine.CurrentState);
        Assert.Equal(2, ((OutsideGameState)outside!).EnterCount);
        // Outside was entered again from itself, so the previous state and the current one are the
        // same.
        Assert.Equal(GameLogicState.Outside, machine.PreviousStateId);

        machine.ChangeState(GameLogicState.InGame, false);
        Assert.Equal(GameLogicState.InGame, machine.CurrentStateId);
        Assert.Equal(1, ((InGameState)machine.CurrentState!).EnterCount);
        Assert.Equal(GameLogicState.Outside, machine.PreviousStateId);
        Assert.Throws<ArgumentOutOfRangeException>(() => machine.ChangeState(GameLogicState.None, true));
    }
}
