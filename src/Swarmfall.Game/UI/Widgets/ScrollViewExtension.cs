using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// The horizontal chapter carousel: lays the content's cells out in a row, scales them by their
/// distance from the view centre, snaps the nearest to the centre after a fling and reports the
/// selected child index. Child 0 is the hidden template, so with cells named by mission id the
/// selected index is the mission id.
/// </summary>
public sealed class ScrollViewExtension : UiComponent
{
    /// <summary>Content x that centres the cell at child 1 when cells are 630 wide.</summary>
    public const float StartOffset = -530f;

    private static readonly LogChannel _log = Log.For("UI");

    private readonly List<UiElement> _items = [];
    private float[] _centersX = [];
    private float[] _centersY = [];
    private bool[] _active = [];
    private ScrollView _scroll = null!;
    private Vector2 _halfViewport;
    private Vector2 _itemSize;
    private float _decelerationRate;
    private Vector2 _snapTarget;
    private Vector2 _lastContent = new(float.NaN);

    public float GridSpace { get; set; } = 18f;

    public bool IsSnap { get; set; }

    public bool IsScale { get; set; }

    /// <summary>Scale of a cell by its distance from the centre; none uses the carousel's own curve.</summary>
    public Func<float, float>? ScaleRule { get; set; }

    public bool IsInitialized { get; private set; }

    public ScrollSnapState SnapState { get; private set; }

    /// <summary>Child index of the selected cell.</summary>
    public int CurSelectIndex { get; private set; }

    public event Action? OnScrollStartDrag;

    public event Action<int>? OnScrollEndDrag;

    public event Action<int>? OnSelectGridChanged;

    /// <summary>Shows or hides the chapter information for a child index; the form sets it.</summary>
    public Action<bool, int>? ShowIntroduceInfo { get; set; }

    public IReadOnlyList<UiElement> Items => _items;

    /// <summary>Lays the cells out and starts the carousel; does nothing without cells.</summary>
    public void Init()
    {
        _scroll = Element.GetComponent<ScrollView>() ?? throw new InvalidOperationException($"ScrollViewExtension on '{Element.Name}' needs a ScrollView");
        var content = _scroll.Content ?? throw new InvalidOperationException($"ScrollView on '{Element.Name}' has no content");
        if (!_scroll.Horizontal || content.Rect.Pivot.X > 0f)
            _log.Error("目前只支持横向从左往右列表");
        var viewport = _scroll.Viewport ?? Element;
        _halfViewport = viewport.Rect.Size * 0.5f;
        _items.Clear();
        for (int i = 0; i < content.ChildCount; i++)
            _items.Add(content.GetChild(i));
        if (_items.Count == 0)
            return;
        _itemSize = _items[0].Rect.SizeDelta;
        _decelerationRate = _scroll.DecelerationRate;
        int n = _items.Count;
        content.Rect.SizeDelta = new Vector2(CarouselMath.ContentWidth(n, _itemSize.X, GridSpace, _halfViewport.X), content.Rect.SizeDelta.Y);
        content.Rect.AnchoredPosition = new Vector2(0f, content.Rect.AnchoredPosition.Y);
        _centersX = new float[n];
        _centersY = new float[n];
        _active = new bool[n];
        float y = _items[0].Rect.AnchoredPosition.Y;
        for (int i = 0; i < n; i++)
        {
            var rect = _items[i].Rect;
            var position = CarouselMath.ItemPosition(i, _itemSize.X, _halfViewport.X, y);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
            rect.AnchoredPosition = position;
            _centersX[i] = position.X + (0.5f * _itemSize.X);
            _centersY[i] = position.Y + (0.5f * _itemSize.Y);
        }
        if (IsScale)
            UpdateItems(scale: true);
        IsInitialized = true;
        CurSelectIndex = 0;
        content.Rect.AnchoredPosition = new Vector2(StartOffset, content.Rect.AnchoredPosition.Y);
        _scroll.OnBeginDragEvent.AddListener(BeginDrag);
        _scroll.OnEndDragEvent.AddListener(EndDrag);
        if (content.ChildCount > 1)
            ShowIntroduceInfo?.Invoke(true, 1);
    }

