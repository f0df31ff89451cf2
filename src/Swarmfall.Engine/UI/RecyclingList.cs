using System.Numerics;

namespace Swarmfall.Engine.UI;

/// <summary>
/// A long list over a <see cref="ScrollView"/> that only keeps the items on screen: items come
/// from named templates through the item provider and go back to per-template pools when they
/// scroll out. Items may differ in size; each is measured when it is made.
/// </summary>
public sealed class RecyclingList : UiComponent
{
    private readonly record struct Shown(int Index, UiElement Item);

    private Dictionary<string, UiElement> _templates = new(StringComparer.Ordinal);
    private Dictionary<string, Stack<UiElement>> _pools = new(StringComparer.Ordinal);
    private Dictionary<UiElement, string> _templateOf = new(ReferenceEqualityComparer.Instance);
    private List<Shown> _shown = new(32);
    private List<Shown> _keep = new(32);
    private List<float> _sizes = new(64);
    private List<float> _starts = new(64);
    private Func<RecyclingList, int, UiElement?>? _provider;
    private bool _startsDirty = true;
    private float _measuredSum;
    private int _measuredCount;

    /// <summary>Items run top to bottom when true, left to right otherwise.</summary>
    public bool IsVertical { get; set; } = true;

    public float Spacing { get; set; }

    /// <summary>Space before the first and after the last item.</summary>
    public float PaddingStart { get; set; }

    public float PaddingEnd { get; set; }

    /// <summary>Size assumed for an item not made yet; 0 takes the average of the items measured so far.</summary>
    public float EstimatedItemSize { get; set; }

    /// <summary>Extra distance beyond the view where items are kept made.</summary>
    public float Buffer { get; set; } = 50f;

    public int ItemCount { get; private set; }

    /// <summary>The scroll view on the same element.</summary>
    public ScrollView Scroll => Element.GetComponent<ScrollView>()
        ?? throw new InvalidOperationException($"'{Element.Name}' has a recycling list without a scroll view.");

    /// <summary>Items on screen now, in index order.</summary>
    public int ShownCount => _shown.Count;

    public override bool WantsUpdate => true;

    /// <summary>Registers a template by name; it is hidden and copied for each item made from it.</summary>
    public void AddTemplate(string name, UiElement template)
    {
        template.SetActive(false);
        _templates[name] = template;
    }

    /// <summary>Starts the list with a count and the provider that makes item <c>index</c> (usually with <see cref="NewItem"/>).</summary>
    public void Initialize(int count, Func<RecyclingList, int, UiElement?> provider)
    {
        _provider = provider;
        SetItemCount(count, resetPosition: true);
    }

    /// <summary>An item from a template's pool, or a new copy of it, placed in the content.</summary>
    public UiElement NewItem(string templateName)
    {
        if (!_templates.TryGetValue(templateName, out var template))
            throw new ArgumentException($"The list '{Element.Name}' has no template '{templateName}'.", nameof(templateName));
        var content = Scroll.Content ?? throw new InvalidOperationException($"The scroll view of '{Element.Name}' has no content.");
        UiElement item;
        if (_pools.TryGetValue(templateName, out var pool) && pool.Count > 0) item = pool.Pop();
        else
        {
            item = template.Instantiate(content);
            _templateOf[item] = templateName;
        }
        if (item.Parent != content) item.SetParent(content);
        item.SetActive(true);
        return item;
    }

    /// <summary>Changes the number of items; shown ones are made again from the provider.</summary>
    public void SetItemCount(int count, bool resetPosition = false)
    {
        ItemCount = Math.Max(0, count);
        while (_sizes.Count < ItemCount) _sizes.Add(-1f);
        if (_sizes.Count > ItemCount) _sizes.RemoveRange(ItemCount, _sizes.Count - ItemCount);
        _startsDirty = true;
        RecycleAll();
        UpdateContentSize();
        if (resetPosition) Scroll.ScrollToDistance(0f);
        else if (Scroll.ScrollDistance > Scroll.MaxScrollDistance) Scroll.ScrollToDistance(Scroll.MaxScrollDistance);
        Refill();
    }

    /// <summary>Asks the provider again for every shown item.</summary>
    public void RefreshAllShown()
    {
        RecycleAll();
        Refill();
    }

    /// <summary>The item shown for an index, or null when it is off screen.</summary>
    public UiElement? GetShownItem(int index)
    {
        for (int i = 0; i < _shown.Count; i++)
        {
            if (_shown[i].Index == index) return _shown[i].Item;
        }
        return null;
    }

    /// <summary>Index and item of the n-th shown item.</summary>
    public (int Index, UiElement Item) GetShownAt(int n) => (_shown[n].Index, _shown[n].Item);

    /// <summary>Scrolls so that item <paramref name="index"/> starts <paramref name="offset"/> units from the top (or left) of the view.</summary>
    public void MoveToIndex(int index, float offset = 0f)
    {
        if (ItemCount == 0) return;
        index = Math.Clamp(index, 0, ItemCount - 1);
        // Items measured on the way in may move the target; the second pass settles it.
        for (int pass = 0; pass < 2; pass++)
        {
            EnsureStarts();
            Scroll.ScrollToDistance(_starts[index] - offset);
            Refill();
        }
    }

    /// <summary>Start of an item along the list from the content's start edge.</summary>
    public float ItemStart(int index)
    {
        EnsureStarts();
        return index <= 0 || ItemCount == 0 ? PaddingStart : _starts[Math.Min(index, ItemCount - 1)];
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime) => Refill();

