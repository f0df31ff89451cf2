namespace Swarmfall.Engine.UI;

/// <summary>Receives a call when the wheel turns over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
