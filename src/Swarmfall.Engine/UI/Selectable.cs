using System.Numerics;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.UI;

/// <summary>Base of the controls: interactable flag, press state and its tint and scale feedback.</summary>
public abstract class Selectable : UiComponent, IPointerDownHandler, IPointerUpHandler
{
    private bool _pressed;
    private Color _currentTint = Color.White;
    private Vector2 _restScale = Vector2.One;
    private bool _scaled;
    private UiSprite? _restSprite;
    private bool _swapped;
    private bool _greyed;

    /// <summary>The graphic tinted by the state; the element's own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds a tint change takes.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>Scale of the element while pressed; 1 for none.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>The sprite the target image shows while pressed; none keeps its own.</summary>
    public UiSprite? PressedSprite { get; set; }

    /// <summary>Draws the target greyed out while not interactable, the skin's disabled look.</summary>
    public bool GreyWhenDisabled { get; set; }

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(Element);

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled : _pressed ? SelectionState.Pressed : SelectionState.Normal;

    public override bool WantsUpdate => true;

    protected override void OnAttached() => TargetGraphic ??= Element.GetComponent<Graphic>();

    protected override void OnCloned(UiCloneMap map)
    {
        TargetGraphic = map.Map(TargetGraphic);
        // A copy made while held starts at rest.
        if (_swapped && TargetGraphic is Image image)
            UiSkin.Show(image, _restSprite);
        _pressed = false;
        _scaled = false;
        _swapped = false;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        _pressed = true;
        if (PressedScale != 1f && !_scaled)
        {
            _restScale = Rect.LocalScale;
            Rect.LocalScale = _restScale * PressedScale;
            _scaled = true;
        }
        if (PressedSprite != null && !_swapped && TargetGraphic is Image image)
        {
            _restSprite = image.Sprite;
            UiSkin.Show(image, PressedSprite);
            _swapped = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData e) => Unpress();

    protected override void OnActiveChanged()
    {
        if (!IsActiveAndEnabled) Unpress();
    }

    private void Unpress()
    {
        _pressed = false;
        if (_scaled)
        {
            Rect.LocalScale = _restScale;
            _scaled = false;
        }
        if (_swapped && TargetGraphic is Image image)
        {
            UiSkin.Show(image, _restSprite);
            _swapped = false;
        }
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        var target = State switch
        {
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        float k = FadeDuration <= 0f ? 1f : Math.Clamp(unscaledDeltaTime / FadeDuration, 0f, 1f);
        _currentTint = k >= 1f ? target : Lerp(_currentTint, target, k);
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = _currentTint;
        bool grey = GreyWhenDisabled && State == SelectionState.Disabled;
        if (grey && !_greyed && TargetGraphic.Material == UiMaterial.Default)
        {
            TargetGraphic.Material = UiMaterial.Grey;
            _greyed = true;
        }
        else if (!grey && _greyed)
        {
            TargetGraphic.Material = UiMaterial.Default;
            _greyed = false;
        }
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
