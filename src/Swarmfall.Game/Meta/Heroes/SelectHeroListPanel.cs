using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The hero carousel: a vertical list whose cells bend sideways by where they sit between the
/// lower and upper edges of the visible area, the chosen cell enlarged and scrolled to the middle.
/// </summary>
public sealed class SelectHeroListPanel
{
    public const float OffsetScale = 100f;
    public const float ScrollSeconds = 0.4f;

    private readonly ScrollView _scroll;
    private readonly UiElement _viewport;
    private readonly UiElement _content;
    private readonly List<SelectHeroItem> _cells = [];
    private Action<SelectHeroItem, SelectHeroItemData, int>? _itemClicked;
    private (float Lower, float Upper) _viewportRange;
    private bool _offsetPending;
    private int _scrollPending = -1;

    public SelectHeroListPanel(UiElement parent, float width, float height)
    {
        var builder = new UiBuilder(parent).ScrollColumn("HeroItemsContiner", width, height, out _scroll, spacing: 20, padding: 40);
        _content = builder.Current;
        builder.End();
        _viewport = builder.Last;
        _scroll.OnValueChanged.AddListener(_ => ApplyOffsets());
    }

    public IReadOnlyList<SelectHeroItem> Cells => _cells;

    /// <summary>Sideways push at a height between the lower (0) and upper (1) edge: out to the right in the middle, back at the edges.</summary>
    public static float OffsetCurve(float t) => (3.6f * t * (1f - t)) - 0.3f;

    public void RegisterOnItemClickedListener(Action<SelectHeroItem, SelectHeroItemData, int> listener) => _itemClicked = listener;

    public void UpdateData(IEnumerable<SelectHeroItemData> data)
    {
        BonusListCell.Clear(_content);
        _cells.Clear();
        foreach (var entry in data)
            _cells.Add(new SelectHeroItem(_content, entry, _cells.Count, OnHeroItemClicked));
    }

    /// <summary>Binds every cell to its data again without making it anew.</summary>
    public void RefreshItems()
    {
        foreach (var cell in _cells)
            cell.RefreshUI();
    }

    /// <summary>Measures and bends once the layout has placed the cells: at the next update.</summary>
    public void RefreshItemOffset() => _offsetPending = true;

    /// <summary>Runs what waited for the layout: the form calls it each update.</summary>
    public void Tick()
    {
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
        if (index < 0 || index >= _cells.Count)
            return;
        _cells[index].ShowCheckedStatus(true);
        _scrollPending = index;
    }

    public void ScrollToItem(int index, float duration)
    {
        if (index < 0 || index >= _cells.Count)
            return;
        float center = _cells[index].Cell.Rect.ScreenCenter.Y;
        // The gap is in screen pixels; the content moves in the viewport's own units, whose y may run the other way.
        float pixelsPerUnit = _viewport.Rect.LocalToScreen.M22;
        if (pixelsPerUnit == 0f)
            return;
        float gap = ((_viewportRange.Lower + _viewportRange.Upper) * 0.5f) - center;
        float target = _content.Rect.AnchoredPosition.Y + (gap / pixelsPerUnit);
        _content.Rect.AnchorPosYTo(target, Math.Max(duration, 0.01f));
    }

    private void OnHeroItemClicked(SelectHeroItem clicked)
    {
        foreach (var cell in _cells)
            cell.ShowCheckedStatus(ReferenceEquals(cell, clicked));
        ScrollToItem(clicked.IndexInList, ScrollSeconds);
        _itemClicked?.Invoke(clicked, clicked.Data, clicked.IndexInList);
    }

    private void ApplyOffsets()
    {
        var (lower, upper) = _viewportRange;
        foreach (var cell in _cells)
        {
            float c = cell.OffsetHolder.Rect.ScreenCenter.Y;
            float t = upper == lower ? 0f : Math.Clamp((c - lower) / (upper - lower), 0f, 1f);
            cell.UpdateOffsetX(OffsetCurve(t) * OffsetScale);
        }
    }
}
