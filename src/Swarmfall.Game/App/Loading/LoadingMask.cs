using System.Collections;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.App.Loading;

/// <summary>
/// The full-screen mask: a radius mask whose lerp value runs from 1 (open) to 0 (covered) for a
/// <see cref="GameLoadingType.ScaleIn"/> and back for a <see cref="GameLoadingType.ScaleOut"/>, in real time.
/// </summary>
public sealed class LoadingMask : Component
{
    public const float TransitionSeconds = 1f;
    public const float TipHoldSeconds = 0.5f;

    private UiElement? _element;
    private RadiusMask? _mask;
    private int _running;

    /// <summary>The value last written to the mask: 0 covers the screen, 1 shows all of it.</summary>
    public float LerpValue { get; private set; } = 1f;

    public LoadingMaskTipPanelLogic? TipPanel { get; private set; }

    public bool IsTipShown { get; private set; }

    /// <summary>Transitions still running.</summary>
    public int RunningCount => _running;

    protected override void Awake()
    {
        if (StartupUi.GroupElement(StartupUi.LoadingGroup) is { } group)
        {
            _element = group.AddChild(TransitionHelper.MaskName);
            _element.Rect.Stretch();
            _mask = _element.AddComponent(new RadiusMask { LerpValue = 1f });
        }
        var tip = new GameObject("TipPanel");
        tip.Transform.SetParent(Transform, false);
        TipPanel = tip.AddComponent<LoadingMaskTipPanelLogic>();
        TipPanel.BuildView(_element);
        tip.SetActive(false);
    }

    protected override void OnDestroy() => _element?.Destroy();

    /// <exception cref="ArgumentOutOfRangeException">A type other than cover or reveal.</exception>
    public void StartLoading(GameLoadingType gameLoadingType, bool showTip, Action? finish)
    {
        float from = gameLoadingType switch
        {
            GameLoadingType.ScaleIn => 1f,
            GameLoadingType.ScaleOut => 0f,
            _ => throw new ArgumentOutOfRangeException(nameof(gameLoadingType), gameLoadingType, "A transition covers or reveals."),
        };
        Write(from);
        _running++;
        StartCoroutine(Run(gameLoadingType, showTip, finish, from, 1f - from));
    }

    public void SetTipVisible(bool show, Action? onShown)
    {
        IsTipShown = show;
        if (show)
            FillTip();
        TipPanel?.Show(show, onShown);
    }

    private void FillTip()
    {
        if (LoadingTipPicker.Pick(TipScene.EnterBattleScene) is { } tip)
            TipPanel?.SetTip(tip);
    }

    private IEnumerator Run(GameLoadingType type, bool showTip, Action? finish, float from, float to)
    {
        // Routines take their first step at once: time starts counting from the next frame.
        if (type == GameLoadingType.ScaleOut && IsTipShown)
        {
            // The covered screen and its tip stay a little longer before opening.
            for (float hold = 0f; hold < TipHoldSeconds; hold += EngineTime.UnscaledDeltaTime)
                yield return null;
            SetTipVisible(false, null);
        }
        for (float t = 0f; t < TransitionSeconds;)
        {
            yield return null;
            t += EngineTime.UnscaledDeltaTime;
            Write(from + ((to - from) * Math.Clamp(t / TransitionSeconds, 0f, 1f)));
        }
        _running--;
        if (type == GameLoadingType.ScaleIn && showTip && !NewPlayerCheck.IsNewPlayer)
            SetTipVisible(true, finish);
        else
            finish?.Invoke();
    }

    private void Write(float value)
    {
        LerpValue = value;
        if (_mask is not null)
            _mask.LerpValue = value;
    }
}
