/*
 * Drives the hero select screen, keeping the carousel, the shown hero's details and the action
 * buttons in step. OnOpen subscribes to the roster's events, copies its hero list into the
 * carousel and selects the fighting hero; later choices come from cell taps, which Build wires to
 * SelectHero. CurSelectIndex indexes both _heroList and the carousel cells, so the two must keep
 * the same order. The buttons act on Shown and leave the change itself to the hero services, and
 * RefreshButtons then redraws from the hero's own state. OnClose undoes the subscriptions and
 * empties the carousel.
 */
using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The hero select screen: every hero on a bending carousel; an owned hero can be chosen to fight
/// or upgraded, a locked one starts its unlock road. Every change goes through the hero services.
/// </summary>
public sealed class SelectHeroLogic(HeroScreenServices services) : HeroFormBase(services)
{
    public const int FormId = UIFormIds.SelectHero;

    private static readonly LogChannel _log = Log.For("heroes");

    private Text _textName = null!;
    private Text _textDetailNickName = null!;
    private Text _textDetailDesc = null!;
    private Text _txtUnlockDesc = null!;
    private Image _imgHero = null!;
    private HeroFigure _figure = null!;
    private UiElement _btnPlay = null!;
    private UiElement _playingGo = null!;
    private UiElement _panelUnlock = null!;
    private UiElement _btnUpgrade = null!;
    private UiElement _imgUpgradeAlert = null!;
    private UiElement _panelCharator = null!;
    private UiElement _panelCharatorDetail = null!;
    private UiElement _btnHeroInfo = null!;
    private UiElement _btnHeroReduce = null!;
    /// <summary>
    /// Taken from the roster on opening; its order is the carousel's order, so an index from a
    /// tapped cell can be used here directly.
    /// </summary>
    private IReadOnlyList<HeroInfo> _heroList = [];
    /// <summary>
    /// Set while SelectHero runs, so that a call arriving from inside it returns at once instead of
    /// drawing a second hero halfway through the first.
    /// </summary>
    private bool _isSelecting;
    /// <summary>
    /// The component subscribed to on opening, kept so that OnClose unsubscribes from that same
    /// one; null before opening and after closing.
    /// </summary>
    private EventComponent? _events;

    /// <summary>
    /// Minus one means no selection yet, which differs from any real index, so even hero 0 counts
    /// as a change.
    /// </summary>
    public int CurSelectIndex { get; private set; } = -1;

    /// <summary>
    /// Null before the first selection or with an empty roster; the button handlers test it and do
    /// nothing then.
    /// </summary>
    public HeroInfo? Shown => CurSelectIndex >= 0 && CurSelectIndex < _heroList.Count ? _heroList[CurSelectIndex] : null;

    public SelectHeroListPanel HeroList { get; private set; } = null!;

    public UpgradeStarPreviewListPanel StarPreview { get; private set; } = null!;

    public bool IsPlayShown => _btnPlay.ActiveSelf;

    public bool IsPlayingShown => _playingGo.ActiveSelf;

    public bool IsUnlockShown => _panelUnlock.ActiveSelf;

    public bool IsUpgradeAlertShown => _imgUpgradeAlert.ActiveSelf;

    public bool IsDetailShown => _panelCharatorDetail.ActiveSelf;

    public string UnlockDesc => _txtUnlockDesc.Value;

