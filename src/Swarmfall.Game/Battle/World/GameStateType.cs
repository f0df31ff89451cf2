namespace Swarmfall.Game.Battle.World;

/// <summary>The state of the battle run.</summary>
public enum GameStateType
{
    Outside = 0,
    EnterGame = 1,
    InGame = 2,
    GameOver = 3,
}
