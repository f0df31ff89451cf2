using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Observables;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The floating move stick of the battle form. A press places the stick under the finger; a drag
/// steers the hero at full speed in the drag's direction, however far the finger goes. There is
/// no dead zone: any movement off the press point counts.
/// </summary>
/// <remarks>Positions are canvas units with y up, so up on screen is +z on the ground.</remarks>
public sealed class MovementJoystick : UiComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float KnobRadiusPerBaseHeight = 0.25f;
    private const float MinDragLength = 0.00001f;
    public const string BaseSprite = "Hud/joystick_base";
    public const string KnobSprite = "Hud/joystick_knob";
    private static readonly Vector2 _restAnchor = new(0, 420);

    private bool _started;
    private Func<BattleTargets> _targets = null!;

    /// <summary>The knob, which follows the finger up to the radius from the press point.</summary>
    public UiElement? Joystick { get; set; }

    /// <summary>The base ring, which jumps to the press point and back to rest on release.</summary>
    public UiElement? JoystickBG { get; set; }

    /// <summary>Unit length while steering, else zero.</summary>
    public Vector2 JoystickVec { get; private set; }

    public Vector2 PressOrigin { get; private set; }

    public Vector2 RestPosition { get; private set; }

    public float KnobRadius { get; private set; }

    /// <summary>Every direction set, equal to the last or not.</summary>
    public ObservableValue<Vector2> JoystickVecLiveData { get; } = new(Vector2.Zero);

    public override bool WantsUpdate => !_started;

    /// <summary>A full-screen touch area under the parent, with the base and knob at rest near the bottom.</summary>
    /// <param name="targets">The battle whose hero the stick steers, read as the stick moves: the battle form can open before the battle's views are made.</param>
    public static MovementJoystick Create(UiElement parent, Func<BattleTargets> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        var area = parent.AddChild("JoystickArea");
        area.Rect.Stretch();
        area.AddComponent(new Image { Color = Color.Clear });
        var bg = Circle(area, "JoystickBG", 280, BaseSprite, new Color(1, 1, 1, 0.18f), 0.8f);
        // A sibling, not a child, so that moving the base never drags the knob along.
        var knob = Circle(area, "Joystick", 120, KnobSprite, new Color(1, 1, 1, 0.55f), 0.95f);
        return area.AddComponent(new MovementJoystick { Joystick = knob, JoystickBG = bg, _targets = targets });
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime) => EnsureStarted();

    public void OnPointerDown(PointerEventData e)
    {
        EnsureStarted();
        Vector2 p = ToCanvas(e.Position);
        MoveTo(Joystick, p);
        MoveTo(JoystickBG, p);
        PressOrigin = p;
    }

    public void OnDrag(PointerEventData e)
    {
        Vector2 p = ToCanvas(e.Position);
        Vector2 delta = p - PressOrigin;
        float d = delta.Length();
        SetJoystickVec(d > MinDragLength ? delta / d : Vector2.Zero);
        MoveTo(Joystick, PressOrigin + JoystickVec * MathF.Min(d, KnobRadius));
    }

    public void OnPointerUp(PointerEventData e)
    {
        SetJoystickVec(Vector2.Zero);
        // Back to the anchored rest place: a rest position read before the first layout would be
        // the screen's corner, where the stick would then sit over the boss bar.
        Rest(Joystick);
        Rest(JoystickBG);
        if (JoystickBG != null && Element?.Canvas != null)
            RestPosition = ToCanvas(JoystickBG.Rect.ScreenPosition);
    }

    /// <summary>The one place the direction changes: the observable value and the hero both hear of it.</summary>
    private void SetJoystickVec(Vector2 v)
    {
        JoystickVec = v;
        JoystickVecLiveData.Value = v;
        if (_targets().TryGetHero(out var hero))
            hero.SetMoveDirection(new Vector3(v.X, 0, v.Y));
    }

    private void EnsureStarted()
    {
        if (_started || JoystickBG == null || Element?.Canvas == null)
            return;
        _started = true;
        RestPosition = ToCanvas(JoystickBG.Rect.ScreenPosition);
        KnobRadius = KnobRadiusPerBaseHeight * JoystickBG.Rect.Height;
    }

    private Vector2 ToCanvas(Vector2 screen) => Element.Canvas?.ScreenToCanvas(screen) ?? screen;

    private void MoveTo(UiElement? target, Vector2 canvasPosition)
    {
        var canvas = Element.Canvas;
        if (target == null || canvas == null)
            return;
        target.Rect.ScreenPosition = new Vector2(canvasPosition.X * canvas.Scale, canvas.ScreenSize.Y - canvasPosition.Y * canvas.Scale);
    }

    private static void Rest(UiElement? target)
    {
        if (target == null)
            return;
        target.Rect.AnchoredPosition = _restAnchor;
        target.Rect.Recalculate();
    }

    // The bare squares stand in, fainter, when the pictures are missing.
    private static UiElement Circle(UiElement parent, string name, float size, string sprite, Color plain, float pictureAlpha)
    {
        var picture = GameSprites.Ui(sprite);
        var e = parent.AddChild(name);
        e.Rect.AnchorMin = e.Rect.AnchorMax = new Vector2(0.5f, 0f);
        e.Rect.SizeDelta = new Vector2(size, size);
        e.Rect.AnchoredPosition = _restAnchor;
        e.AddComponent(new Image { Sprite = picture, Color = picture is null ? plain : Color.White.WithAlpha(pictureAlpha), RaycastTarget = false });
        return e;
    }
}
