using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>The pointer's state handed to handlers; one instance is reused, so copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen position in pixels (y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The top-most element under the pointer when the event was raised.</summary>
    public UiElement? Hit { get; internal set; }

    /// <summary>Element that took the press, if any.</summary>
    public UiElement? PressTarget { get; internal set; }

    /// <summary>Element that takes the drag, if any.</summary>
    public UiElement? DragTarget { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Seconds the pointer has been held without dragging (unscaled).</summary>
    public float HoldTime { get; internal set; }

    /// <summary>A release over the press target will count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Wheel movement this frame, in notches (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Pixels the pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; internal set; }
}