    protected override void Build(UiBuilder ui)
    {
        var root = ui.Current;
        UiBuilder.Fill(root, "body", UiPalette.Night);
        UiBuilder.Button(root, "BtnBack", Services.Text(1), -390f, 850f, 240f, 110f, UiPalette.Blue, OnClickBack);
        var listBox = UiBuilder.Panel(root, "listParent", -330f, -70f, 400f, 1560f);
        HeroList = SelectHeroListPanel.Create(listBox, 400f, 1560f);
        // Without force, a tap on the cell already shown redraws nothing here, though the carousel
        // still scrolls to it.
        HeroList.RegisterOnItemClickedListener((_, _, index) => SelectHero(index, force: false));

        // The shown hero, on the right: name, figure or details, star bonuses, then what the player may do.
        const float x = 200f, width = 620f;
        _textName = UiBuilder.Text(root, "TextName", string.Empty, x, 860f, width, 100f, 72f, UiPalette.Pale);
        _textName.BestFit = true;
        var stage = UiBuilder.Panel(root, "stage", x, 410f, width, 700f, UiPalette.Panel);
        _panelCharator = UiBuilder.Panel(stage, "PanelCharator", 0f, 0f, width, 700f);
        var ground = UiBuilder.Panel(_panelCharator, "ground", 0f, -230f, 420f, 90f);
        // Black at a quarter opacity makes a soft shadow under the figure. With no sprite source
        // the image simply gets a null sprite.
        ground.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.25f), Sprite = UiBuilder.Sprites?.Invoke(UiSkin.Box), RaycastTarget = false });
        _figure = new HeroFigure(UiBuilder.Panel(_panelCharator, "FigureContiner", 0f, -40f, width, 600f), this, 3.6f);
        _panelCharatorDetail = UiBuilder.Panel(stage, "PanelCharatorDetail", 0f, 0f, width, 700f);
        _imgHero = UiBuilder.Panel(_panelCharatorDetail, "ImgHero", 0f, 170f, 300f, 300f).AddComponent(new Image { RaycastTarget = false });
        _textDetailNickName = UiBuilder.Text(_panelCharatorDetail, "TextDetailNickName", string.Empty, 0f, -30f, width - 60f, 70f, 44f, UiPalette.Ember);
        _textDetailDesc = UiBuilder.Text(_panelCharatorDetail, "TextDetailDesc", string.Empty, 0f, -190f, width - 80f, 240f, 36f, Color.White, UiAlignment.UpperCenter);
        // This button and the next share one spot, x = 620 / 2 - 70 = 240; SwitchPanels keeps just
        // one of them active.
        _btnHeroInfo = IconButton(stage, "BtnHeroInfo", "UI/info", (width / 2f) - 70f, 280f, ShowDetailPanel);
        _btnHeroReduce = IconButton(stage, "BtnHeroReduce", "UI/figure", (width / 2f) - 70f, 280f, ShowFigurePanel);
        _playingGo = UiBuilder.Panel(stage, "PlayingGO", -(width / 2f) + 130f, 300f, 220f, 76f, UiPalette.Green);
        UiBuilder.Text(_playingGo, "label", Services.Text(3300308), 0f, 0f, 200f, 70f, 36f, Color.White).BestFit = true;

        var strip = UiBuilder.Panel(root, "heroStarPreviewPanel", x, -110f, width, 250f, _stripColor);
        StarPreview = UpgradeStarPreviewListPanel.Create(strip, width, 250f, withTitle: false, Services);

        _btnPlay = UiBuilder.Button(root, "BtnPlay", Services.Text(3300307), x, -380f, 520f, 140f, UiPalette.Green, OnClickPlay).Element;
        _btnUpgrade = UiBuilder.Button(root, "btnUpgrade", Services.Text(3300305), x, -560f, 520f, 130f, UiPalette.Blue, OnClickHeroUpgrade).Element;
        _imgUpgradeAlert = UiBuilder.Image(_btnUpgrade, "imgUpgradeAlert", RedDotSprite, 240f, 50f, 64f, 64f, new Color(0.9f, 0.2f, 0.2f));
        // Centred between the play button at -380 and the upgrade button at -560, so it covers
        // their area. RefreshButtons shows either this panel or those two, depending on ownership.
        _panelUnlock = UiBuilder.Panel(root, "PanelUnlock", x, -470f, width, 320f);
        _txtUnlockDesc = UiBuilder.Text(_panelUnlock, "TxtUnlockDesc", string.Empty, 0f, 90f, width, 110f, 40f, UiPalette.Pale);
        _txtUnlockDesc.BestFit = true;
        UiBuilder.Button(_panelUnlock, "BtnUnlock", Services.Text(3300306), 0f, -60f, 520f, 140f, UiPalette.Ember, OnClickUnlock);
    }

    /// <summary>The alert dot of buttons whose step can be taken now.</summary>
    public const string RedDotSprite = "UI/red_dot";

    private static readonly Color _stripColor = new(0.1f, 0.14f, 0.24f);

    // A small round button drawn as its icon over the skinned button.
    internal static UiElement IconButton(UiElement parent, string name, string icon, float x, float y, Action onClick)
    {
        var button = UiBuilder.Button(parent, name, string.Empty, x, y, 100f, 100f, UiPalette.Blue, onClick).Element;
        UiBuilder.Image(button, "icon", icon, 0f, 0f, 64f, 64f, Color.White);
        return button;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Subscribing comes before the list is read and is matched by OnClose; a handler added
        // here must be removed there too.
        _events = Services.Roster().Events;
        _events?.Subscribe(HeroUnlockedEventArgs.EventId, OnHeroUnlocked);
        _events?.Subscribe(HeroUpgradeClosedEventArgs.EventId, OnHeroUpgradeClosed);
        _isSelecting = false;
        // Resetting makes the first SelectHero of this opening count as a change, so hero_view is
        // reported again even for the hero shown last time.
        CurSelectIndex = -1;
        ShowDetailPanel();
        _heroList = Services.Roster().Heroes;
        // The cells must exist before CheckItem below, which ignores an index outside the current
        // cells.
        HeroList.UpdateData(_heroList.Select(static h => new SelectHeroItemData(h)).ToList());
        HeroList.RefreshItemOffset();
        // FindIndex gives -1 when the fighting hero is not in the list; Max turns that into 0, the
        // first hero.
        int index = Math.Max(0, _heroList.ToList().FindIndex(h => h.Id == Services.Roster().FightingHeroId));
        // This marks the cell and queues a scroll but raises no click, so SelectHero has to be
        // called separately. An empty roster passes harmlessly here, yet needs the count test
        // below because SelectHero indexes the list directly.
        HeroList.CheckItem(index);
        if (_heroList.Count > 0)
            SelectHero(index, force: true);
        // While the screen is up the top bar counts what levels heroes.
        Main.MainTopBar.Instance.ChangeFirstShowState(Main.TopBarPanelType.TYPE_HEROEXP);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Drops the cells; the next opening builds them again from the roster.
        HeroList.UpdateData([]);
        _events?.Unsubscribe(HeroUnlockedEventArgs.EventId, OnHeroUnlocked);
        _events?.Unsubscribe(HeroUpgradeClosedEventArgs.EventId, OnHeroUpgradeClosed);
        _events = null;
        Main.MainTopBar.Instance.ChangeFirstShowState(Main.TopBarPanelType.TYPE_POWER);
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        // Bending and scrolling need measured cells, so the carousel only queues them and does the
        // work here, once its viewport has a size.
        HeroList.Tick();
    }

    protected override void OnResume()
    {
        base.OnResume();
        // What an upgrade needs may have been spent while the form was paused, so a dot left
        // showing is checked again.
        RefreshUpgradeAlert();
    }

    /// <summary>
    /// Shows one hero and records it as current. The index must lie within _heroList. With hero 2
    /// shown, SelectHero(2, false) returns at once, while SelectHero(2, true) redraws it, which is
    /// how an unlock updates the screen.
    /// </summary>
    public void SelectHero(int index, bool force)
    {
        if (_isSelecting || (index == CurSelectIndex && !force))
            return;
        _isSelecting = true;
        var hero = _heroList[index];
        // Compared before CurSelectIndex is overwritten, so a forced redraw of the same hero is
        // not reported as another view.
        if (index != CurSelectIndex)
            Services.Roster().Analytics.ReportEvent("hero_view", [new("id", hero.Id)]);
        CurSelectIndex = index;
        _figure.Show(hero.FigureAssetPath);
        // The picture is replaced only when a sprite is found; otherwise the image keeps the one
        // it had.
        if (UiBuilder.Sprites?.Invoke(hero.PicturePath) is { } picture)
            _imgHero.Sprite = picture;
        _textName.Value = Services.Text(hero.Row.Name);
        _textDetailNickName.Value = Services.Text(hero.Row.NickName);
        _textDetailDesc.Value = Services.Text(hero.Row.Desc);
        RefreshButtons(hero);
        StarPreview.ShowBonuses(HeroUpgradeManager.GetStarBonusItems(hero));
        _isSelecting = false;
    }

    /// <summary>
    /// Asks the roster for the change, then reads IsFighting back instead of assuming success. The
    /// event and the report go out only if the hero is fighting afterwards.
    /// </summary>
    public void OnClickPlay()
    {
        if (Shown is not { } hero)
            return;
        var heroes = Services.Roster();
        heroes.SetFightingHero(hero.Id);
        // Redrawn before the check below, so the playing badge matches the roster whether or not
        // the change took.
        RefreshButtons(hero);
        if (!hero.IsFighting)
            return;
        heroes.Events?.Fire(this, HeroSelectedEventArgs.Create(hero));
        heroes.Analytics.ReportEvent("hero_fight_change", [new("id", hero.Id), new("is_fight", true)]);
    }

    public void OnClickUnlock()
    {
        if (Shown is not { } hero)
            return;
        try
        {
            // The callback ignores the outcome because the redraw arrives through OnHeroUnlocked
            // when the unlock event fires.
            HeroPurchaseService.CreateUnlocker(hero, Services, Manager).Unlock(static (_, _) => { });
        }
        catch (NotSupportedException e)
        {
            // A hero without a supported unlock road is logged and the screen stays as it was;
            // other exceptions pass through.
            _log.Error($"hero {hero.Id} has no unlock road", e);
        }
    }

    public void OnClickHeroUpgrade()
    {
        // Falls back to the services' UI when this form has no manager of its own.
        if (Shown is { } hero)
            HeroUpgradeManager.OpenUpgradePanel(hero, Manager ?? Services.UI);
    }

    private void OnClickBack()
    {
        // Releases the assets held in this form's name, the owner that Build also hands to the
        // figure, before the form closes.
        AddressableAssetLoader.Instance.ReleaseOwner(this);
        Close();
    }

    /// <summary>The figure of the shown hero, once its rig is read.</summary>
    public HeroFigure Figure => _figure;

    private void ShowDetailPanel() => SwitchPanels(detail: true);

    private void ShowFigurePanel() => SwitchPanels(detail: false);

    /// <summary>
    /// Each panel is shown with the button that leads to the other one, so exactly one pair is
    /// active after a call.
    /// </summary>
    private void SwitchPanels(bool detail)
    {
        _panelCharator.SetActive(!detail);
        _panelCharatorDetail.SetActive(detail);
        _btnHeroInfo.SetActive(!detail);
        _btnHeroReduce.SetActive(detail);
    }

    private void RefreshButtons(HeroInfo hero)
    {
        bool owned = hero.IsUnlocked;
        _panelUnlock.SetActive(!owned);
        _btnPlay.SetActive(owned);
        _btnUpgrade.SetActive(owned);
        // Ownership is tested first, so a locked hero is not asked about upgrades and shows no
        // dot.
        _imgUpgradeAlert.SetActive(owned && CanUpgradeAny(hero));
        _playingGo.SetActive(hero.IsFighting);
        _txtUnlockDesc.Element.SetActive(!owned);
        // An owned hero needs no unlock text; the line was hidden just above, so its old value
        // does not matter.
        if (owned)
            return;
        // One argument per configured entry, with null turned into an empty string: two entries of
        // which the second is null give the first value and "".
        var args = new object[hero.Row.UnlockDescArgsLength];
        for (int i = 0; i < args.Length; i++)
            args[i] = hero.Row.UnlockDescArgsAt(i) ?? string.Empty;
        _txtUnlockDesc.Value = Services.Format(hero.Row.UnlockDesc, args);
    }

    /// <summary>A shown dot goes when nothing can be upgraded any more; a hidden one waits for the next selection.</summary>
    private void RefreshUpgradeAlert()
    {
        // Can only turn the dot off. RefreshButtons is the one that turns it on.
        if (_imgUpgradeAlert.ActiveSelf && Shown is { } hero)
            _imgUpgradeAlert.SetActive(CanUpgradeAny(hero));
    }

    private static bool CanUpgradeAny(HeroInfo hero) =>
        HeroUpgradeManager.CanUpgrade(hero, HeroUpgradeType.Level) || HeroUpgradeManager.CanUpgrade(hero, HeroUpgradeType.Star);

    private void OnHeroUnlocked(object? sender, GameEventArgs e)
    {
        if (e is not HeroUnlockedEventArgs { Hero: { } unlocked })
            return;
        // Matched by id, so the event may carry a different object for the same hero. An unlisted
        // hero ends the handler before anything is redrawn or tracked.
        int index = _heroList.ToList().FindIndex(h => h.Id == unlocked.Id);
        if (index < 0)
            return;
        // Forced because the index has not changed. Unlocking a hero other than the shown one
        // leaves the selection alone and refreshes just the cells.
        if (index == CurSelectIndex)
            SelectHero(index, force: true);
        HeroList.RefreshItems();
        // Refreshed cells are bent again at the next Tick, after layout has placed them.
        HeroList.RefreshItemOffset();
        Services.Roster().Analytics.Track("unlock_hero", [new("id", unlocked.Id.ToString(CultureInfo.InvariantCulture))]);
    }

    private void OnHeroUpgradeClosed(object? sender, GameEventArgs e)
    {
        // The popup may have used up what the next step costs, so closing it rechecks the dot.
        if (e is HeroUpgradeClosedEventArgs { Hero: not null })
            RefreshUpgradeAlert();
    }
}
