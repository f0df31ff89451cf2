namespace Swarmfall.Engine.UI;

/// <summary>Receives a call when each frame while the element is held without dragging.</summary>
public interface IPointerHoldHandler
{
    void OnPointerHold(PointerEventData e);
}
