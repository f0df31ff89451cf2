namespace Swarmfall.Engine.UI;

/// <summary>Receives a call when a drag starts from the element.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData e);
}
