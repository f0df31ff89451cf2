namespace Swarmfall.Game.Config;

/// <summary>Where a tip may appear (values of the tip row's Scenes column).</summary>
public enum TipScene
{
    EnterBattleScene = 1,
    GameFailed = 2,
    GameSuccess = 3,
    EnterLoading = 4,
}
