using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// A strip of a hero's titled star bonuses, one page each side by side, that the finger drags and the
/// arrows page through; once it has lain still a moment it settles on the nearest page. Each page shows
/// the bonus's icon, its star (a title on the upgrade form, lit stars on the select screen), its name
/// and what it gives.
/// </summary>
public sealed class UpgradeStarPreviewListPanel
{
    /// <summary>Title text of the first star's page; each later star's is the next id.</summary>
    public const int FirstStarTitleId = 3300292;
    public const int LastTitledStar = 8;

    /// <summary>How long the strip must lie still before it settles on a page.</summary>
    public const float SnapDelaySeconds = 0.1f;

    public const float PageSeconds = 0.2f;

    private readonly UiElement _viewPort;
    private readonly UiElement _content;
    private readonly UiElement _left;
    private readonly UiElement _right;
    private readonly bool _withTitle;
    private readonly float _height;
    private readonly List<UiElement> _pages = [];
    private List<HeroStarBonusItemData> _data = [];
    private TweenHandle _move;
    private bool _scrollPending;
    private float _stillSeconds;

    public UpgradeStarPreviewListPanel(UiElement parent, float width, float height, bool withTitle)
    {
        _withTitle = withTitle;
        _height = height;
        _viewPort = UiBuilder.Panel(parent, "viewPort", 0f, 0f, width, height);
        // Clear, but hit: a drag anywhere on the strip scrolls it.
        _viewPort.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
        _viewPort.AddComponent(new Mask { ShowMaskGraphic = false });
        _content = UiBuilder.Panel(_viewPort, "content", 0f, 0f, width, height);
        // Pivot on the left edge: x = -(i + 0.5) * width centres page i.
        _content.Rect.Pivot = new Vector2(0f, 0.5f);
        _content.Rect.AnchoredPosition = new Vector2(-width / 2f, 0f);
        ScrollRect = _viewPort.AddComponent(new ScrollView
        {
            Content = _content,
            Viewport = _viewPort,
            Horizontal = true,
            Vertical = false,
            // No coasting: the settle follows as soon as the finger lifts.
            Inertia = false,
        });
        ScrollRect.OnValueChanged.AddListener(OnScrollValueChanged);
        ScrollRect.OnBeginDragEvent.AddListener(_ => _move.Kill());
        _viewPort.AddComponent(new SnapTicker(this));
        _left = SelectHeroLogic.IconButton(parent, "left", "UI/arrow", -(width / 2f) + 60f, 0f, OnClickLeft);
        _left.Find("icon")!.Rect.LocalScale = new Vector2(-1f, 1f);
        _right = SelectHeroLogic.IconButton(parent, "right", "UI/arrow", (width / 2f) - 60f, 0f, OnClickRight);
        CurrentIndex = -1;
    }

    public ScrollView ScrollRect { get; }

    /// <summary>The page the strip shows or is moving to; -1 before it has pages.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>The page nearest the last reported scroll position.</summary>
    public int NearestIndex { get; private set; }

    public int Count => _data.Count;

    public bool IsLeftShown => _left.ActiveSelf;

    public bool IsRightShown => _right.ActiveSelf;

    public IReadOnlyList<UiElement> Pages => _pages;

    public float ContentX => _content.Rect.AnchoredPosition.X;

    private float PageWidth => _viewPort.Rect.SizeDelta.X;

    /// <summary>The title text of an upgrade-form page by its star; only stars 1 to 8 have one.</summary>
    public static int GetTitleLanguageId(int star) =>
        star is >= 1 and <= LastTitledStar ? FirstStarTitleId + star - 1 : throw new NotSupportedException(star.ToString(CultureInfo.InvariantCulture));

    /// <summary>The titled bonuses only, in order, one page each, from the first page.</summary>
    public void UpdateData(List<HeroStarBonusItemData> entries)
    {
        _data = entries.FindAll(static e => e.Title != 0);
        foreach (var page in _pages)
            page.Destroy();
        _pages.Clear();
        float width = PageWidth;
        _content.Rect.SizeDelta = new Vector2(Math.Max(1, _data.Count) * width, _height);
        for (int i = 0; i < _data.Count; i++)
            _pages.Add(BuildPage(i, _data[i], width));
        ScrollToIndex(0, PageSeconds);
        RefreshArrayVisibility();
    }

