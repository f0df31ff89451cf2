using System.Numerics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// Press feedback: the button shrinks while pressed and springs back (with an overshoot for ordinary
/// buttons) when the pointer leaves, which on touch is the lift. Runs on real time, so it plays in a pause.
/// </summary>
public sealed class UIBtnScaleEffect : UiComponent, IPointerDownHandler, IPointerUpHandler
{
    private const float Overshoot = 1.05f;

    private int _phase; // 0 idle, 1 press, 2 overshoot, 3 settle
    private float _t;
    private float _from;

    public bool PlayClickSound { get; set; } = true;

    public ButtonSoundType BtnType { get; set; }

    /// <summary>Easing of every phase over 0..1; linear unless replaced.</summary>
    public Func<float, float> AnimationCurve { get; set; } = static t => t;

    public bool PlayExitScaleAnimate { get; set; } = true;

    public float ScaleDuration { get; set; } = 0.1f;

    public float ScaleAmount { get; set; } = 0.9f;

    /// <summary>Rest scale; the animation scales both axes from its x.</summary>
    public Vector2 OriginalScale { get; set; } = Vector2.One;

    public BtnScaleState ScaleState { get; private set; }

    public bool IsRestoring => _phase >= 2;

    /// <summary>
    /// Gives the button this press in place of its fixed one, resting at the scale it has now and
    /// with the sound kind it already carries; without the sound, the caller decides whether it clicks.
    /// </summary>
    public static UIBtnScaleEffect AddTo(Selectable button, bool playClickSound = true)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.PressedScale = 1f;
        if (button.Element.GetComponent<UIBtnScaleEffect>() is { } existing)
            return existing;
        var kind = button.Element.GetComponent<UIButtonSound>()?.BtnType ?? ButtonSoundType.NormalButton;
        return button.Element.AddComponent(new UIBtnScaleEffect { BtnType = kind, PlayClickSound = playClickSound, OriginalScale = button.Rect.LocalScale });
    }

    protected override void OnAttached()
    {
        if (!PlayClickSound)
            return;
        Element.GetOrAddComponent<UIButtonSound>().BtnType = BtnType;
    }

    public void OnPointerDown(PointerEventData e)
    {
        ScaleState = BtnScaleState.Down;
        // The press always starts from the rest scale.
        _phase = 1;
        _t = 0f;
    }

    /// <summary>A lift is where a touch leaves the button.</summary>
    public void OnPointerUp(PointerEventData e) => OnPointerExit();

    public void OnPointerExit()
    {
        if (ScaleState == BtnScaleState.Down)
            StartRelease();
        ScaleState = BtnScaleState.Exit;
    }

    public override bool WantsUpdate => _phase != 0;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (_phase == 0)
            return;
        _t += unscaledDeltaTime;
        float k = AnimationCurve(Math.Clamp(_t / ScaleDuration, 0f, 1f));
        float rest = OriginalScale.X;
        float s = _phase switch
        {
            1 => Lerp(rest, rest * ScaleAmount, k),
            2 => Lerp(_from, rest * Overshoot, k),
            _ => Lerp(_from, rest, k),
        };
        Rect.LocalScale = new Vector2(s, s);
        if (_t < ScaleDuration)
            return;
        switch (_phase)
        {
            case 1:
                _phase = 0; // the last press step stays
                break;
            case 2:
                _phase = 3;
                _t = 0f;
                _from = s;
                break;
            default:
                Rest();
                break;
        }
    }

    protected override void OnActiveChanged()
    {
        if (IsActiveAndEnabled)
            return;
        if (IsRestoring)
            Rest();
        else if (_phase == 1)
            _phase = 0;
    }

    private void StartRelease()
    {
        _from = Rect.LocalScale.X;
        _t = 0f;
        _phase = BtnType == ButtonSoundType.NormalButton && PlayExitScaleAnimate ? 2 : 3;
    }

    private void Rest()
    {
        _phase = 0;
        Rect.LocalScale = OriginalScale;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
