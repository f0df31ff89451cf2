namespace Swarmfall.Engine.UI;

/// <summary>Receives a call when the press that began on the element ends.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
