using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The hero select screen: every hero on a bending carousel; an owned hero can be chosen to fight
/// or upgraded, a locked one starts its unlock road. Every change goes through the hero services.
/// </summary>
public sealed class SelectHeroLogic : HeroFormBase
{
    public const int FormId = UIFormIds.SelectHero;

    private static readonly LogChannel _log = Log.For("heroes");

    private Text _textName = null!;
    private Text _textDetailNickName = null!;
    private Text _textDetailDesc = null!;
    private Text _txtUnlockDesc = null!;
    private UiElement _btnPlay = null!;
    private UiElement _playingGo = null!;
    private UiElement _panelUnlock = null!;
    private UiElement _btnUpgrade = null!;
    private UiElement _imgUpgradeAlert = null!;
    private UiElement _panelCharator = null!;
    private UiElement _panelCharatorDetail = null!;
    private UiElement _btnHeroInfo = null!;
    private UiElement _btnHeroReduce = null!;
    private IReadOnlyList<HeroInfo> _heroList = [];
    private bool _isSelecting;
    private EventComponent? _events;

    public int CurSelectIndex { get; private set; } = -1;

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
        UiElement list = null!, preview = null!;
        ui.Panel("body", 1080, 1920, color: new Color(0.08f, 0.09f, 0.14f))
            .Row(spacing: 20, padding: 20)
                .Column(name: "listParent").Out(out list).End()
                .Column(spacing: 20, name: "right")
                    .Text(string.Empty, out _textName, size: 64, name: "TextName")
                    .Panel("PanelCharator", 500, 500).Out(out _panelCharator).End()
                    .Column(spacing: 12, name: "PanelCharatorDetail").Out(out _panelCharatorDetail)
                        .Text(string.Empty, out _textDetailNickName, size: 40, name: "TextDetailNickName")
                        .Text(string.Empty, out _textDetailDesc, size: 32, name: "TextDetailDesc")
                    .End()
                    .Row(spacing: 12, name: "panelButtons")
                        .Button("i", ShowDetailPanel, width: 90, height: 90, name: "BtnHeroInfo").Out(out _btnHeroInfo)
                        .Button("-", ShowFigurePanel, width: 90, height: 90, name: "BtnHeroReduce").Out(out _btnHeroReduce)
                    .End()
                    .Column(name: "previewParent").Out(out preview).End()
                    .Column(spacing: 12, name: "PanelUnlock").Out(out _panelUnlock)
                        .Text(string.Empty, out _txtUnlockDesc, size: 36, name: "TxtUnlockDesc")
                        .Button(3300306, OnClickUnlock, width: 400, height: 120, name: "BtnUnlock")
                    .End()
                    .Button(3300307, OnClickPlay, width: 400, height: 120, name: "BtnPlay").Out(out _btnPlay)
                    .Text(3300308, size: 40, color: new Color(0.5f, 1f, 0.6f), name: "PlayingGO").Out(out _playingGo)
                    .Button(3300305, OnClickHeroUpgrade, width: 400, height: 120, name: "btnUpgrade").Out(out _btnUpgrade)
                    .Button(1, OnClickBack, width: 300, height: 110, name: "BtnBack")
                .End()
            .End()
        .End();
        _imgUpgradeAlert = _btnUpgrade.AddChild("imgUpgradeAlert");
        _imgUpgradeAlert.Rect.SizeDelta = new System.Numerics.Vector2(40, 40);
        _imgUpgradeAlert.AddComponent(new Image { Color = new Color(0.95f, 0.2f, 0.2f), RaycastTarget = false });
        HeroList = new SelectHeroListPanel(list);
        HeroList.RegisterOnItemClickedListener((_, _, index) => SelectHero(index, force: false));
        StarPreview = new UpgradeStarPreviewListPanel(preview);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _events = HeroManager.Current?.Events;
        _events?.Subscribe(HeroUnlockedEventArgs.EventId, OnHeroUnlocked);
        _events?.Subscribe(HeroUpgradeClosedEventArgs.EventId, OnHeroUpgradeClosed);
        _isSelecting = false;
        CurSelectIndex = -1;
        ShowDetailPanel();
        _heroList = HeroManager.Current?.Heroes ?? [];
        HeroList.UpdateData(_heroList.Select(static h => new SelectHeroItemData(h)));
        HeroList.RefreshItemOffset();
        int index = Math.Max(0, _heroList.ToList().FindIndex(h => h.Id == HeroManager.Current?.FightingHeroId));
        HeroList.CheckItem(index);
        if (_heroList.Count > 0)
            SelectHero(index, force: true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        HeroList.UpdateData([]);
        _events?.Unsubscribe(HeroUnlockedEventArgs.EventId, OnHeroUnlocked);
        _events?.Unsubscribe(HeroUpgradeClosedEventArgs.EventId, OnHeroUpgradeClosed);
        _events = null;
    }

