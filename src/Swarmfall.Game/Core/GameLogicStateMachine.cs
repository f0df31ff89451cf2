namespace Swarmfall.Game.Core;

/// <summary>The game-logic states; receives frames through the module host.</summary>
public sealed class GameLogicStateMachine : Singleton<GameLogicStateMachine>, IUpdatableModule
{
}
