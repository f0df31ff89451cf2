using Swarmfall.Game.Core;
namespace Swarmfall.Game.App;

/// <summary>What the game logic is doing, outside the battle world's own states.</summary>
public enum GameLogicState
{
    None = 0,
    StartLoading = 1,
    Login = 2,
    Outside = 3,
    InGame = 4,
}
