/*
 * Forwards each pointer callback on the element to a matching event, passing the same
 * PointerEventData object straight through. That object is reused between events, so a listener
 * that needs values later must copy them during the call.
 */
namespace Swarmfall.Engine.UI;

/// <summary>Raises events for every pointer callback on its element, for code that listens rather than subclasses.</summary>
public sealed class PointerListener : UiComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerHoldHandler
{
    public UiEvent<PointerEventData> Down { get; private set; } = new();
    public UiEvent<PointerEventData> Up { get; private set; } = new();
    public UiEvent<PointerEventData> Click { get; private set; } = new();
    public UiEvent<PointerEventData> BeginDrag { get; private set; } = new();
    public UiEvent<PointerEventData> Drag { get; private set; } = new();
    public UiEvent<PointerEventData> EndDrag { get; private set; } = new();
    public UiEvent<PointerEventData> Hold { get; private set; } = new();

    public void OnPointerDown(PointerEventData e) => Down.Invoke(e);
    public void OnPointerUp(PointerEventData e) => Up.Invoke(e);
    public void OnPointerClick(PointerEventData e) => Click.Invoke(e);
    public void OnBeginDrag(PointerEventData e) => BeginDrag.Invoke(e);
    public void OnDrag(PointerEventData e) => Drag.Invoke(e);
    public void OnEndDrag(PointerEventData e) => EndDrag.Invoke(e);
    public void OnPointerHold(PointerEventData e) => Hold.Invoke(e);

    /// <summary>
    /// Replaces all seven events with empty ones, so this instance no longer raises the event
    /// objects it held before, nor calls their listeners. Code that wants callbacks from a clone
    /// must subscribe to it after cloning. An event added to this class needs resetting here too.
    /// </summary>
    protected override void OnCloned(UiCloneMap map)
    {
        Down = new(); Up = new(); Click = new(); BeginDrag = new(); Drag = new(); EndDrag = new(); Hold = new();
    }
}
