using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>
/// The waiting dialog: blocks input, shows a spinner (after a short delay when asked) and an optional
/// hint, and closes itself with a toast when its time-out passes in real time. While a form is open
/// over it (the checkout sheet of the purchase it waits for) the player is the one answering, so the
/// time-out waits for it.
/// </summary>
public sealed class LoadingDialogLogic : UGuiForm
{
    /// <summary>Game seconds before a delayed spinner shows.</summary>
    public const float SpinnerDelay = 0.35f;

    /// <summary>The toast's text when the answer never came.</summary>
    public const int TimeoutTextId = 251;

    private const string SpinnerSprite = "UI/spinner";

    private UiElement? _spinner;
    private Text? _hint;
    private float _shownFor;
    private float _waitedFor;
    private float _timeout;
    private bool _spinnerPending;
    private bool _covered;

    public bool IsSpinnerShown { get; private set; }

    public bool IsHintShown { get; private set; }

    public string HintText { get; private set; } = string.Empty;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is not UiFormSurface { Root: var root })
            return;
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.35f); // takes every tap while waiting
        new UiBuilder(root)
            .Image(SpinnerSprite, 160f, 160f, name: "Spinner").Out(out var spinner)
            .Text(string.Empty, out var hint, size: 44f)
            .End();
        spinner.AddComponent<RotateLoadingImage>();
        _spinner = spinner;
        _hint = hint;
        _hint.Rect.AnchoredPosition = new Vector2(0f, -160f);
        _hint.Rect.SizeDelta = new Vector2(900f, 120f);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _shownFor = 0f;
        _waitedFor = 0f;
        _spinnerPending = false;
        _covered = false;
        if (userData is not WaitingMaskOptions options)
        {
            _timeout = WaitingMask.DefaultTimeout;
            SetSpinner(true);
            SetHint(null);
            return;
        }
        _timeout = options.Timeout > 0f ? options.Timeout : WaitingMask.DefaultTimeout;
        _spinnerPending = options.DelayShow;
        SetSpinner(!options.DelayShow);
        SetHint(options.Message);
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        if (_spinnerPending)
        {
            _shownFor += elapsedSeconds;
            if (_shownFor >= SpinnerDelay)
            {
                _spinnerPending = false;
                SetSpinner(true);
            }
        }
        // Real time: a paused game must not keep the screen locked either.
        if (!_covered)
            _waitedFor += realElapsedSeconds;
        if (_waitedFor >= _timeout)
        {
            _timeout = float.MaxValue;
            Close(true);
            Toast.ShowToast(LocalizedText.Get(TimeoutTextId), Toast.LengthShort);
        }
    }

    protected override void OnCover()
    {
        base.OnCover();
        _covered = true;
    }

    protected override void OnReveal()
    {
        base.OnReveal();
        _covered = false;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        _spinnerPending = false;
        _timeout = float.MaxValue;
        base.OnClose(isShutdown, userData);
    }

    private void SetSpinner(bool shown)
    {
        IsSpinnerShown = shown;
        _spinner?.SetActive(shown);
    }

    private void SetHint(string? message)
    {
        IsHintShown = !string.IsNullOrEmpty(message);
        HintText = message ?? string.Empty;
        if (_hint is null)
            return;
        _hint.Element.SetActive(IsHintShown);
        _hint.Value = HintText;
    }
}
