using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.GameLogic;

/// <summary>What the loading sequence reports to: the start-up loading form.</summary>
public interface ILoadingView
{
    void SetProgress(float percent);

    void ShowTip();

    /// <summary>
    /// Shows that a step failed; <paramref name="cause"/> says what failed, for the log, not the player.
    /// <paramref name="retry"/> runs when the player asks again.
    /// </summary>
    void ShowError(string cause, Action retry);
}
