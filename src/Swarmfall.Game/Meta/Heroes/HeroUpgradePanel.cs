/*
 * Shows one hero's level, star, stats, bonuses and upgrade cost, and raises the level on a press.
 * OnOpen registers the observers and button listeners first and then loads the hero, so the first
 * tab selection already finds its handler. DoUpgrade lets the roster change the hero and then
 * writes the new level into the shared live value; its observer redraws the locks, cost, stats and
 * button mask. The selected tab, held in CurType, decides which cost is shown and whether the mask
 * is up. OnClose takes the observers off again and announces the hero the form was showing.
 */
using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Observables;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The form on which one hero's level is raised, holding the button to repeat. It shows what the
/// roster holds and redraws through the upgrade service's live level and star.
/// </summary>
public sealed class HeroUpgradePanel(HeroScreenServices services) : HeroFormBase(services)
{
    public const float RepeatSeconds = 0.5f;

    private static readonly LogChannel _log = Log.For("heroes");

    private Text _txtName = null!;
    private Text _txtLevel = null!;
    private Text _txtAttack = null!;
    private Text _txtHp = null!;
    private Text _txtLevelInIcon = null!;
    private HeroFigure _figure = null!;
    private UiElement _levelGroup = null!;
    private UiElement _starGroup = null!;
    private UiElement _btnUpgradeMask = null!;
    private HeroInfo? _heroInfo;
    /// <summary>
    /// The targets of the last redraw, from which the next one starts counting. They begin at 0, so
    /// the first hero's numbers count up from zero.
    /// </summary>
    private float _lastAp;
    private float _lastHp;
    private float _lastLevel;

    /// <summary>
    /// RefreshConsume, the mask and DoUpgrade all read this, so it has to change before they run.
    /// </summary>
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

    /// <summary>
    /// The enum's numeric values serve as the text ids.
    /// </summary>
    public void ShowToast(UpgradeToastText text) => Services.ShowToast((int)text);

    protected override void Build(UiBuilder ui)
    {
        const float width = 1000f, height = 1840f, inner = width - 80f;
        UiBuilder.Fill(ui.Current, "dim", new Color(0f, 0f, 0f, 0.6f));
        var body = UiBuilder.Panel(ui.Current, "body", 0f, 0f, width, height, UiPalette.Panel);
        UiBuilder.Button(body, "btnClose", Services.Text(2), -(width / 2f) + 150f, (height / 2f) - 80f, 220f, 100f, UiPalette.Blue, Close);
        _txtName = UiBuilder.Text(body, "txtName", string.Empty, 60f, (height / 2f) - 80f, 600f, 100f, 68f, UiPalette.Pale);
        _txtName.BestFit = true;

        var portrait = UiBuilder.Panel(body, "portraitGroup", 0f, 560f, 560f, 380f, UiPalette.Night);
        _figure = new HeroFigure(UiBuilder.Panel(portrait, "figure", 0f, -20f, 560f, 380f), this, 2.8f);
        var badge = UiBuilder.Panel(portrait, "heroIcon", -(560f / 2f) + 70f, (380f / 2f) - 60f, 120f, 90f, UiPalette.Ember);
        _txtLevelInIcon = UiBuilder.Text(badge, "txtLevelInIcon", "0", 0f, 0f, 110f, 80f, 48f, Color.White);
        var stars = UiBuilder.Panel(body, "heroStarDisplay", 0f, 325f, inner, 80f);

        _txtLevel = Stat(body, "txtLevel", UpgradeTabBar.LevelTextId, -310f);
        _txtAttack = Stat(body, "txtAttack", AttackTextId, 0f);
        _txtHp = Stat(body, "txtHP", HealthTextId, 310f);

        var tabs = UiBuilder.Panel(body, "upgradeTabBar", 0f, 40f, inner, 110f);
        // Both boxes occupy the same place; OnTabChanged activates the one that belongs to the
        // selected tab.
        var levels = ListBox(body, "upgradeLevelGroup", inner);
        var starRows = ListBox(body, "upgradeStarGroup", inner);
        var preview = UiBuilder.Panel(body, "upgradeStarPreviewListPanel", 0f, -440f, inner, 210f, new Color(0.1f, 0.14f, 0.24f));
        var consume = UiBuilder.Panel(body, "upgradeConsumePanel", 0f, -620f, inner, 150f);
        // The button's own click does nothing. Presses are handled by the PeriodClickButton added
        // below, to which OnOpen attaches DoUpgrade.
        var upgrade = UiBuilder.Button(body, "btnUpgrade", Services.Text(3300305), 0f, -790f, 600f, 140f, UiPalette.Green, static () => { }).Element;
        _btnUpgradeMask = upgrade.AddChild("btnUpgradeMask");
        _btnUpgradeMask.Rect.Stretch();
        // The mask only greys the button: with RaycastTarget off it takes no taps itself, so a
        // press can still reach DoUpgrade, whose toast tells the player why the upgrade is
        // refused.
        UiSkin.Apply(_btnUpgradeMask.AddComponent(new Image { Color = new Color(0.2f, 0.2f, 0.24f, 0.75f), RaycastTarget = false }), UiSkin.Button);
        UpgradeButton = upgrade.AddComponent(new PeriodClickButton());
        Stars = new HeroStarDisplay(stars, 72f);
        (_levelGroup, _starGroup) = (levels, starRows);
        LevelList = UpgradeLevelListPanel.Create(levels, Services);
        StarList = UpgradeStarListPanel.Create(starRows, Services);
        StarPreview = UpgradeStarPreviewListPanel.Create(preview, inner, 210f, withTitle: true, Services);
        TabBar = new UpgradeTabBar(tabs, inner, Services);
        Consume = UpgradeConsumePanel.Create(consume, () => Services.Roster().Currency.Bag);
    }

