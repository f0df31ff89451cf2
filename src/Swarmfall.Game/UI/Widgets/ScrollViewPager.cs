/*
 * Drives a paged scroll view by writing the content's x position and each page's scale. SetIndex
 * only records a move; OnUpdate advances it, writes the content position and then rescales the
 * pages from that new position, so scale and scroll agree within a frame. The scroll view is
 * looked up from this element upwards, and without one, or without content, nothing happens.
 */
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Scales each page of a scroll view by its distance from the view centre and can centre a page.</summary>
public sealed class ScrollViewPager : UiComponent
{
    private static readonly LogChannel _log = Log.For("UI");

    private float _moveFrom;
    private float _moveTo;
    /// <summary>
    /// Seconds since the move began; a negative value means no move is running.
    /// </summary>
    private float _moveTime = -1f;
    private float _moveSeconds;

    public float MaxScale { get; set; } = 1.6f;

    public float MinScale { get; set; } = 0.8f;

    public float AnimTime { get; set; } = 0.2f;

    public float HalfViewportWidth { get; private set; }

    public bool IsMoving => _moveTime >= 0f;

    private ScrollView? Scroll
    {
        get
        {
            for (var e = Element; e is not null; e = e.Parent)
            {
                if (e.GetComponent<ScrollView>() is { } scroll)
                    return scroll;
            }
            return null;
        }
    }

    public override bool WantsUpdate => true;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (Scroll is not { Content: { } content } scroll)
            return;
        var viewport = scroll.Viewport ?? scroll.Element;
        // Measured while still 0 and then kept; SetIndex uses this stored value, whereas the
        // scaling below measures the viewport anew each frame.
        if (HalfViewportWidth == 0f)
            HalfViewportWidth = viewport.Rect.Width * 0.5f;
        if (_moveTime >= 0f)
        {
            _moveTime += deltaTime;
            // A zero duration counts as finished at once, which also avoids dividing by zero.
            float k = _moveSeconds <= 0f ? 1f : Math.Clamp(_moveTime / _moveSeconds, 0f, 1f);
            // Fast at first, then slowing: halfway through the time, k = 0.5 gives 0.75 of the
            // distance.
            float eased = 1f - ((1f - k) * (1f - k));
            content.Rect.AnchoredPosition = new Vector2(_moveFrom + ((_moveTo - _moveFrom) * eased), content.Rect.AnchoredPosition.Y);
            if (k >= 1f)
                _moveTime = -1f;
        }
        float half = viewport.Rect.Width * 0.5f;
        // Without a viewport width there is no distance to scale by.
        if (half <= 0f)
            return;
        float contentX = content.Rect.AnchoredPosition.X;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var page = content.GetChild(i);
            float s = CarouselMath.PageScale(half, contentX, page.Rect.AnchoredPosition.X, MinScale, MaxScale);
            page.Rect.LocalScale = new Vector2(s, s);
        }
    }

    /// <summary>Moves the content so the page is centred, over <see cref="AnimTime"/> when animated; a bad index only logs.</summary>
    public void SetIndex(int index, bool animate)
    {
        // Stops a running move first, so even a bad index leaves the content where it is.
        _moveTime = -1f;
        if (Scroll is not { Content: { } content })
            return;
        if (index < 0 || index >= content.ChildCount)
        {
            _log.Error("Invalid index: " + index);
            return;
        }
        _moveFrom = content.Rect.AnchoredPosition.X;
        // With a half width of 500 and a page at x 800, the content goes to -300.
        _moveTo = HalfViewportWidth - content.GetChild(index).Rect.AnchoredPosition.X;
        _moveSeconds = animate ? AnimTime : 0f;
        // Starts the move; even an unanimated one is applied by the next OnUpdate.
        _moveTime = 0f;
    }

    protected override void OnActiveChanged()
    {
        // Only turning inactive gets past this, and it scrolls the content back to x 0.
        if (IsActiveAndEnabled || Scroll is not { Content: { } content })
            return;
        content.Rect.AnchoredPosition = new Vector2(0f, content.Rect.AnchoredPosition.Y);
    }
}
