namespace Swarmfall.Engine.UI;

/// <summary>Receives a call when a press lands where a drag could start.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}
