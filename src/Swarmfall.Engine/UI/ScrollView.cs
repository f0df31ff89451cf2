/*
 * Moves a content rectangle behind a viewport, as far past its ends as MovementType allows.
 * Pointer and wheel handlers place the content at once, while OnUpdate does what takes time:
 * springing back, coasting, measuring drag speed, snapping through StepSnap and reporting moves.
 * Both work on two boxes in the view's local space, which UpdateBounds fills and CalculateOffset
 * and the position properties read, so they must be refreshed after the content moves or changes
 * size. SetContentPosition holds a disabled axis still; the normalized setters write the position
 * themselves.
 */
using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging or the wheel, with inertia, an
/// elastic edge and optional snapping to fixed steps. Runs on unscaled time, so it scrolls while
/// the game is paused.
/// </summary>
public sealed class ScrollView : UiComponent, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler,
    IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Press point in the view's local space; with _contentStart it anchors the whole drag, so
    /// OnDrag works from totals and rounding errors do not add up.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last update, kept current outside drags too, so the first
    /// dragged frame measures only its own movement.
    /// </summary>
    private Vector2 _previousPosition;
    /// <summary>
    /// NaN equals nothing, so the first update with content reports a position even if nothing has
    /// moved.
    /// </summary>
    private Vector2 _lastReported = new(float.NaN, float.NaN);
    /// <summary>
    /// Both boxes are in the view's local space with y pointing up, and are valid only until the
    /// content or view next changes.
    /// </summary>
    private UiRect _viewBounds;
    private UiRect _contentBounds;
    /// <summary>
    /// Kept apart from Velocity, which StepSnap zeroes so that coasting does not add to the snap's
    /// own motion.
    /// </summary>
    private Vector2 _snapVelocity;
    private bool _snapping;
    /// <summary>
    /// Index in SnapInterval steps; the last index may stand for the content's end rather than a
    /// full step.
    /// </summary>
    private int _snapTarget = -1;
    /// <summary>
    /// Set by the wheel and cleared once the content is back in range; meanwhile the elastic return
    /// is three times slower.
    /// </summary>
    private bool _wheelScrolling;

    /// <summary>The moving rectangle.</summary>
    public UiElement? Content { get; set; }

    /// <summary>The visible window; the scroll view's own element when not set.</summary>
    public UiElement? Viewport { get; set; }

    public bool Horizontal { get; set; }

    /// <summary>
    /// When both axes are on, this one wins: scroll distance, snapping and the wheel then follow
    /// the vertical axis alone.
    /// </summary>
    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic edge takes to settle back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keep moving after a drag is released.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Step between snap positions along the scrolling axis; 0 turns snapping off.</summary>
    public float SnapInterval { get; set; }

    /// <summary>Speed (units per second) under which coasting hands over to snapping.</summary>
    public float SnapSpeed { get; set; } = 400f;

    /// <summary>Seconds the snap takes to settle.</summary>
    public float SnapTime { get; set; } = 0.12f;

    /// <summary>Current speed of the content in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>
    /// While true, OnUpdate neither coasts, springs back nor snaps; it only samples the drag's
    /// speed.
    /// </summary>
    public bool IsDragging { get; private set; }

    /// <summary>Raised with the normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public UiEvent<PointerEventData> OnBeginDragEvent { get; private set; } = new();

    public UiEvent<PointerEventData> OnEndDragEvent { get; private set; } = new();

    /// <summary>Raised with the snap index once a snap settles.</summary>
    public UiEvent<int> OnSnapped { get; private set; } = new();

    public override bool WantsUpdate => true;

    private UiElement View => Viewport ?? Element;

    /// <summary>Position as fractions of the scrollable range: x 0 at the left, y 1 at the top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            UpdateBounds();
            return new Vector2(Normalized(0), Normalized(1));
        }
        set
        {
            // Each axis is applied on its own, so a value that is not finite leaves its axis where
            // it is and the other still moves.
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => SetNormalized(0, value); }

    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => SetNormalized(1, value); }

    /// <summary>Stops coasting and snapping.</summary>
    public void StopMovement()
    {
        Velocity = Vector2.Zero;
        _snapping = false;
        _snapVelocity = Vector2.Zero;
    }

    /// <summary>Scroll distance from the start (top or left) along the scrolling axis, in canvas units.</summary>
    public float ScrollDistance
    {
        get
        {
            UpdateBounds();
            // Content moving up or left raises the distance: a content top at 650 over a view top
            // at 400 gives 250. Pulled past the start, it is negative; past the end, it exceeds
            // MaxScrollDistance.
            return Vertical ? _contentBounds.YMax - _viewBounds.YMax : _viewBounds.XMin - _contentBounds.XMin;
        }
    }

    /// <summary>Largest scroll distance along the scrolling axis.</summary>
    public float MaxScrollDistance
    {
        get
        {
            UpdateBounds();
            return Vertical ? MathF.Max(0f, _contentBounds.Height - _viewBounds.Height) : MathF.Max(0f, _contentBounds.Width - _viewBounds.Width);
        }
    }

    /// <summary>Animates to a snap index (needs <see cref="SnapInterval"/>).</summary>
    public void SnapTo(int index)
    {
        if (SnapInterval <= 0f) return;
        Velocity = Vector2.Zero;
        // The top index is rounded up so that a partial last step can be reached: a range of 250
        // with steps of 100 allows 0 to 3. Subtracting 0.001 stops a rounding error such as
        // 3.00001 from adding an index.
        _snapTarget = Math.Clamp(index, 0, (int)MathF.Ceiling(MaxScrollDistance / SnapInterval - 0.001f));
        _snapping = true;
    }

    /// <summary>Moves at once to a scroll distance from the start, clamped to the range.</summary>
    public void ScrollToDistance(float distance)
    {
        if (Content == null) return;
        // Ends any coasting or running snap that would carry the content away again. With
        // SnapInterval set, a later update can still snap from the new place to the nearest step.
        StopMovement();
        // Math.Clamp lets NaN through, so a distance that is not finite is turned into 0 first.
        float d = Math.Clamp(float.IsFinite(distance) ? distance : 0f, 0f, MaxScrollDistance);
        var pos = Content.Rect.AnchoredPosition;
        float current = ScrollDistance;
        if (Vertical) pos.Y += d - current;
        else pos.X -= d - current;
        SetContentPosition(pos);
    }

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        // A press alone halts coasting, before it is known whether it becomes a drag.
        Velocity = Vector2.Zero;
        _snapping = false;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        UpdateBounds();
        // From the press, so the distance before the drag threshold is not lost.
        if (!View.Rect.ScreenToLocal(e.PressPosition, out _pointerStart)) return;
        _contentStart = Content.Rect.AnchoredPosition;
        // Set only after the press point converts; otherwise OnDrag and OnEndDrag ignore the
        // gesture, and no end event comes without a begin event.
        IsDragging = true;
        _snapping = false;
        OnBeginDragEvent.Invoke(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging || Content == null || !View.Rect.ScreenToLocal(e.Position, out var local)) return;
        UpdateBounds();
        var position = _contentStart + (local - _pointerStart);
        // The boxes still describe the current position, so the planned move is passed as a delta.
        // Adding the result puts the content exactly on the edge it would have crossed.
        var offset = CalculateOffset(position - Content.Rect.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // The offset points back into range, so subtracting its damped form leaves the content
            // past the edge by that smaller amount.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        // Velocity is left as the drag last measured it; this is what OnUpdate coasts on.
        IsDragging = false;
        OnEndDragEvent.Invoke(e);
    }

    public void OnScroll(PointerEventData e)
    {
        if (Content == null || !IsActiveAndEnabled) return;
        UpdateBounds();
        var pos = Content.Rect.AnchoredPosition;
        float amount = e.ScrollDelta * ScrollSensitivity;
        if (Vertical) pos.Y -= amount;
        else if (Horizontal) pos.X += amount;
        // Only the clamped mode is held here; an elastic view may go past the end, and OnUpdate
        // then draws it back.
        if (MovementType == ScrollMovement.Clamped) pos += CalculateOffset(pos - Content.Rect.AnchoredPosition);
        _wheelScrolling = true;
        _snapping = false;
        SetContentPosition(pos);
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (Content == null) return;
        float dt = unscaledDeltaTime;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        var position = Content.Rect.AnchoredPosition;
        // An idle view skips this work, but a set SnapInterval keeps it running so StepSnap can
        // notice content resting between steps.
        if (!IsDragging && dt > 0f && (offset != Vector2.Zero || Velocity != Vector2.Zero || _snapping || SnapInterval > 0f))
        {
            var velocity = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                if (!Scrolls(axis)) continue;
                float o = Get(offset, axis);
                if (MovementType == ScrollMovement.Elastic && o != 0f)
                {
                    float speed = Get(velocity, axis);
                    float smooth = _wheelScrolling ? Elasticity * 3f : Elasticity;
                    Set(ref position, axis, SmoothDamp(Get(position, axis), Get(position, axis) + o, ref speed, smooth, dt));
                    // Speeds under one unit per second become zero, as in the coasting branch, so
                    // movement ends instead of fading for ever.
                    Set(ref velocity, axis, MathF.Abs(speed) < 1f ? 0f : speed);
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of frame rate: at a rate of 0.135,
                    // 1000 units per second falls to 135 after one second, however many updates
                    // that takes.
                    float v = Get(velocity, axis) * MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    Set(ref velocity, axis, v);
                    Set(ref position, axis, Get(position, axis) + v * dt);
                }
                else Set(ref velocity, axis, 0f);
            }
            Velocity = velocity;
            if (MovementType == ScrollMovement.Clamped)
                position += CalculateOffset(position - Content.Rect.AnchoredPosition);
            SetContentPosition(position);
            // Comes after the move above, so the snap starts from where coasting or the spring has
            // just put the content.
            if (SnapInterval > 0f) StepSnap(dt);
        }
        if (IsDragging && Inertia && dt > 0f)
        {
            var newVelocity = (Content.Rect.AnchoredPosition - _previousPosition) / dt;
            // Blends in about a sixth of the new speed at 60 updates per second, so one jerky
            // frame counts little and holding still before release lets the speed die away. The
            // cap at 1 prevents overshoot on frames longer than 0.1 seconds.
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (!IsDragging && offset == Vector2.Zero) _wheelScrolling = false;
        _previousPosition = Content.Rect.AnchoredPosition;
        ReportIfMoved();
    }

    private void StepSnap(float dt)
    {
        int axis = Vertical ? 1 : 0;
        UpdateBounds();
        float max = MaxScrollDistance;
        if (!_snapping)
        {
            // Fast coasting and the elastic return finish first; a snap chosen earlier would fight
            // them.
            if (MathF.Abs(Get(Velocity, axis)) > SnapSpeed || CalculateOffset(Vector2.Zero) != Vector2.Zero) return;
            float d = ScrollDistance;
            // Steps and the very end are both places to rest.
            float step = Math.Clamp(MathF.Round(d / SnapInterval) * SnapInterval, 0f, max);
            // With steps of 100 and a range of 250, a distance of 240 rounds to 200, but the end
            // is nearer, so 250 is chosen. Its index is 3, which the clamp below turns from 300
            // back into 250.
            float rest = MathF.Abs(max - d) < MathF.Abs(step - d) ? max : step;
            // Without this, content already at rest would start a new snap and raise OnSnapped on
            // every update.
            if (MathF.Abs(rest - d) < 0.01f && Get(Velocity, axis) == 0f) return;
            _snapTarget = rest >= max ? (int)MathF.Ceiling(max / SnapInterval - 0.001f) : (int)MathF.Round(rest / SnapInterval);
            _snapping = true;
        }
        float target = Math.Clamp(_snapTarget * SnapInterval, 0f, max);
        float current = ScrollDistance;
        float speed = Get(_snapVelocity, axis);
        float next = SmoothDamp(current, target, ref speed, SnapTime, dt);
        Velocity = Vector2.Zero;
        // The damped approach only creeps nearer, so the last half unit is jumped to land exactly
        // on the target and end the snap.
        if (MathF.Abs(next - target) < 0.5f)
        {
            next = target;
            speed = 0f;
            _snapping = false;
        }
        var sv = _snapVelocity;
        Set(ref sv, axis, speed);
        _snapVelocity = sv;
        var pos = Content!.Rect.AnchoredPosition;
        if (Vertical) pos.Y += next - current;
        else pos.X -= next - current;
        SetContentPosition(pos);
        // Raised after the content is in place, so handlers read the settled position.
        if (!_snapping) OnSnapped.Invoke(_snapTarget);
    }

    private void ReportIfMoved()
    {
        var p = Content!.Rect.AnchoredPosition;
        if (p == _lastReported) return;
        // Stored before the event is raised, so a move made by a handler is reported on the next
        // update. Several moves between updates give a single event.
        _lastReported = p;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private bool Scrolls(int axis) => axis == 0 ? Horizontal : Vertical;

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.Rect.AnchoredPosition;
        // A disabled axis keeps its current value, so callers may pass a position changed on both.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        content.Rect.AnchoredPosition = position;
        content.Rect.Recalculate();
        UpdateBounds();
    }

    private void UpdateBounds()
    {
        var view = View.Rect;
        _viewBounds = view.Rect;
        if (Content == null)
        {
            // Without content the two boxes match, which makes the scroll distance and its maximum
            // 0.
            _contentBounds = _viewBounds;
            return;
        }
        var c = Content.Rect;
        var r = c.Rect;
        var min = c.TransformTo(view, r.Min);
        var max = c.TransformTo(view, r.Max);
        var bounds = UiRect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
        // Content smaller than the view behaves as if it filled the view around its pivot.
        var size = bounds.Size;
        var pos = bounds.Center;
        var excess = _viewBounds.Size - size;
        // A pivot of 1 keeps the far edge and 0 the near one. On the y axis below, content 300
        // high in a view of 400 with pivot 1 has its centre lowered by 50, so the widened box
        // keeps the same top.
        if (excess.X > 0f) { pos.X -= excess.X * (c.Pivot.X - 0.5f); size.X = _viewBounds.Width; }
        if (excess.Y > 0f) { pos.Y -= excess.Y * (c.Pivot.Y - 0.5f); size.Y = _viewBounds.Height; }
        _contentBounds = new UiRect(pos.X - size.X / 2f, pos.Y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>
    /// Returns the shift that would close the gap between content and view after moving by delta,
    /// or zero if there is none. A content top at 380 under a view top at 400 gives +20.
    /// UpdateBounds makes the content box at least view-sized, so an axis has a gap on one side at
    /// most.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.XMin) offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.YMin) offset.Y = _viewBounds.YMin - min.Y;
        }
        return offset;
    }

    private float Normalized(int axis)
    {
        float content = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float view = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float hidden = content - view;
        // Nothing is hidden, so there is no range to divide by; content that fits and rests in
        // place reads 0 on both axes.
        if (hidden <= 0f) return (axis == 0 ? _viewBounds.XMin > _contentBounds.XMin : _viewBounds.YMin > _contentBounds.YMin) ? 1f : 0f;
        return axis == 0 ? (_viewBounds.XMin - _contentBounds.XMin) / hidden : (_viewBounds.YMin - _contentBounds.YMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null || !float.IsFinite(value)) return;
        UpdateBounds();
        float content = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float view = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float hidden = content - view;
        float viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        float contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        // For a view from 0 to 400 and content 1000 high, value 1 wants the content's lower edge
        // at -600, which brings its top to 400. The value is not clamped, so one above 1 goes past
        // the end.
        float delta = viewMin - value * hidden - contentMin;
        if (MathF.Abs(delta) < 0.001f) return;
        var pos = Content.Rect.AnchoredPosition;
        Set(ref pos, axis, Get(pos, axis) + delta);
        Content.Rect.AnchoredPosition = pos;
        Content.Rect.Recalculate();
        UpdateBounds();
    }

    /// <summary>How far an overstretched drag shows: it slows down the further it goes.</summary>
    public static float RubberDelta(float overStretching, float viewSize)
    {
        if (viewSize <= 0f) return 0f;
        // The result approaches viewSize but never reaches it: in a view of 400, a pull of 100
        // shows about 48 and one of 1000 about 232.
        return (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);
    }

    /// <summary>Critically damped approach to a target, as springs settle.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // The floor keeps a smooth time of zero from dividing by zero; the approach is then almost
        // immediate.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = current - change + (change + temp) * exp;
        // True when the output has passed the target from the side it started on: going from 0 to
        // 100 and reaching 103 gives 100, and the speed becomes 0.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = dt > 0f ? (output - originalTo) / dt : 0f;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>
    /// The copy gets its own events, so its movement does not call the source's subscribers, and it
    /// starts undragged because no pointer holds it.
    /// </summary>
    protected override void OnCloned(UiCloneMap map)
    {
        Content = map.Map(Content);
        Viewport = map.Map(Viewport);
        OnValueChanged = new();
        OnBeginDragEvent = new();
        OnEndDragEvent = new();
        OnSnapped = new();
        IsDragging = false;
    }
}
