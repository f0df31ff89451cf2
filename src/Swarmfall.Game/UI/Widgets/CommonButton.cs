/*
 * Drives the alpha of a CanvasGroup on its element from pointer events. Enter and exit start a
 * timed fade that OnUpdate advances, while press and release set the alpha at once and end a
 * running fade. _fadeTime is the shared state: below FadeDuration a fade runs, at FadeDuration
 * updates stop.
 */
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Alpha feedback on hover and press; its click fires on press.</summary>
public sealed class CommonButton : UiComponent, IPointerDownHandler, IPointerUpHandler
{
    public const float FadeDuration = 0.3f;
    public const float HoverAlpha = 0.7f;
    public const float PressedAlpha = 0.6f;

    private CanvasGroup _group = null!;
    private float _fadeFrom;
    private float _fadeTo = 1f;
    private float _fadeTime = FadeDuration;

    public UiEvent OnHover { get; private set; } = new();
    public UiEvent OnClick { get; private set; } = new();

    public float Alpha => _group.Alpha;

    protected override void OnAttached() => _group = Element.GetOrAddComponent<CanvasGroup>();

    public void OnPointerEnter()
    {
        StartFade(HoverAlpha);
        OnHover.Invoke();
    }

    public void OnPointerExit() => StartFade(1f);

    public void OnPointerDown(PointerEventData e)
    {
        // Without this, the next update of a running fade would overwrite the pressed alpha.
        _fadeTime = FadeDuration;
        _group.Alpha = PressedAlpha;
        OnClick.Invoke();
    }

    public void OnPointerUp(PointerEventData e)
    {
        _fadeTime = FadeDuration;
        _group.Alpha = HoverAlpha;
    }

    public override bool WantsUpdate => _fadeTime < FadeDuration;

    // Linear, in real time, landing exactly on the target.
    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (_fadeTime >= FadeDuration)
            return;
        _fadeTime = Math.Min(FadeDuration, _fadeTime + unscaledDeltaTime);
        // Halfway through a fade from 1 to 0.7, at 0.15 seconds, the alpha is 0.85.
        _group.Alpha = _fadeFrom + ((_fadeTo - _fadeFrom) * (_fadeTime / FadeDuration));
    }

    protected override void OnActiveChanged()
    {
        // The group is null until OnAttached, so an earlier change is skipped.
        if (!IsActiveAndEnabled && _group is not null)
        {
            _fadeTime = FadeDuration;
            _group.Alpha = 1f;
        }
    }

    protected override void OnCloned(UiCloneMap map)
    {
        // Fresh events keep the copy from sharing listeners with its source.
        OnHover = new();
        OnClick = new();
    }

    private void StartFade(float to)
    {
        // Starting from the current alpha avoids a jump when a fade is interrupted.
        _fadeFrom = _group.Alpha;
        _fadeTo = to;
        _fadeTime = 0f;
    }
}
