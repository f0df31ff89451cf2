namespace Swarmfall.Engine.UI;

/// <summary>Receives a call when a press and release happen on the element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
