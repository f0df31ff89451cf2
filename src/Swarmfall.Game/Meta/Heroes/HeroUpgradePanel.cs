using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The form on which one hero's level is raised, holding the button to repeat. It shows what the
/// roster holds and redraws through the upgrade service's live level and star.
/// </summary>
public sealed class HeroUpgradePanel : HeroFormBase
{
    public const float RepeatSeconds = 0.5f;

    private static readonly LogChannel _log = Log.For("heroes");

    private Text _txtName = null!;
    private Text _txtLevel = null!;
    private Text _txtAttack = null!;
    private Text _txtHp = null!;
    private UiElement _levelGroup = null!;
    private UiElement _starGroup = null!;
    private UiElement _btnUpgradeMask = null!;
    private HeroInfo? _heroInfo;
    private float _lastAp;
    private float _lastHp;
    private float _lastLevel;

    public HeroUpgradeType CurType { get; private set; } = HeroUpgradeType.Level;

    public HeroInfo? Hero => _heroInfo;

    public UpgradeTabBar TabBar { get; private set; } = null!;

    public HeroStarDisplay Stars { get; private set; } = null!;

    public UpgradeLevelListPanel LevelList { get; private set; } = null!;

    public UpgradeStarListPanel StarList { get; private set; } = null!;

    public UpgradeConsumePanel Consume { get; private set; } = null!;

    public UpgradeStarPreviewListPanel StarPreview { get; private set; } = null!;

    public PeriodClickButton UpgradeButton { get; private set; } = null!;

    public bool IsUpgradeMasked => _btnUpgradeMask.ActiveSelf;

    public string LevelText => _txtLevel.Value;

    public static void ShowToast(UpgradeToastText text) => HeroScreenServices.ShowToast((int)text);

