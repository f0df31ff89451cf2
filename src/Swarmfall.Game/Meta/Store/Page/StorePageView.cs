using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Config;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store.Page;

/// <summary>
/// The shop tab's one scrolling page: chests, daily deals with their countdown, gem packs, gold packs.
/// The daily section is rolled again when the local day turns while the page lives; the chapter
/// packs follow the account's list of bought chapters as it changes.
/// </summary>
public sealed class StorePageView : UiComponent
{
    public const int ChestsHeadingTextId = UiTextIds.StoreChests;
    public const int DailyHeadingTextId = 1100001;
    public const int GemsHeadingTextId = 1100003;
    public const int GoldHeadingTextId = 1100004;
    public const int PacksHeadingTextId = 1100005;
    public const int CountdownTextId = 3400902;
    public const int HoursMinutesTextId = 196;
    public const float ViewportHeight = 1480f;
    private const float HeadingHeight = 110f;
    private const float Gap = 24f;
    private const float TickSeconds = 5f;
    private const int Columns = 3;
    private const float ExposureDelay = 1f;
    public const float SectionScrollSeconds = 0.3f;
    // A tenth of the page's scroll range moves the window enough to look again.
    private const float ExposureScrollStep = 0.1f;

    private static readonly int[] _chestOrder = [EquipChestProduct.SmallBox, EquipChestProduct.BigBox, EquipChestProduct.SBox];

    private IReadOnlyList<EquipChestProduct> _chests = [];
    private IChestCardHost _chestHost = null!;
    private StoreCellHost _host = null!;
    private EventComponent? _events;
    private UiElement _content = null!;
    private Text? _countdown;
    private float _tick;
    private bool _refreshing;
    private float _exposureIn = ExposureDelay;
    private float _lastExposureAt;
    private EventHandler<GameEventArgs>? _onNavigate;

    public override bool WantsUpdate => true;

    public List<ChestCardView> ChestCards { get; } = [];

    public List<DailyStoreCtrl> DailyCells { get; } = [];

    public List<GemCtrl> GemCells { get; } = [];

    public List<CoinCtrl> CoinCells { get; } = [];

    /// <summary>The chapter packs' banner; null while none is on sale or the section is locked.</summary>
    public ChapterPackBanner? ChapterPacks { get; private set; }

    /// <summary>The packs the banner was last given.</summary>
    public List<ChapterPackProduct>? ShownChapterPacks { get; private set; }

    public ScrollView Scroll { get; private set; } = null!;

    /// <summary>Where each section starts from the top of the content, to scroll to it.</summary>
    public float GemsTop { get; private set; }

    public float GoldTop { get; private set; }

    public float ChestsTop { get; private set; }

    public static StorePageView Build(UiElement page, IReadOnlyList<EquipChestProduct> chests, IChestCardHost chestHost,
        StoreCellHost host, EventComponent? events)
    {
        var viewport = UiBuilder.Panel(page, "storeScroll", 0f, -30f, 1080f, ViewportHeight);
        // A dim backdrop that also catches drags starting between two cells.
        viewport.AddComponent(new Image { Color = new Color(0.06f, 0.08f, 0.14f, 0.82f) });
        var view = viewport.AddComponent(new StorePageView { _chests = chests, _chestHost = chestHost, _host = host, _events = events });
        view._content = MergeCellView.ScrollContent(viewport, ViewportHeight);
        view.Scroll = viewport.GetComponent<ScrollView>()!;
        view.Fill();
        return view;
    }

    /// <summary>Every cell the page tracks the sight of: daily deals, gem packs, gold packs.</summary>
    public IEnumerable<StoreCell> Cells => DailyCells.Cast<StoreCell>().Concat(GemCells).Concat(CoinCells);

    /// <summary>The chest cards the page tracks the sight of: the small and the big chest, the two that offer a video.</summary>
    public IEnumerable<ChestCardView> SeenChestCards => ChestCards.Where(static c => c.Card.Product?.BoxId is EquipChestProduct.SmallBox or EquipChestProduct.BigBox);

    protected override void OnAttached()
    {
        // Whoever sends the player here for gems or gold asks through the event pool; the page glides.
        if (_events is not null)
        {
            _onNavigate = OnNavigateToResource;
            _events.Subscribe(NavigateToResourceEventArgs.EventId, _onNavigate);
        }
        if (NetServices.IsInstalled)
            AccountManager.Instance.CurrentGameData.AddObserver(OnGameDataChanged, skipCurrent: true);
    }

    protected override void OnDetached()
    {
        if (_onNavigate is not null && _events is not null && _events.Check(NavigateToResourceEventArgs.EventId, _onNavigate))
            _events.Unsubscribe(NavigateToResourceEventArgs.EventId, _onNavigate);
        _onNavigate = null;
        if (NetServices.IsInstalled)
            AccountManager.Instance.CurrentGameData.RemoveObserver(OnGameDataChanged);
    }

