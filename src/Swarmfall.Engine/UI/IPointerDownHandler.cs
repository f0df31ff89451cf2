namespace Swarmfall.Engine.UI;

/// <summary>Receives a call when the pointer is pressed on the element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