    private void Refill()
    {
        if (_provider == null || Scroll.Content == null) return;
        EnsureStarts();
        float viewSize = IsVertical ? Scroll.Viewport?.Rect.Height ?? Rect.Height : Scroll.Viewport?.Rect.Width ?? Rect.Width;
        float from = Scroll.ScrollDistance - Buffer;
        float to = Scroll.ScrollDistance + viewSize + Buffer;

        // Items that left the range go back to their pools.
        _keep.Clear();
        for (int i = 0; i < _shown.Count; i++)
        {
            var s = _shown[i];
            if (s.Index < ItemCount && Overlaps(s.Index, from, to)) _keep.Add(s);
            else Recycle(s.Item);
        }
        (_shown, _keep) = (_keep, _shown);

        int first = FirstAt(from);
        for (int index = first; index < ItemCount && Start(index) < to; index++)
        {
            if (GetShownItem(index) != null) continue;
            var item = _provider(this, index);
            if (item == null) continue;
            Place(item, index);
            InsertShown(new Shown(index, item));
        }
    }

    private void Place(UiElement item, int index)
    {
        UiCanvas.RebuildLayoutImmediate(item);
        float size = IsVertical ? item.Rect.Height : item.Rect.Width;
        float old = _sizes[index];
        if (size > 0f && MathF.Abs(size - old) > 0.01f)
        {
            if (old > 0f) _measuredSum += size - old;
            else
            {
                _measuredSum += size;
                _measuredCount++;
            }
            _sizes[index] = size;
            _startsDirty = true;
            EnsureStarts();
            UpdateContentSize();
            for (int i = 0; i < _shown.Count; i++) Position(_shown[i].Item, _shown[i].Index);
        }
        Position(item, index);
    }

    private void Position(UiElement item, int index)
    {
        var r = item.Rect;
        if (IsVertical)
        {
            r.AnchorMin = new Vector2(0.5f, 1f);
            r.AnchorMax = new Vector2(0.5f, 1f);
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, -Start(index) - r.Height * (1f - r.Pivot.Y));
        }
        else
        {
            r.AnchorMin = new Vector2(0f, 0.5f);
            r.AnchorMax = new Vector2(0f, 0.5f);
            r.AnchoredPosition = new Vector2(Start(index) + r.Width * r.Pivot.X, r.AnchoredPosition.Y);
        }
        r.Recalculate();
    }

    private void InsertShown(Shown s)
    {
        int i = _shown.Count;
        while (i > 0 && _shown[i - 1].Index > s.Index) i--;
        _shown.Insert(i, s);
    }

    private void RecycleAll()
    {
        for (int i = 0; i < _shown.Count; i++) Recycle(_shown[i].Item);
        _shown.Clear();
    }

    private void Recycle(UiElement item)
    {
        if (item.IsDestroyed) return;
        item.SetActive(false);
        if (!_templateOf.TryGetValue(item, out var name)) return; // made by hand: the provider owns it
        if (!_pools.TryGetValue(name, out var pool)) _pools[name] = pool = new Stack<UiElement>();
        if (!pool.Contains(item)) pool.Push(item);
    }

    private bool Overlaps(int index, float from, float to) => Start(index) < to && Start(index) + Size(index) > from;

    private float Size(int index) =>
        _sizes[index] > 0f ? _sizes[index]
        : EstimatedItemSize > 0f ? EstimatedItemSize
        : _measuredCount > 0 ? _measuredSum / _measuredCount : 100f;

    private float Start(int index) => _starts[index];

    private int FirstAt(float distance)
    {
        int lo = 0, hi = ItemCount - 1, found = 0;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (_starts[mid] + Size(mid) <= distance) lo = mid + 1;
            else
            {
                found = mid;
                hi = mid - 1;
            }
        }
        return lo > ItemCount - 1 ? ItemCount : found;
    }

    private void EnsureStarts()
    {
        if (!_startsDirty) return;
        _starts.Clear();
        float pos = PaddingStart;
        for (int i = 0; i < ItemCount; i++)
        {
            _starts.Add(pos);
            pos += Size(i) + Spacing;
        }
        _startsDirty = false;
    }

    private void UpdateContentSize()
    {
        var content = Scroll.Content;
        if (content == null) return;
        EnsureStarts();
        float total = PaddingStart + PaddingEnd;
        if (ItemCount > 0) total = _starts[ItemCount - 1] + Size(ItemCount - 1) + PaddingEnd;
        var r = content.Rect;
        if (IsVertical)
        {
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(0f, total);
        }
        else
        {
            r.AnchorMin = new Vector2(0f, 0f);
            r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0f, 0.5f);
            r.SizeDelta = new Vector2(total, 0f);
        }
        r.Recalculate();
    }

    protected override void OnCloned(UiCloneMap map)
    {
        var templates = _templates;
        _templates = new(StringComparer.Ordinal);
        foreach (var (name, t) in templates) _templates[name] = map.Map(t)!;
        _pools = new(StringComparer.Ordinal);
        _templateOf = new(ReferenceEqualityComparer.Instance);
        _shown = new(32);
        _keep = new(32);
        _sizes = new(64);
        _starts = new(64);
        _provider = null;
        _measuredSum = 0f;
        _measuredCount = 0;
        ItemCount = 0;
        _startsDirty = true;
    }
}