    // A pack bought on another device, or the account's list arriving late, takes it off the banner.
    private void OnGameDataChanged(GameData data)
    {
        if (_content is not null && !_refreshing)
            RefreshChapterPackSection();
    }

    protected override void OnActiveChanged()
    {
        // Shown again: the cells count as unseen, and are looked at once the page has settled.
        foreach (var cell in Cells)
            cell.ResetExposure();
        foreach (var card in SeenChestCards)
            card.Card.ResetExposure();
        _exposureIn = ExposureDelay;
    }

    /// <summary>Marks each cell with a corner inside the page's window as seen.</summary>
    public void CheckExposure()
    {
        _lastExposureAt = Scroll.ScrollDistance;
        Span<Vector2> window = stackalloc Vector2[4];
        Element.Rect.GetScreenCorners(window);
        var bounds = (Left: MathF.Min(window[0].X, window[2].X), Right: MathF.Max(window[0].X, window[2].X),
            Top: MathF.Min(window[0].Y, window[2].Y), Bottom: MathF.Max(window[0].Y, window[2].Y));
        foreach (var card in SeenChestCards)
        {
            if (HasCornerIn(card.Element, bounds))
                card.Card.Expose();
        }
        foreach (var cell in Cells)
        {
            if (HasCornerIn(cell.Root, bounds))
                cell.Expose();
        }
    }

