namespace Swarmfall.Game.Core.GameLogic;

/// <summary>What the game logic is doing.</summary>
public enum GameLogicState
{
    None = 0,
    StartLoading = 1,
    Login = 2,
    Outside = 3,
    InGame = 4,
}