    public const int AttackTextId = 53;
    public const int HealthTextId = 54;

    /// <summary>Attack, health and level on the form, as drawn.</summary>
    public string AttackText => _txtAttack.Value;

    public string HealthText => _txtHp.Value;

    // A stat box: its name small above, its value large.
    private Text Stat(UiElement parent, string name, int labelId, float x)
    {
        var box = UiBuilder.Panel(parent, name + "Box", x, 200f, 290f, 140f, UiPalette.Night);
        UiBuilder.Text(box, "label", Services.Text(labelId), 0f, 38f, 270f, 50f, 32f, new Color(0.7f, 0.76f, 0.88f)).BestFit = true;
        var value = UiBuilder.Text(box, name, "0", 0f, -22f, 270f, 76f, 54f, Color.White);
        value.BestFit = true;
        return value;
    }

    // A sunk box whose content column holds one bonus a line.
    private static UiElement ListBox(UiElement parent, string name, float width)
    {
        var box = UiBuilder.Panel(parent, name, 0f, -190f, width, 300f);
        UiSkin.Apply(box.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.25f), RaycastTarget = false }), UiSkin.Inset);
        var content = box.AddChild("content");
        content.Rect.Stretch();
        content.AddComponent(new VerticalLayoutGroup { Spacing = 8f, Padding = new UiBorder(24f), ChildForceExpandWidth = true });
        return box;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        var upgrade = Services.Upgrades;
        // With skipCurrent the first draw is left to LoadData, which calls both handlers once the
        // hero is set. Registering before the argument check keeps the calls paired with those in
        // OnClose.
        upgrade.HeroLevel.RegisterObserver(this, OnHeroLevelChanged, skipCurrent: true);
        upgrade.HeroStar.RegisterObserver(this, OnHeroStarChanged, skipCurrent: true);
        // Every change of the player's experience may lift the level cap the form shows.
        if (Services.AccountLevel() is ObservableValue<int> account)
            account.Observe(this, OnPlayerExpChanged, skipCurrent: true);
        // Has to be in place before LoadData, whose final Select relies on OnTabChanged to set the
        // tab, the cost and the mask.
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
        var upgrade = Services.Upgrades;
        upgrade.HeroLevel.UnregisterObserver(OnHeroLevelChanged);
        upgrade.HeroStar.UnregisterObserver(OnHeroStarChanged);
        (Services.AccountLevel() as ObservableValue<int>)?.RemoveObserver(OnPlayerExpChanged);
        // A form that never received a hero announces nothing, and without an event source the
        // call is skipped.
        if (_heroInfo is not null)
            Services.Roster().Events?.Fire(this, HeroUpgradeClosedEventArgs.Create(_heroInfo));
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
        // Guards against an upgrade type added later without its own branch here; it must not be
        // treated as a level-up.
        if (CurType != HeroUpgradeType.Level)
            throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "_curType = {0}", CurType));
        // TryUpgradeLevel has already shown the reason for a refusal. Stopping here keeps refused
        // presses out of the progress report and the power event.
        if (!TryUpgradeLevel(hero))
            return;
        Services.Roster().Analytics.Track("dev_progress_status",
            [new("dev_type", "5"), new("dev_level", hero.Level), new("item_id", hero.Id.ToString(CultureInfo.InvariantCulture))]);
        // This write triggers the redraw through OnHeroLevelChanged. The level is read from the
        // hero after UpLevel succeeded, so the observers see the state the roster now holds.
        Services.Upgrades.HeroLevel.SetValue(hero.Level, onlyIfChanged: true);
        Services.Roster().Events?.Fire(this, PlayerPowerChangedEventArgs.Create());
    }

    private void LoadData(HeroInfo hero)
    {
        var level = Services.Upgrades.HeroLevel;
        var star = Services.Upgrades.HeroStar;
        LevelList.UpdateData(HeroUpgradeManager.GetLevelBonusItems(hero));
        // Built once, sorted by star, and given to both the full list and the preview.
        var entries = HeroUpgradeManager.GetStarBonusItems(hero);
        StarList.UpdateData(entries);
        StarPreview.ShowBonuses(entries);
        _figure.Show(hero.FigureAssetPath);
        _txtName.Value = Services.Text(hero.Row.Name);
        // The service keeps the last hero's values; this hero's go in before the redraw.
        level.SetValue(hero.Level, onlyIfChanged: true);
        star.SetValue(hero.Star, onlyIfChanged: true);
        // Called directly because onlyIfChanged skips the notification when the values match. If
        // the last hero was level 5 and this one is too, no observer would run and the old hero's
        // stats would stay on screen.
        OnHeroLevelChanged(hero.Level);
        OnHeroStarChanged(hero.Star);
        // Forced so that the level tab is applied even if it is already selected. It also corrects
        // the cost and mask drawn just above, which used the tab left over from an earlier open.
        TabBar.Select(HeroUpgradeType.Level, force: true);
    }

    private void OnTabChanged(HeroUpgradeType type, bool force)
    {
        // Assigned first, because RefreshConsume and the mask check below read it.
        CurType = type;
        _levelGroup.SetActive(type == HeroUpgradeType.Level);
        _starGroup.SetActive(type == HeroUpgradeType.Star);
        RefreshConsume();
        // Without a hero there is nothing to upgrade, so the mask goes up; the null test also
        // keeps null out of CanUpgrade.
        _btnUpgradeMask.SetActive(_heroInfo is null || !HeroUpgradeManager.CanUpgrade(_heroInfo, CurType));
    }

    /// <summary>
    /// The level passed in is not used; everything is read from the hero, so the hero must be
    /// changed before the live value is set.
    /// </summary>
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

    /// <summary>
    /// The account level affects only the cap in the level text and the button mask, and
    /// RefreshHeroStats redraws both; the bonus locks and the cost depend on the hero alone.
    /// </summary>
    private void OnPlayerExpChanged(int exp) => RefreshHeroStats();

    private void RefreshConsume()
    {
        if (_heroInfo is null)
            return;
        // Throws FormatException when a cost entry is not a pair of two numbers, so a malformed
        // cost stops the redraw at this point.
        var cost = Services.Upgrades.GetUpgradeCostItems(_heroInfo, CurType);
        // Cells are kept while the cost has as many items; the recheck then colours each count afresh.
        Consume.UpdateData(cost, rebuild: cost.Count != Consume.Cells.Count);
        Consume.RecheckEnoughStatus(force: true);
    }

    private void RefreshHeroStats()
    {
        if (_heroInfo is not { } hero)
            return;
        var data = Services.Player();
        var entries = data.CollectHeroStats(hero, display: true);
        // A hero without a battle row counts with a base of 0, so only the bonuses are shown.
        bool noEntity = !BattleRowCache.TryGetEntity(hero.Row.EntityId, out var entity);
        // Base plus all matching bonuses: an entity attack of 100 with AttackBonus entries of 20
        // and 5 gives 125.
        float attack = (noEntity ? 0f : entity.Attack) + Sum(entries, AttributeIds.AttackBonus);
        float health = (noEntity ? 0f : entity.Hp) + Sum(entries, AttributeIds.MaxHealth);
        // Read once, so the cap in the level text stays the same for the whole of this animation.
        int account = Services.AccountLevel().Level;
        // The cast drops the fraction, so 125.9 is shown as 125, while the unrounded value is kept
        // as the start of the next redraw.
        Animate(_lastAp, attack, 1f, v => _txtAttack.Value = ((long)v).ToString(CultureInfo.InvariantCulture));
        Animate(_lastHp, health, 1f, v => _txtHp.Value = ((long)v).ToString(CultureInfo.InvariantCulture));
        // The level is cut to a whole number as well: on the way from 4 to 5 the text reads 4
        // until the tween arrives at 5.
        Animate(_lastLevel, hero.Level, 0.5f, v =>
        {
            _txtLevel.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)v, account);
            _txtLevelInIcon.Value = ((int)v).ToString(CultureInfo.InvariantCulture);
        });
        (_lastAp, _lastHp, _lastLevel) = (attack, health, hero.Level);
        // One star is drawn for each star row of the hero: star 2 with 5 rows shows two lit and
        // three dark.
        Stars.UpdateStarNum(hero.Star, hero.StarRows.Count);
        // Repeated on each stat redraw, because a new hero level, star or account level can change
        // whether the next step is allowed.
        _btnUpgradeMask.SetActive(!HeroUpgradeManager.CanUpgrade(hero, CurType));
    }

    private bool TryUpgradeLevel(HeroInfo hero)
    {
        // The cap is tested before the cost, so a level 10 hero on a level 10 account gets the
        // level-limit toast even when the items are short too. CanAffordUpgrade leaves the cap
        // out, which makes this test necessary.
        if (hero.Level >= Services.AccountLevel().Level)
        {
            ShowToast(UpgradeToastText.UserLevelLimit);
            return false;
        }
        if (!Services.Upgrades.CanAffordUpgrade(hero, HeroUpgradeType.Level))
        {
            ShowToast(UpgradeToastText.ConsumeItemNotEnough);
            return false;
        }
        // The roster makes the actual change and can still refuse it; only a true result lets
        // DoUpgrade go on.
        bool ok = Services.Roster().UpLevel(hero);
        ShowToast(ok ? UpgradeToastText.UpgradeSuc : UpgradeToastText.UpgradeFailed);
        return ok;
    }

    private void Animate(float from, float to, float seconds, Action<float> write)
    {
        // Writes the starting value at once, so the text does not have to wait for the first step
        // of the tween.
        write(from);
        TweenManager.Instance.FromTo(write, from, to, seconds).SetEase(Ease.Linear).SetOwner(Root);
    }

    /// <summary>
    /// Entries with the same id add up, and an id that does not occur gives 0.
    /// </summary>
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
