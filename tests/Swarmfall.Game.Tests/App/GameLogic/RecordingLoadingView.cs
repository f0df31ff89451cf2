using Swarmfall.Game.App.GameLogic;

namespace Swarmfall.Game.Tests.App.GameLogic;

/// <summary>A loading form that records what the sequence shows and keeps the last retry action.</summary>
internal sealed class RecordingLoadingView : ILoadingView
{
    public int Tips { get; private set; }

    public List<float> Progress { get; } = [];

    public List<string> Errors { get; } = [];

    public Action? Retry { get; private set; }

    public void SetProgress(float percent) => Progress.Add(percent);

    public void ShowTip() => Tips++;

    public void ShowError(string message, Action retry)
    {
        Errors.Add(message);
        Retry = retry;
    }
}
