/*
 * Turns each frame's pointer position, button and wheel into events on UI elements. ProcessPointer
 * compares the button with the previous frame and runs Press, Hold or Release, which share the one
 * _pointer object and _clickTarget. Targets are found by raycasting the entries of the last layout
 * and then climbing to the nearest ancestor with a suitable handler. They are fixed at press time,
 * so later events go to the same elements even when the pointer leaves them. Send delivers every
 * event and drops those whose target is no longer live.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;

namespace Swarmfall.Engine.UI;

public sealed partial class UiCanvas
{
    private readonly PointerEventData _pointer = new();
    private bool _wasDown;
    /// <summary>
    /// Kept apart from PressTarget, since the nearest handler for pointer down and the nearest for
    /// click can be different elements.
    /// </summary>
    private UiElement? _clickTarget;

    /// <summary>Screen pixels the pointer must travel before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer state of the last frame.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The top-most element whose graphic is under the screen point, honouring masks and canvas groups.</summary>
    public UiElement? Raycast(Vector2 screen)
    {
        // Runs against the draw order, so the graphic drawn last, on top, is tested first. Entries
        // date from the last layout, hence the check for elements destroyed since.
        for (int i = _entryCount - 1; i >= 0; i--)
        {
            ref var entry = ref _entries[i];
            var g = entry.Graphic;
            if (!entry.BlocksRaycasts || !g.RaycastTarget || g.Element == null || g.Element.IsDestroyed) continue;
            if (entry.State.HasClip && !entry.State.Clip.Contains(screen)) continue;
            if (g.HitTest(screen)) return g.Element;
        }
        return null;
    }

    /// <summary>The first element from <paramref name="start"/> upwards with an enabled component of the handler type.</summary>
    public static UiElement? FindHandler<T>(UiElement? start)
        where T : class
    {
        for (var e = start; e != null; e = e.Parent)
        {
            for (int i = 0; i < e.ComponentCount; i++)
            {
                if (e.GetComponentAt(i) is T && e.GetComponentAt(i).Enabled) return e;
            }
        }
        return null;
    }

    private void ProcessPointer(UiPointerInput input, float unscaledDt)
    {
        var p = _pointer;
        var pos = input.Position;
        // A non-finite position keeps the previous one, which makes the delta zero and keeps NaN
        // out of later distance tests.
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y)) pos = p.Position;
        p.Delta = pos - p.Position;
        p.Position = pos;
        p.DragThreshold = DragThreshold;
        p.ScrollDelta = float.IsFinite(input.Wheel) ? input.Wheel : 0f;

        if (p.ScrollDelta != 0f)
        {
            p.Hit = Raycast(pos);
            Send<IScrollHandler>(FindHandler<IScrollHandler>(p.Hit), p);
        }

        bool down = input.IsDown;
        if (down && !_wasDown) Press(p);
        else if (down) Hold(p, unscaledDt);
        else if (_wasDown) Release(p);
        _wasDown = down;
    }

    private void Press(PointerEventData p)
    {
        p.IsPressed = true;
        p.IsDragging = false;
        p.HoldTime = 0f;
        p.PressPosition = p.Position;
        // A touch can land far from the last known position; clearing the delta keeps that jump
        // from counting as movement.
        p.Delta = Vector2.Zero;
        p.Hit = Raycast(p.Position);
        var down = FindHandler<IPointerDownHandler>(p.Hit);
        _clickTarget = FindHandler<IPointerClickHandler>(p.Hit);
        // Falls back to the click handler, so an element that only handles clicks still counts as
        // pressed and can be cancelled by a drag.
        p.PressTarget = down ?? _clickTarget;
        p.EligibleForClick = true;
        p.DragTarget = FindHandler<IDragHandler>(p.Hit);
        Send<IInitializePotentialDragHandler>(p.DragTarget, p);
        Send<IPointerDownHandler>(down, p);
    }

    private void Hold(PointerEventData p, float unscaledDt)
    {
        // Compares squared lengths to avoid a root: with a threshold of 10, a move of (6, 8) gives
        // 100 >= 100 and starts the drag.
        if (!p.IsDragging && p.DragTarget != null
            && Vector2.DistanceSquared(p.Position, p.PressPosition) >= DragThreshold * DragThreshold)
        {
            // The target went away after the press. Only the drag is given up; the press goes on
            // and can still end in a click.
            if (!IsLive(p.DragTarget)) p.DragTarget = null;
            else
            {
                p.IsDragging = true;
                Send<IBeginDragHandler>(p.DragTarget, p);
                // A drag taken by another element (a scroll view) cancels the press on this one.
                if (p.PressTarget != null && p.PressTarget != p.DragTarget)
                {
                    Send<IPointerUpHandler>(p.PressTarget, p);
                    p.PressTarget = null;
                    // Reached only when the drag belongs to a different element. One that handles
                    // both press and drag keeps its press, and this code leaves it eligible for a
                    // click on release.
                    p.EligibleForClick = false;
                }
            }
        }
        if (p.IsDragging)
        {
            // Also runs in the frame that began the drag, so OnDrag can directly follow
            // OnBeginDrag. A still pointer sends nothing.
            if (p.Delta != Vector2.Zero) Send<IDragHandler>(p.DragTarget, p);
            return;
        }
        // Counts unscaled time, so holding works while the game is paused or slowed. It stops
        // growing once a drag starts.
        p.HoldTime += unscaledDt;
        if (p.PressTarget != null) Send<IPointerHoldHandler>(FindHandler<IPointerHoldHandler>(p.PressTarget), p);
    }

    private void Release(PointerEventData p)
    {
        p.IsPressed = false;
        p.Hit = Raycast(p.Position);
        if (p.PressTarget != null) Send<IPointerUpHandler>(p.PressTarget, p);
        // Compares click handlers, not hit graphics: pressing a button's label and releasing on
        // its background still clicks. Releasing over another handler does not.
        if (p.EligibleForClick && _clickTarget != null && FindHandler<IPointerClickHandler>(p.Hit) == _clickTarget)
            Send<IPointerClickHandler>(_clickTarget, p);
        // Sent after up and click, with IsDragging still true, so those handlers can tell that a
        // drag is ending. The state is cleared only once all three have run.
        if (p.IsDragging) Send<IEndDragHandler>(p.DragTarget, p);
        p.IsDragging = false;
        p.PressTarget = null;
        p.DragTarget = null;
        p.EligibleForClick = false;
        p.HoldTime = 0f;
        _clickTarget = null;
    }

    private static bool IsLive(UiElement? e) => e != null && !e.IsDestroyed && e.ActiveInHierarchy;

    // Calls the handler on every enabled component of the element that implements it.
    private static void Send<T>(UiElement? target, PointerEventData p)
        where T : class
    {
        // Covers a null target as well, so callers can pass the result of FindHandler unchecked.
        if (!IsLive(target)) return;
        for (int i = 0; i < target!.ComponentCount; i++)
        {
            var c = target.GetComponentAt(i);
            if (!c.Enabled || c is not T handler) continue;
            try
            {
                Dispatch(handler, p);
            }
            catch (Exception e)
            {
                // A faulty handler must not leave the pointer half pressed or stop the others.
                FrameFaults.Report($"{typeof(T).Name} of {c.GetType().Name} on '{target.Name}'", e);
            }
            if (target.ComponentCount <= i) break;
        }
    }

    private static void Dispatch<T>(T handler, PointerEventData p)
        where T : class
    {
        // The typeof guards matter for a component with several handler interfaces. Without them,
        // a click sent to one that also handles pointer down would match the first case and call
        // OnPointerDown.
        switch (handler)
        {
            case IPointerDownHandler h when typeof(T) == typeof(IPointerDownHandler): h.OnPointerDown(p); break;
            case IPointerUpHandler h when typeof(T) == typeof(IPointerUpHandler): h.OnPointerUp(p); break;
            case IPointerClickHandler h when typeof(T) == typeof(IPointerClickHandler): h.OnPointerClick(p); break;
            case IBeginDragHandler h when typeof(T) == typeof(IBeginDragHandler): h.OnBeginDrag(p); break;
            case IDragHandler h when typeof(T) == typeof(IDragHandler): h.OnDrag(p); break;
            case IEndDragHandler h when typeof(T) == typeof(IEndDragHandler): h.OnEndDrag(p); break;
            case IPointerHoldHandler h when typeof(T) == typeof(IPointerHoldHandler): h.OnPointerHold(p); break;
            case IInitializePotentialDragHandler h when typeof(T) == typeof(IInitializePotentialDragHandler): h.OnInitializePotentialDrag(p); break;
            case IScrollHandler h when typeof(T) == typeof(IScrollHandler): h.OnScroll(p); break;
        }
    }
}
