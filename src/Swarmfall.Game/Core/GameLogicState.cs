namespace Swarmfall.Game.Core;

/// <summary>The states of the game logic outside the battle world's own states.</summary>
public enum GameLogicState
{
    Login = 0,
    Outside = 1,
    StartLoading = 2,
    InGame = 3,
}