    /// <summary>Centres the cell at a child index at once, as if the view had snapped to it.</summary>
    public void MoveTo(int index)
    {
        if (!IsInitialized || index < 0 || index >= _items.Count || _scroll.Content is not { } content)
            return;
        SnapState = ScrollSnapState.None;
        content.Rect.AnchoredPosition = new Vector2(_halfViewport.X - _centersX[index], content.Rect.AnchoredPosition.Y);
        // Laid out now: a view that still measured the old content would pull it back the first frame.
        UiCanvas.RebuildLayoutImmediate(Element);
        _scroll.StopMovement();
        CurSelectIndex = index;
        UpdateItems(IsScale);
        ShowIntroduceInfo?.Invoke(true, CurSelectIndex);
    }

    public override bool WantsUpdate => IsInitialized;

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (!IsInitialized || _scroll.Content is not { } content)
            return;
        if (SnapState == ScrollSnapState.Reverse)
            StepSnap(content);
        else if (SnapState == ScrollSnapState.Inertia)
            CheckFling(content);
        var position = content.Rect.AnchoredPosition;
        if (position != _lastContent)
        {
            _lastContent = position;
            UpdateItems(IsScale);
        }
    }

    public void BeginDrag(PointerEventData e)
    {
        OnScrollStartDrag?.Invoke();
        SnapState = ScrollSnapState.None;
        ShowIntroduceInfo?.Invoke(false, 0);
    }

    public void EndDrag(PointerEventData e)
    {
        if (IsSnap && _items.Count > 0)
            SnapState = ScrollSnapState.Inertia;
    }

    private void CheckFling(UiElement content)
    {
        if (MathF.Abs(_scroll.Velocity.X) >= CarouselMath.InertiaSpeedThreshold)
            return;
        SnapState = ScrollSnapState.Reverse;
        _scroll.StopMovement();
        RefreshActive();
        var position = content.Rect.AnchoredPosition;
        _snapTarget = new Vector2(CarouselMath.SnapTargetX(_centersX, _active, position.X, _halfViewport.X), position.Y);
    }

    private void StepSnap(UiElement content)
    {
        var position = content.Rect.AnchoredPosition;
        bool arrived = CarouselMath.StepSnap(ref position, _snapTarget, _decelerationRate);
        content.Rect.AnchoredPosition = position;
        if (arrived)
            FinishSnap();
    }

    private void FinishSnap()
    {
        if (SnapState == ScrollSnapState.None)
            return;
        _scroll.StopMovement();
        SnapState = ScrollSnapState.None;
        if (IsScale)
            UpdateItems(scale: true);
        OnScrollEndDrag?.Invoke(CurSelectIndex);
        if (CurSelectIndex < _items.Count)
            ShowIntroduceInfo?.Invoke(true, CurSelectIndex);
    }

    private void UpdateItems(bool scale)
    {
        RefreshActive();
        float contentX = _scroll.Content!.Rect.AnchoredPosition.X;
        if (scale)
        {
            float center = CarouselMath.ViewCenter(contentX, _halfViewport.X);
            for (int i = 0; i < _items.Count; i++)
            {
                float distance = MathF.Abs(center - _centersX[i]);
                if (!_active[i] || distance > _halfViewport.X + _itemSize.X)
                    continue;
                float s = ScaleRule?.Invoke(distance) ?? CarouselMath.Scale(distance, _halfViewport.X);
                _items[i].Rect.LocalScale = new Vector2(s, s);
                _items[i].Rect.AnchoredPosition = CarouselMath.ScaledPosition(new Vector2(_centersX[i], _centersY[i]), _itemSize, s);
            }
        }
        int nearest = CarouselMath.NearestInRange(_centersX, _active, contentX, _halfViewport.X, _itemSize.X, CurSelectIndex);
        if (nearest != CurSelectIndex)
        {
            CurSelectIndex = nearest;
            OnSelectGridChanged?.Invoke(nearest);
        }
    }

    private void RefreshActive()
    {
        for (int i = 0; i < _items.Count; i++)
            _active[i] = _items[i].ActiveSelf && !_items[i].IsDestroyed;
    }
}