    /// <summary>Moves to a page, animated; the arrows follow when it arrives.</summary>
    public void ScrollToIndex(int index, float duration)
    {
        CurrentIndex = index < 0 ? 0 : Math.Min(index, _data.Count - 1);
        float width = PageWidth;
        if (width <= 0f)
            return;
        _move.Kill();
        _move = _content.Rect.AnchorPosXTo(-(CurrentIndex + 0.5f) * width, MathF.Max(duration, 0.01f))
            .SetRealTime()
            .OnComplete(RefreshArrayVisibility);
    }

    public void RefreshArrayVisibility()
    {
        bool any = _data.Count > 0 && CurrentIndex != -1;
        _left.SetActive(any && CurrentIndex > 0);
        _right.SetActive(any && CurrentIndex < _data.Count - 1);
    }

    // A second tap while the first page turn runs goes on from where that turn is heading.
    public void OnClickLeft()
    {
        ScrollToIndex(CurrentIndex - 1, PageSeconds);
        RefreshArrayVisibility();
    }

    public void OnClickRight()
    {
        ScrollToIndex(CurrentIndex + 1, PageSeconds);
        RefreshArrayVisibility();
    }

    /// <summary>Every move of the content, the finger's or the strip's own, restarts the wait before the settle.</summary>
    public void OnScrollValueChanged(Vector2 position)
    {
        _scrollPending = true;
        _stillSeconds = 0f;
        float p = float.Lerp(0f, Math.Max(_data.Count - 1, 0), Math.Clamp(position.X, 0f, 1f));
        NearestIndex = (int)MathF.Round(p, MidpointRounding.ToEven);
    }

    private void Tick(float realSeconds)
    {
        // The finger holding the strip still is no settle.
        if (!_scrollPending || ScrollRect.IsDragging)
            return;
        _stillSeconds += realSeconds;
        if (_stillSeconds < SnapDelaySeconds)
            return;
        _scrollPending = false;
        ScrollToIndex(NearestIndex, PageSeconds);
    }

    private UiElement BuildPage(int index, HeroStarBonusItemData entry, float width)
    {
        float left = -(_data.Count * width / 2f) + ((index + 0.5f) * width);
        var page = UiBuilder.Panel(_content, "page" + index, left, 0f, width, _height);
        float half = width / 2f;
        var icon = UiBuilder.Panel(page, "imgIcon", -half + 200f, 0f, 140f, 140f).AddComponent(new Image { RaycastTarget = false });
        if (UiBuilder.Sprites?.Invoke(entry.Row.IconName ?? string.Empty) is { } sprite)
            icon.Sprite = sprite;
        float textX = 80f, textWidth = width - 370f;
        if (_withTitle)
        {
            var starTitle = UiBuilder.Text(page, "txtTitle", HeroScreenServices.Text(GetTitleLanguageId(entry.Star)), textX, (_height / 2f) - 50f, textWidth, 56f, 34f, UiPalette.Ember);
            starTitle.RaycastTarget = false;
        }
        else
        {
            new HeroStarDisplay(UiBuilder.Panel(page, "heroStarDisplay", textX, (_height / 2f) - 50f, textWidth, 50f), 44f).UpdateStarNum(entry.Star, entry.Star);
        }
        var title = UiBuilder.Text(page, "txtDesc", HeroScreenServices.Text(entry.Title), textX, -5f, textWidth, 64f, 44f, Color.White);
        title.BestFit = true;
        title.RaycastTarget = false;
        var desc = UiBuilder.Text(page, "bonus", HeroScreenServices.Text(entry.Desc), textX, -(_height / 2f) + 55f, textWidth, 80f, 30f, new Color(0.75f, 0.8f, 0.9f));
        desc.BestFit = true;
        desc.RaycastTarget = false;
        return page;
    }

    // The settle waits on real time, as the scroll view moves on it.
    private sealed class SnapTicker(UpgradeStarPreviewListPanel strip) : UiComponent
    {
        public override bool WantsUpdate => true;

        public override void OnUpdate(float deltaTime, float unscaledDeltaTime) => strip.Tick(unscaledDeltaTime);
    }
}