    private static bool HasCornerIn(UiElement element, (float Left, float Right, float Top, float Bottom) window)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.Rect.GetScreenCorners(corners);
        foreach (var c in corners)
        {
            if (c.X >= window.Left && c.X < window.Right && c.Y >= window.Top && c.Y < window.Bottom)
                return true;
        }
        return false;
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        if (_exposureIn > 0f)
        {
            _exposureIn -= deltaTime;
            if (_exposureIn <= 0f)
                CheckExposure();
        }
        else if (MathF.Abs(Scroll.ScrollDistance - _lastExposureAt) > ExposureScrollStep * Math.Max(1f, Scroll.MaxScrollDistance))
        {
            CheckExposure();
        }
        _tick -= unscaledDeltaTime;
        if (_tick > 0f)
            return;
        _tick = TickSeconds;
        UpdateCountdown();
        if (_refreshing || !_host.Shop.IsDailyStockOutdated())
            return;
        // A new local day: a new stock, and the page drawn again around it.
        _refreshing = true;
        _host.Shop.RefreshDailyStock();
        Fill();
        _refreshing = false;
    }

    private void OnNavigateToResource(object? sender, GameEventArgs e)
    {
        if (e is not NavigateToResourceEventArgs nav)
            return;
        switch (nav.Target)
        {
            case NavResourceType.Diamond:
                ScrollToSection(GemsTop);
                break;
            case NavResourceType.Gold:
                ScrollToSection(GoldTop);
                break;
            case NavResourceType.SmallBox:
                ScrollToSection(ChestsTop);
                break;
        }
    }

    /// <summary>Glides so the gem packs or the gold packs stand at the top.</summary>
    public void ScrollToSection(bool gold) => ScrollToSection(gold ? GoldTop : GemsTop);

    // Each step is clamped to the page as it is then, so a layout that lands mid-glide still ends on the section.
    private void ScrollToSection(float top)
    {
        TweenManager.Instance.Kill(this);
        TweenManager.Instance.To(() => Scroll.ScrollDistance, GlideTo, top, SectionScrollSeconds)
            .SetEase(Ease.OutCubic).SetRealTime().SetId(this).SetOwner(Element);
    }

    // A finger on the page takes over from the glide.
    private void GlideTo(float distance)
    {
        if (Scroll.IsDragging)
            TweenManager.Instance.Kill(this);
        else
            Scroll.ScrollToDistance(distance);
    }

    private void Fill()
    {
        var old = new List<UiElement>();
        for (int i = 0; i < _content.ChildCount; i++)
            old.Add(_content.GetChild(i));
        foreach (var child in old)
            child.Destroy();
        ChestCards.Clear();
        DailyCells.Clear();
        GemCells.Clear();
        CoinCells.Clear();
        var daily = _host.Shop.GetDailyStoreProducts();
        var gems = _host.Shop.GetGemPacks();
        var coins = _host.Shop.GetCoinPacks();
        var packs = ChapterPacksOnSale();
        float height = (packs.Count > 0 ? HeadingHeight + ChapterPackBanner.Height + Gap : 0f) + HeadingHeight + (_chests.Count * (ChestCardView.Height + Gap))
            + Section(daily.Count) + Section(gems.Count) + Section(coins.Count) + 60f;
        height = Math.Max(height, ViewportHeight);
        _content.Rect.SizeDelta = new Vector2(0f, height);
        float top = 0f;
        float Place(float h)
        {
            float y = (height / 2f) - top - (h / 2f);
            top += h;
            return y;
        }

        ChapterPacks = null;
        ShownChapterPacks = null;
        if (packs.Count > 0)
        {
            Heading("packsTitle", PacksHeadingTextId, Place(HeadingHeight));
            ChapterPacks = ChapterPackBanner.Build(_content, Place(ChapterPackBanner.Height), _host, RefreshChapterPackSection);
            ChapterPacks.ResetData(packs);
            ShownChapterPacks = packs;
            top += Gap;
        }
        ChestsTop = top;
        Heading("chestsTitle", ChestsHeadingTextId, Place(HeadingHeight));
        // Small first, then big, then the S-grade chest.
        foreach (var product in _chests.OrderBy(c => Array.IndexOf(_chestOrder, c.BoxId)))
        {
            ChestCards.Add(ChestCardView.Build(_content, product, _chestHost, Place(ChestCardView.Height)));
            top += Gap;
        }
        if (daily.Count > 0)
        {
            var heading = Heading("dailyTitle", DailyHeadingTextId, Place(HeadingHeight));
            heading.Element.Rect.AnchoredPosition -= new Vector2(200f, 0f);
            heading.Element.Rect.SizeDelta = new Vector2(560f, HeadingHeight);
            _countdown = UiBuilder.Text(_content, "dailyCountdown", string.Empty, 290f, heading.Element.Rect.AnchoredPosition.Y,
                460f, HeadingHeight, 34f, UiPalette.Pale, UiAlignment.MiddleRight);
            _countdown.BestFit = true;
            UpdateCountdown();
            Grid(daily.Count, (i, x, y) => DailyCells.Add(DailyStoreCtrl.Build(_content, daily[i], _host, x, y, _events)), Place);
        }
        else
        {
            _countdown = null;
        }
        GemsTop = top;
        Heading("gemsTitle", GemsHeadingTextId, Place(HeadingHeight));
        Grid(gems.Count, (i, x, y) => GemCells.Add(GemCtrl.Build(_content, gems[i], _host, x, y)), Place);
        GoldTop = top;
        if (coins.Count > 0)
        {
            Heading("goldTitle", GoldHeadingTextId, Place(HeadingHeight));
            Grid(coins.Count, (i, x, y) => CoinCells.Add(CoinCtrl.Build(_content, coins[i], _host, x, y)), Place);
        }
    }

    /// <summary>
    /// After a pack is bought: the banner loses it, or the page is drawn again when the section
    /// comes or goes; an unchanged list keeps the banner on its page.
    /// </summary>
    public void RefreshChapterPackSection()
    {
        var packs = ChapterPacksOnSale();
        if (ChapterPacks is null || packs.Count == 0)
        {
            if ((ChapterPacks is null) != (packs.Count == 0))
                Fill();
            return;
        }
        if (ShownChapterPacks is not null && ShownChapterPacks.SequenceEqual(packs))
            return;
        ChapterPacks.ResetData(packs);
        ShownChapterPacks = packs;
    }

    private List<ChapterPackProduct> ChapterPacksOnSale()
    {
        if (!FeatureUnlockRules.IsOpen(FeatureIds.ChapterPacks))
            return [];
        try
        {
            return _host.Shop.GetChapterPacks();
        }
        catch (InvalidDataException e)
        {
            // A broken chapter pack row hides the section, not the store.
            Engine.Diagnostics.Log.For("store").Error(e.Message);
            return [];
        }
    }

    private static float Section(int cells) =>
        cells == 0 ? 0f : HeadingHeight + (((cells + Columns - 1) / Columns) * (StoreCell.Height + Gap));

    private static void Grid(int count, Action<int, float, float> make, Func<float, float> place)
    {
        for (int row = 0; row * Columns < count; row++)
        {
            float y = place(StoreCell.Height + Gap);
            for (int c = 0; c < Columns && (row * Columns) + c < count; c++)
                make((row * Columns) + c, (c - 1) * (StoreCell.Width + 24f), y + (Gap / 2f));
        }
    }

    private Text Heading(string name, int textId, float y) =>
        FormParts.Localized(UiBuilder.Text(_content, name, string.Empty, 0f, y, 1000f, HeadingHeight, 54f, Color.White), textId);

    private void UpdateCountdown()
    {
        if (_countdown is null)
            return;
        var clock = _host.Shop.Services.Clock;
        var now = TimeUtil.UtcToLocal(clock.UtcNow, clock.LocalZone);
        var left = now.Date.AddDays(1) - now;
        string time = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(HoursMinutesTextId), (int)left.TotalHours, left.Minutes);
        _countdown.Value = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(CountdownTextId), time);
    }
}
