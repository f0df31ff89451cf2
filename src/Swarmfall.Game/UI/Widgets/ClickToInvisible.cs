using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Hides its element (and by default closes its form) when the player taps outside <see cref="ClickRange"/>, or anywhere.</summary>
public sealed class ClickToInvisible : UiComponent
{
    public const float ShrinkSeconds = 0.05f;

    private static readonly LogChannel _log = Log.For("UI");

    private bool _wasPressed;
    private float _shrink = -1f;

    public CloseAnimationType CloseAnimation { get; set; }

    public CloseClickMode CloseWhenButtonDown { get; set; }

    public bool CloseLogicForm { get; set; } = true;

    /// <summary>The area whose inside does not count as outside; must be set.</summary>
    public RectTransform? ClickRange { get; set; }

    public override bool WantsUpdate => true;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (_shrink >= 0f)
            StepShrink(unscaledDeltaTime);
        var pointer = Element.Canvas?.Pointer;
        bool pressed = pointer?.IsPressed ?? false;
        bool wentDown = pressed && !_wasPressed;
        _wasPressed = pressed;
        if (wentDown)
            OnPointerWentDown(pointer!.Position);
    }

    /// <summary>The primary pointer went down at a screen point this frame.</summary>
    public void OnPointerWentDown(Vector2 position)
    {
        if (ClickRange is null)
            return;
        bool inside = TransformUtility.IsPointInside(ClickRange, position);
        if (CloseWhenButtonDown == CloseClickMode.OnlyOutSide && inside)
            return;
        if (CloseAnimation == CloseAnimationType.ScaleToZero)
            _shrink = 0f;
        else
            Element.SetActive(false);
        if (!CloseLogicForm)
            return;
        _log.Debug("ClickToInvisible:" + Element.Name + (CloseAnimation == CloseAnimationType.ScaleToZero ? " Close With Animation" : " Close Without Animation"));
        FormLink.FindForm(Element)?.Close(false);
    }

    protected override void OnActiveChanged()
    {
        _wasPressed = Element.Canvas?.Pointer.IsPressed ?? false;
    }

    private void StepShrink(float dt)
    {
        _shrink += dt;
        float k = Math.Clamp(_shrink / ShrinkSeconds, 0f, 1f);
        float s = 1f - (0.5f * k);
        Element.Rect.LocalScale = new Vector2(s, s);
        if (k < 1f)
            return;
        _shrink = -1f;
        Element.SetActive(false);
        // The element is flat; its next show starts from the rest scale.
        Element.Rect.LocalScale = Vector2.One;
    }
}
