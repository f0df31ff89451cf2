using Swarmfall.Game.UI;
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// A strip of a hero's titled star bonuses, one page each side by side, that the finger drags and the
/// arrows page through; once it has lain still a moment it settles on the nearest page.
/// </summary>
public sealed class UpgradeStarPreviewListPanel : AbsSimpleListPanel<HeroStarBonusItemData, UpgradeStarPreviewItem>
{
    /// <summary>Title text of the first star's page; each later star's is the next id.</summary>
    public const int FirstStarTitleId = 3300292;
    public const int LastTitledStar = 8;

    /// <summary>How long the strip must lie still before it settles on a page.</summary>
    public const float SnapDelaySeconds = 0.1f;

    public const float PageSeconds = 0.2f;

    private UiElement _viewPort = null!;
    private UiElement _left = null!;
    private UiElement _right = null!;
    private float _height;
    private TweenHandle _move;
    private bool _scrollPending;
    private float _stillSeconds;

    private UpgradeStarPreviewListPanel()
    {
    }

    public ScrollView ScrollRect { get; private set; } = null!;

    /// <summary>The page the strip shows or is moving to; -1 before it has pages.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>The page nearest the last reported scroll position.</summary>
    public int NearestIndex { get; private set; }

    public int Count => DataList?.Count ?? 0;

    public bool IsLeftShown => _left.ActiveSelf;

    public bool IsRightShown => _right.ActiveSelf;

    public IReadOnlyList<UpgradeStarPreviewItem> Pages => Items;

    public float ContentX => ContentPanel!.Rect.AnchoredPosition.X;

    public override bool WantsUpdate => true;

    private float PageWidth => _viewPort.Rect.SizeDelta.X;

    /// <summary>Builds the strip's viewport, content and arrows under <paramref name="parent"/>, pages titled or starred.</summary>
    public static UpgradeStarPreviewListPanel Create(UiElement parent, float width, float height, bool withTitle, HeroScreenServices services)
    {
        var viewPort = UiBuilder.Panel(parent, "viewPort", 0f, 0f, width, height);
        // Clear, but hit: a drag anywhere on the strip scrolls it.
        viewPort.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f) });
        viewPort.AddComponent(new Mask { ShowMaskGraphic = false });
        var content = UiBuilder.Panel(viewPort, "content", 0f, 0f, width, height);
        // Pivot on the left edge: x = -(i + 0.5) * width centres page i.
        content.Rect.Pivot = new Vector2(0f, 0.5f);
        content.Rect.AnchoredPosition = new Vector2(-width / 2f, 0f);
        var scroll = viewPort.AddComponent(new ScrollView
        {
            Content = content,
            Viewport = viewPort,
            Horizontal = true,
            Vertical = false,
            // No coasting: the settle follows as soon as the finger lifts.
            Inertia = false,
        });
        var strip = viewPort.AddComponent(new UpgradeStarPreviewListPanel
        {
            ContentPanel = content,
            PrefabItem = UpgradeStarPreviewItem.CreateTemplate(width, height, withTitle, services),
            ScrollRect = scroll,
            _viewPort = viewPort,
            _height = height,
        });
        scroll.OnValueChanged.AddListener(strip.OnScrollValueChanged);
        scroll.OnBeginDragEvent.AddListener(_ => strip._move.Kill());
        strip._left = SelectHeroLogic.IconButton(parent, "left", "UI/arrow", -(width / 2f) + 60f, 0f, strip.OnClickLeft);
        strip._left.Find("icon")!.Rect.LocalScale = new Vector2(-1f, 1f);
        strip._right = SelectHeroLogic.IconButton(parent, "right", "UI/arrow", (width / 2f) - 60f, 0f, strip.OnClickRight);
        return strip;
    }

    /// <summary>The title text of an upgrade-form page by its star; only stars 1 to 8 have one.</summary>
    public static int GetTitleLanguageId(int star) =>
        star is >= 1 and <= LastTitledStar ? FirstStarTitleId + star - 1 : throw new NotSupportedException(star.ToString(CultureInfo.InvariantCulture));

    /// <summary>The titled bonuses only, in order, one page each, from the first page.</summary>
    public void ShowBonuses(List<HeroStarBonusItemData> entries)
    {
        UpdateData(entries.FindAll(static e => e.Title != 0));
        ScrollToIndex(0, PageSeconds);
        RefreshArrayVisibility();
    }

    // The pages lie side by side across a content as wide as all of them.
    public override void RebuildChildrenItems()
    {
        base.RebuildChildrenItems();
        float width = PageWidth;
        int count = Items.Count;
        ContentPanel!.Rect.SizeDelta = new Vector2(Math.Max(1, count) * width, _height);
        for (int i = 0; i < count; i++)
            Items[i].Element.Rect.AnchoredPosition = new Vector2(-(count * width / 2f) + ((i + 0.5f) * width), 0f);
    }

    /// <summary>Moves to a page, animated; the arrows follow when it arrives.</summary>
    public void ScrollToIndex(int index, float duration)
    {
        CurrentIndex = index < 0 ? 0 : Math.Min(index, Count - 1);
        float width = PageWidth;
        if (width <= 0f)
            return;
        _move.Kill();
        _move = ContentPanel!.Rect.AnchorPosXTo(-(CurrentIndex + 0.5f) * width, MathF.Max(duration, 0.01f))
            .SetRealTime()
            .OnComplete(RefreshArrayVisibility);
    }

    public void RefreshArrayVisibility()
    {
        bool any = Count > 0 && CurrentIndex != -1;
        _left.SetActive(any && CurrentIndex > 0);
        _right.SetActive(any && CurrentIndex < Count - 1);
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
        float p = float.Lerp(0f, Math.Max(Count - 1, 0), Math.Clamp(position.X, 0f, 1f));
        NearestIndex = (int)MathF.Round(p, MidpointRounding.ToEven);
    }

    // The settle waits on real time, as the scroll view moves on it.
    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        // The finger holding the strip still is no settle.
        if (!_scrollPending || ScrollRect.IsDragging)
            return;
        _stillSeconds += unscaledDeltaTime;
        if (_stillSeconds < SnapDelaySeconds)
            return;
        _scrollPending = false;
        ScrollToIndex(NearestIndex, PageSeconds);
    }
}
