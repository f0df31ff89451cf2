/*
 * Shows a waiting dialog whose behaviour on each opening comes from the WaitingMaskOptions passed
 * as user data. OnInit builds the elements, OnOpen applies the options and starts up to two
 * independent timers, OnUpdate turns the spinner while it is shown, and OnClose stops the timers.
 * The public flags and hint text hold the state apart from the elements, so the logic also runs
 * when no elements were built.
 */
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

    private Engine.UI.UiElement? _loadingView;
    private Engine.UI.UiElement? _spinner;
    private Engine.UI.Text? _hint;

    public void ShowLoadingView()
    {
        IsLoadingViewShown = true;
        _loadingView?.SetActive(true);
    }

    public void CloseDialog() => Close();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // Without a form root the element fields stay null, which is why later uses check them.
        if (StartupUi.FormRoot(this) is not { } root)
            return;
        StartupLayout.Fill(root, "background", new Engine.Rendering.Color(0f, 0f, 0f, 0.35f));
        _loadingView = StartupLayout.Box(root, "loadingView", 0f, 0f, 300f, 300f);
        _spinner = StartupLayout.Box(_loadingView, "spinner", 0f, 0f, 140f, 140f, StartupLayout.Ember);
        StartupLayout.Box(_spinner, "notch", 0f, 50f, 40f, 40f, StartupLayout.Night);
        _hint = StartupLayout.Label(root, "hintTv", string.Empty, 0f, -200f, 900f, 100f, 40f, Engine.Rendering.Color.White);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Options = userData as WaitingMaskOptions;
        // User data that is null or of another type leaves Options null and starts no timer.
        if (Options is not { } options)
            return;
        if (options.DelayShow)
        {
            IsLoadingViewShown = false;
            _loadingView?.SetActive(false);
            StartRoutine(After(DelayedSeconds, ShowLoadingView));
        }
        IsHintShown = !string.IsNullOrEmpty(options.Hint);
        HintText = options.Hint ?? string.Empty;
        if (_hint is not null)
        {
            _hint.Value = HintText;
            _hint.Element.SetActive(IsHintShown);
        }
        // Zero or less means no time-out. The count starts at opening, not when the spinner
        // appears, so 0.2 seconds closes the dialog before a 0.35 second spinner delay ends.
        if (options.AutoCloseSeconds > 0f)
            StartRoutine(After(options.AutoCloseSeconds, CloseDialog));
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        if (!IsLoadingViewShown)
            return;
        Spinner.Turn(elapsedSeconds);
        if (_spinner is not null)
            _spinner.Rect.Rotation = -Spinner.Angle;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // A timer left running could show the spinner or close the dialog during a later opening.
        StopAllRoutines();
    }

    // Scaled time: with the game paused neither the spinner delay nor the time-out runs out.
    private IEnumerator After(float seconds, Action action)
    {
        float t = 0f;
        // With 0.35 seconds and frames of 0.1, t reaches 0.4 on the fourth pass and the action
        // runs on the next resume; zero seconds runs it without yielding.
        while (t < seconds)
        {
            t += DeltaTime;
            yield return null;
        }
        action();
    }
}