    protected override void OnResume()
    {
        base.OnResume();
        RefreshUpgradeAlert();
    }

    public void SelectHero(int index, bool force)
    {
        if (_isSelecting || (index == CurSelectIndex && !force))
            return;
        _isSelecting = true;
        var hero = _heroList[index];
        if (index != CurSelectIndex)
            HeroManager.Current?.Analytics.ReportEvent("hero_view", [new("id", hero.Id)]);
        CurSelectIndex = index;
        _textName.Value = HeroScreenServices.Text(hero.Row.Name);
        _textDetailNickName.Value = HeroScreenServices.Text(hero.Row.NickName);
        _textDetailDesc.Value = HeroScreenServices.Text(hero.Row.Desc);
        RefreshButtons(hero);
        StarPreview.UpdateData(HeroUpgradeManager.GetStarBonusItems(hero), hero.StarRows.Count);
        _isSelecting = false;
    }

    public void OnClickPlay()
    {
        if (Shown is not { } hero || HeroManager.Current is not { } heroes)
            return;
        heroes.SetFightingHero(hero.Id);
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
            HeroPurchaseService.CreateUnlocker(hero, Manager).Unlock(static (_, _) => { });
        }
        catch (NotSupportedException e)
        {
            _log.Error($"hero {hero.Id} has no unlock road", e);
        }
    }

    public void OnClickHeroUpgrade()
    {
        if (Shown is { } hero)
            HeroUpgradeManager.OpenUpgradePanel(hero, Manager);
    }

    private void OnClickBack() => Close();

    private void ShowDetailPanel() => SwitchPanels(detail: true);

    private void ShowFigurePanel() => SwitchPanels(detail: false);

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
        _imgUpgradeAlert.SetActive(owned && CanUpgradeAny(hero));
        _playingGo.SetActive(hero.IsFighting);
        _txtUnlockDesc.Element.SetActive(!owned);
        if (owned)
            return;
        var args = new object[hero.Row.UnlockDescArgsLength];
        for (int i = 0; i < args.Length; i++)
            args[i] = hero.Row.UnlockDescArgsAt(i) ?? string.Empty;
        _txtUnlockDesc.Value = HeroScreenServices.Format(hero.Row.UnlockDesc, args);
    }

    /// <summary>A shown dot goes when nothing can be upgraded any more; a hidden one waits for the next selection.</summary>
    private void RefreshUpgradeAlert()
    {
        if (_imgUpgradeAlert.ActiveSelf && Shown is { } hero)
            _imgUpgradeAlert.SetActive(CanUpgradeAny(hero));
    }

    private static bool CanUpgradeAny(HeroInfo hero) =>
        HeroUpgradeManager.CanUpgrade(hero, HeroUpgradeType.Level) || HeroUpgradeManager.CanUpgrade(hero, HeroUpgradeType.Star);

    private void OnHeroUnlocked(object? sender, GameEventArgs e)
    {
        if (e is not HeroUnlockedEventArgs { Hero: { } unlocked })
            return;
        int index = _heroList.ToList().FindIndex(h => h.Id == unlocked.Id);
        if (index < 0)
            return;
        if (index == CurSelectIndex)
            SelectHero(index, force: true);
        HeroList.RefreshItems();
        HeroList.RefreshItemOffset();
        HeroManager.Current?.Analytics.Track("unlock_hero", [new("id", unlocked.Id.ToString(CultureInfo.InvariantCulture))]);
    }

    private void OnHeroUpgradeClosed(object? sender, GameEventArgs e)
    {
        if (e is HeroUpgradeClosedEventArgs { Hero: not null })
            RefreshUpgradeAlert();
    }
}