    protected override void Build(UiBuilder ui)
    {
        UiElement stars = null!, levels = null!, starRows = null!, consume = null!, previewParent = null!, tabs = null!, upgrade = null!;
        ui.Panel("body", 1000, 1800, color: new Color(0.12f, 0.14f, 0.2f))
            .Column(spacing: 24, padding: 40)
                .Text(string.Empty, out _txtName, size: 64, name: "txtName")
                .Panel("portraitGroup", 600, 400).End()
                .Row(spacing: 4, name: "heroStarDisplay").Out(out stars).End()
                .Row(spacing: 40, name: "stats")
                    .Text(string.Empty, out _txtLevel, size: 40, name: "txtLevel")
                    .Text("0", out _txtAttack, size: 40, name: "txtAttack")
                    .Text("0", out _txtHp, size: 40, name: "txtHP")
                .End()
                .Column(name: "tabsParent").Out(out tabs).End()
                .Column(spacing: 8, name: "upgradeLevelGroup").Out(out levels).End()
                .Column(spacing: 8, name: "upgradeStarGroup").Out(out starRows).End()
                .Column(name: "previewParent").Out(out previewParent).End()
                .Row(spacing: 24, name: "upgradeConsumePanel").Out(out consume).End()
                .Button(3300305, static () => { }, width: 560, height: 140, name: "btnUpgrade").Out(out upgrade)
                .Button(2, Close, width: 300, height: 110, name: "btnClose")
            .End()
        .End();
        _btnUpgradeMask = upgrade.AddChild("btnUpgradeMask");
        _btnUpgradeMask.Rect.Stretch();
        _btnUpgradeMask.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.5f), RaycastTarget = false });
        UpgradeButton = upgrade.AddComponent(new PeriodClickButton());
        Stars = new HeroStarDisplay(stars);
        (_levelGroup, _starGroup) = (levels, starRows);
        LevelList = new UpgradeLevelListPanel(levels);
        StarList = new UpgradeStarListPanel(starRows);
        StarPreview = new UpgradeStarPreviewListPanel(previewParent);
        TabBar = new UpgradeTabBar(tabs);
        Consume = new UpgradeConsumePanel(consume, static () => HeroManager.Current?.Currency.Bag);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var upgrade = HeroUpgradeManager.Instance;
        upgrade.HeroLevel.RegisterObserver(this, OnHeroLevelChanged, skipCurrent: true);
        upgrade.HeroStar.RegisterObserver(this, OnHeroStarChanged, skipCurrent: true);
        TabBar.SetSelectListener(OnTabChanged);
        UpgradeButton.RegisterOnPeriodClickListener(DoUpgrade, RepeatSeconds);
        if (userData is not HeroUpgradeTransBean bean)
        {
            _log.Error("HeroUpgradePanel: userData is not HeroUpgradeTransBean");
            Close(true);
            return;
        }
        _heroInfo = bean.HeroInfo;
        LoadData(_heroInfo);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        var upgrade = HeroUpgradeManager.Instance;
        upgrade.HeroLevel.UnregisterObserver(OnHeroLevelChanged);
        upgrade.HeroStar.UnregisterObserver(OnHeroStarChanged);
        if (_heroInfo is not null)
            HeroManager.Current?.Events?.Fire(this, HeroUpgradeClosedEventArgs.Create(_heroInfo));
    }

    /// <summary>One press of the upgrade button: only the level tab raises anything.</summary>
    public void DoUpgrade()
    {
        if (_heroInfo is not { } hero)
            return;
        if (CurType == HeroUpgradeType.Star)
        {
            ShowToast(UpgradeToastText.NotSupportNow);
            return;
        }
        if (CurType != HeroUpgradeType.Level)
            throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "_curType = {0}", CurType));
        if (!TryUpgradeLevel(hero))
            return;
        HeroManager.Current?.Analytics.Track("dev_progress_status",
            [new("dev_type", "5"), new("dev_level", hero.Level), new("item_id", hero.Id.ToString(CultureInfo.InvariantCulture))]);
        HeroUpgradeManager.Instance.HeroLevel.SetValue(hero.Level, onlyIfChanged: true);
        HeroManager.Current?.Events?.Fire(this, PlayerPowerChangedEventArgs.Create());
    }

    private void LoadData(HeroInfo hero)
    {
        var level = HeroUpgradeManager.Instance.HeroLevel;
        var star = HeroUpgradeManager.Instance.HeroStar;
        LevelList.UpdateData(HeroUpgradeManager.GetLevelBonusItems(hero));
        var entries = HeroUpgradeManager.GetStarBonusItems(hero);
        StarList.UpdateData(entries);
        StarPreview.UpdateData(entries, hero.StarRows.Count);
        _txtName.Value = HeroScreenServices.Text(hero.Row.Name);
        // The service keeps the last hero's values; this hero's go in before the redraw.
        level.SetValue(hero.Level, onlyIfChanged: true);
        star.SetValue(hero.Star, onlyIfChanged: true);
        OnHeroLevelChanged(hero.Level);
        OnHeroStarChanged(hero.Star);
        TabBar.Select(HeroUpgradeType.Level, force: true);
    }

    private void OnTabChanged(HeroUpgradeType type, bool force)
    {
        CurType = type;
        _levelGroup.SetActive(type == HeroUpgradeType.Level);
        _starGroup.SetActive(type == HeroUpgradeType.Star);
        RefreshConsume();
        _btnUpgradeMask.SetActive(_heroInfo is null || !HeroUpgradeManager.CanUpgrade(_heroInfo, CurType));
    }

    private void OnHeroLevelChanged(int level)
    {
        if (_heroInfo is null)
            return;
        LevelList.RecheckLockData(_heroInfo);
        RefreshConsume();
        RefreshHeroStats();
    }

    private void OnHeroStarChanged(int star)
    {
        if (_heroInfo is null)
            return;
        StarList.RecheckLockData(_heroInfo);
        RefreshConsume();
        RefreshHeroStats();
    }

    private void RefreshConsume()
    {
        if (_heroInfo is null)
            return;
        Consume.UpdateData(HeroUpgradeManager.Instance.GetUpgradeCostItems(_heroInfo, CurType));
        Consume.RecheckEnoughStatus(force: true);
    }

    private void RefreshHeroStats()
    {
        if (_heroInfo is not { } hero || PlayerData.Instance is not { } data)
            return;
        var entries = data.CollectHeroStats(hero, display: true);
        var entity = BattleRowCache.GetEntity(hero.Row.EntityId);
        bool noEntity = ConfigQuery.IsEmptyRow(entity);
        float attack = (noEntity ? 0f : entity.Attack) + Sum(entries, AttributeIds.AttackBonus);
        float health = (noEntity ? 0f : entity.Hp) + Sum(entries, AttributeIds.MaxHealth);
        int account = UserManager.Instance?.Level.Level ?? 1;
        Animate(_lastAp, attack, 1f, v => _txtAttack.Value = ((long)v).ToString(CultureInfo.InvariantCulture));
        Animate(_lastHp, health, 1f, v => _txtHp.Value = ((long)v).ToString(CultureInfo.InvariantCulture));
        Animate(_lastLevel, hero.Level, 0.5f, v => _txtLevel.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)v, account));
        (_lastAp, _lastHp, _lastLevel) = (attack, health, hero.Level);
        Stars.UpdateStarNum(hero.Star, hero.StarRows.Count);
        _btnUpgradeMask.SetActive(!HeroUpgradeManager.CanUpgrade(hero, CurType));
    }

    private static bool TryUpgradeLevel(HeroInfo hero)
    {
        if (hero.Level >= (UserManager.Instance?.Level.Level ?? 1))
        {
            ShowToast(UpgradeToastText.UserLevelLimit);
            return false;
        }
        if (!HeroUpgradeManager.Instance.CanAffordUpgrade(hero, HeroUpgradeType.Level))
        {
            ShowToast(UpgradeToastText.ConsumeItemNotEnough);
            return false;
        }
        bool ok = HeroManager.Current?.UpLevel(hero) == true;
        ShowToast(ok ? UpgradeToastText.UpgradeSuc : UpgradeToastText.UpgradeFailed);
        return ok;
    }

    private void Animate(float from, float to, float seconds, Action<float> write)
    {
        write(from);
        TweenManager.Instance.FromTo(write, from, to, seconds).SetEase(Ease.Linear).SetOwner(Root);
    }

    private static float Sum(List<StatEntry> entries, int id)
    {
        float sum = 0;
        foreach (var entry in entries)
        {
            if (entry.Id == id)
                sum += entry.Value;
        }
        return sum;
    }
}
