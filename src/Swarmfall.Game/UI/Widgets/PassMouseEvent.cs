using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// Lets pointer down, up and click fall through an overlay to everything hit beneath it, topmost
/// first. Hits inside the overlay's own element are skipped so the forwarding never comes back to it.
/// </summary>
public sealed class PassMouseEvent : UiComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<UiElement> _hits = [];

    public void OnPointerDown(PointerEventData e) => PassEvent<IPointerDownHandler>(e, static (h, d) => h.OnPointerDown(d));

    public void OnPointerUp(PointerEventData e) => PassEvent<IPointerUpHandler>(e, static (h, d) => h.OnPointerUp(d));

    public void OnPointerClick(PointerEventData e) => PassEvent<IPointerClickHandler>(e, static (h, d) => h.OnPointerClick(d));

    /// <summary>Every graphic under the pointer, topmost first, outside this element.</summary>
    public IReadOnlyList<UiElement> HitsBeneath(PointerEventData e)
    {
        _hits.Clear();
        if (Element.Canvas is { } canvas)
            Collect(canvas.Root, e, _hits);
        _hits.Reverse(); // collected in draw order; the last drawn is on top
        return _hits;
    }

    private void PassEvent<T>(PointerEventData e, Action<T, PointerEventData> send)
        where T : class
    {
        foreach (var hit in HitsBeneath(e).ToArray())
        {
            // The first element from the hit upwards that handles this kind takes it; every hit is visited.
            if (UiCanvas.FindHandler<T>(hit) is not { } target)
                continue;
            for (int i = 0; i < target.ComponentCount; i++)
            {
                if (target.GetComponentAt(i) is T handler && target.GetComponentAt(i).Enabled)
                {
                    send(handler, e);
                    break;
                }
            }
        }
    }

    private void Collect(UiElement element, PointerEventData e, List<UiElement> into)
    {
        if (!element.ActiveSelf || ReferenceEquals(element, Element))
            return;
        if (element.GetComponent<Graphic>() is { RaycastTarget: true, Enabled: true } graphic && graphic.HitTest(e.Position))
            into.Add(element);
        for (int i = 0; i < element.ChildCount; i++)
            Collect(element.GetChild(i), e, into);
    }
}
