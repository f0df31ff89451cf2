using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The hero carousel: a vertical list whose cells bend sideways by where they sit between the
/// lower and upper edges of the visible area, the chosen cell enlarged and scrolled to the middle.
/// </summary>
public sealed class SelectHeroListPanel : AbsSimpleListPanel<SelectHeroItemData, SelectHeroItem>
{
    public const float OffsetScale = 100f;
    public const float ScrollSeconds = 0.4f;

    private UiElement _viewport = null!;
    private UiElement _content = null!;
    private (float Lower, float Upper) _viewportRange;
    private bool _offsetPending;
    private int _scrollPending = -1;

    private SelectHeroListPanel()
    {
    }

    /// <summary>Builds the scrolling column under <paramref name="parent"/> with the panel on its viewport.</summary>
    public static SelectHeroListPanel Create(UiElement parent, float width, float height)
    {
        var builder = new UiBuilder(parent).ScrollColumn("HeroItemsContiner", width, height, out var scroll, spacing: 20, padding: 40);
        var content = builder.Current;
        builder.End();
        var viewport = builder.Last;
        var panel = viewport.AddComponent(new SelectHeroListPanel { ContentPanel = content, PrefabItem = SelectHeroItem.CreateTemplate() });
        panel._viewport = viewport;
        panel._content = content;
        scroll.OnValueChanged.AddListener(_ => panel.ApplyOffsets());
        return panel;
    }

    public IReadOnlyList<SelectHeroItem> Cells => Items;

    /// <summary>Sideways push at a height between the lower (0) and upper (1) edge: out to the right in the middle, back at the edges.</summary>
    public static float OffsetCurve(float t) => (3.6f * t * (1f - t)) - 0.3f;

    /// <summary>Measures and bends once the layout has placed the cells: at the next update.</summary>
    public void RefreshItemOffset() => _offsetPending = true;

    /// <summary>Runs what waited for the layout: the form calls it each update.</summary>
    public void Tick()
    {
        // A form's first update comes before its first layout: nothing has a place to measure yet.
        if (_viewport.Rect.ScreenBounds.IsEmpty)
            return;
        if (_offsetPending)
        {
            _offsetPending = false;
            ApplyItemOffsets();
        }
        if (_scrollPending >= 0)
        {
            int index = _scrollPending;
            _scrollPending = -1;
            ScrollToItem(index, ScrollSeconds);
        }
    }

    public void ApplyItemOffsets()
    {
        var bounds = _viewport.Rect.ScreenBounds;
        _viewportRange = (bounds.YMin, bounds.YMax);
        ApplyOffsets();
    }

    /// <summary>The cell takes the checked look and is scrolled to; the other cells keep theirs.</summary>
    public void CheckItem(int index)
    {
        if (index < 0 || index >= Items.Count)
            return;
        Items[index].ShowCheckedStatus(true);
        _scrollPending = index;
    }

    public void ScrollToItem(int index, float duration)
    {
        if (index < 0 || index >= Items.Count)
            return;
        float center = Items[index].Cell.Rect.ScreenCenter.Y;
        // The gap is in screen pixels; the content moves in the viewport's own units, whose y may run the other way.
        float pixelsPerUnit = _viewport.Rect.LocalToScreen.M22;
        if (pixelsPerUnit == 0f)
            return;
        float gap = ((_viewportRange.Lower + _viewportRange.Upper) * 0.5f) - center;
        float target = _content.Rect.AnchoredPosition.Y + (gap / pixelsPerUnit);
        _content.Rect.AnchorPosYTo(target, Math.Max(duration, 0.01f));
    }

    protected override void OnItemCreated(SelectHeroItem item, SelectHeroItemData record, int index)
    {
        item.Element.Name = "hero" + record.HeroInfo.Id;
        item.ListenForClicks();
    }

    protected override void HandleItemClicked(AbsSimpleListItem<SelectHeroItemData> item, SelectHeroItemData record, int index)
    {
        foreach (var cell in Items)
            cell.ShowCheckedStatus(ReferenceEquals(cell, item));
        ScrollToItem(index, ScrollSeconds);
        base.HandleItemClicked(item, record, index);
    }

    private void ApplyOffsets()
    {
        var (lower, upper) = _viewportRange;
        foreach (var cell in Items)
        {
            float c = cell.OffsetHolder.Rect.ScreenCenter.Y;
            float t = upper == lower ? 0f : Math.Clamp((c - lower) / (upper - lower), 0f, 1f);
            cell.UpdateOffsetX(OffsetCurve(t) * OffsetScale);
        }
    }
}
