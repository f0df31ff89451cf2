using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>Turns a sideways swipe across its element into one page back (+1 swipe right) or on (-1 swipe left).</summary>
public sealed class SwipePager(Action<int> turn) : UiComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>How far, in screen pixels, a finger must travel sideways for a page to turn.</summary>
    public const float MinDistance = 24f;

    public void OnBeginDrag(PointerEventData e)
    {
    }

    public void OnDrag(PointerEventData e)
    {
    }

    public void OnEndDrag(PointerEventData e)
    {
        float dx = e.Position.X - e.PressPosition.X;
        if (MathF.Abs(dx) >= MinDistance && MathF.Abs(dx) > MathF.Abs(e.Position.Y - e.PressPosition.Y))
            turn(dx > 0 ? -1 : 1);
    }
}
