using System.Collections;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Core.Loading;

/// <summary>The blocking waiting dialog: a spinner held back for a moment, an optional hint, an optional time-out.</summary>
public sealed class LoadingDialogLogic : UGuiForm
{
    public const string AssetName = "LoadingDialogLogic";

    /// <summary>Scaled seconds the spinner is held back when the options ask for it.</summary>
    public float DelayedSeconds { get; set; } = 0.35f;

    public WaitingMaskOptions? Options { get; private set; }

    public bool IsLoadingViewShown { get; private set; } = true;

    public bool IsHintShown { get; private set; }

    public string HintText { get; private set; } = string.Empty;

    /// <summary>The spinner picture.</summary>
    public RotateLoadingImage Spinner { get; } = new();

    public void ShowLoadingView() => IsLoadingViewShown = true;

    public void CloseDialog() => Close();

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Options = userData as WaitingMaskOptions;
        if (Options is not { } options)
            return;
        if (options.DelayShow)
        {
            IsLoadingViewShown = false;
            StartRoutine(After(DelayedSeconds, ShowLoadingView));
        }
        IsHintShown = !string.IsNullOrEmpty(options.Hint);
        HintText = options.Hint ?? string.Empty;
        if (options.AutoCloseSeconds > 0f)
            StartRoutine(After(options.AutoCloseSeconds, CloseDialog));
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        if (IsLoadingViewShown)
            Spinner.Turn(elapsedSeconds);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        StopAllRoutines();
    }

    // Scaled time: with the game paused neither the spinner delay nor the time-out runs out.
    private IEnumerator After(float seconds, Action action)
    {
        float t = 0f;
        while (t < seconds)
        {
            t += DeltaTime;
            yield return null;
        }
        action();
    }
}
