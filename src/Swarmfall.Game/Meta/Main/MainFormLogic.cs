using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Level;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

/// <summary>The main menu form; its opening ends the start-up loading form.</summary>
public sealed partial class MainFormLogic : UGuiForm
{
    public const string AssetName = "MainFormLogic";

    private static readonly string[] _tabs = ["Shop", "Gear", "Fight", "Challenge", "Talents"];
    private static readonly int[] _tabTexts = [UiTextIds.TabShop, UiTextIds.TabGear, UiTextIds.TabFight, UiTextIds.TabChallenge, UiTextIds.TabTalents];
    private static readonly int[] _unlockFeatures = [FeatureIds.Store, FeatureIds.Equipment, FeatureIds.Challenge, FeatureIds.Talent];
    private static readonly int[] _unlockTabs = [TabSelection.StoreTab, TabSelection.EquipmentTab, TabSelection.ChallengeTab, TabSelection.TalentTab];

    private static readonly Swarmfall.Engine.Diagnostics.LogChannel _log = Swarmfall.Engine.Diagnostics.Log.For("MainForm");

    private readonly MainFormServices _services;
    private readonly List<Image> _tabImages = [];
    private readonly List<Image> _tabIcons = [];
    private readonly List<Text> _tabLabels = [];
    private readonly List<UiElement> _tabDots = [];
    private readonly List<UiElement> _pages = [];

    public MainFormLogic(MainFormServices services) => _services = services ?? throw new ArgumentNullException(nameof(services));

    /// <summary>The top resource bar; none headless.</summary>
    public MainTopBar? TopBar { get; private set; }

    public const int BattleResumeFormId = UIFormIds.BattleResume;

    public const int DamagedSaveTextId = 3300191;

    public const int LostChangesTextId = 3300193;

    public const int SettingsResetTextId = 3300214;

    public const int MendedSaveTextId = 3300215;

    private bool _isDamageShown;

    /// <summary>The start-up popups; one shows per resume.</summary>
    public PopupPriorityQueue PopupQueue { get; } = new();

    /// <summary>Opens the patrol form once the patrol is unlocked, else says what unlocks it.</summary>
    public void OnPatrolButtonClick()
    {
        if (FeatureUnlockRules.IsOpen(Patrol.PatrolManager.PatrolFeature))
            _services.UI.OpenUIForm(Patrol.PatrolPanel.FormId);
        else
            Toast.ShowToast(FeatureUnlockRules.GetLockText(Patrol.PatrolManager.PatrolFeature), Toast.LengthShort);
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        RegisterPopups();
        if (Surface is not UiFormSurface { Root: { } root })
            return;
        var top = UiBuilder.Panel(root, "topBar", 0f, 880f, 1080f, 160f, UiPalette.Panel);
        // The first third shows power, the talent material on the Talents tab, or hero experience on the hero screens.
        var powerPanel = UiBuilder.Panel(top, "powerPanel", 0f, 0f, 1080f, 160f);
        var dnaPanel = UiBuilder.Panel(top, "dnaPanel", 0f, 0f, 1080f, 160f);
        var heroExpPanel = UiBuilder.Panel(top, "heroExpPanel", 0f, 0f, 1080f, 160f);
        // Each counter reads icon, count, plus from the left of its third of the bar.
        var power = UiBuilder.Text(powerPanel, "power", string.Empty, -360f + CountX, 18f, 300f, 80f, 44f, UiPalette.Pale, UiAlignment.MiddleLeft);
        var countdown = UiBuilder.Text(powerPanel, "powerCountdown", string.Empty, -360f + CountX, -42f, 300f, 50f, 30f, UiPalette.Pale, UiAlignment.MiddleLeft);
        var dna = UiBuilder.Text(dnaPanel, "dna", string.Empty, -360f + CountX, 0f, 300f, 100f, 44f, UiPalette.Pale, UiAlignment.MiddleLeft);
        CurrencyIcon(dnaPanel, "dnaIcon", -360f, ItemIds.Dna, "Item/medal");
        PlusButton(dnaPanel, "dnaPlus", -360f, () => OnTabClicked(TabSelection.StoreTab));
        var heroExp = UiBuilder.Text(heroExpPanel, "heroExp", string.Empty, -360f + CountX, 0f, 300f, 100f, 44f, UiPalette.Pale, UiAlignment.MiddleLeft);
        CurrencyIcon(heroExpPanel, "heroExpIcon", -360f, ItemIds.HeroExp, "Item/exp_hero");
        var gems = UiBuilder.Text(top, "gems", string.Empty, CountX, 0f, 300f, 100f, 44f, UiPalette.Blue, UiAlignment.MiddleLeft);
        var gold = UiBuilder.Text(top, "gold", string.Empty, 360f + CountX, 0f, 300f, 100f, 44f, UiPalette.Ember, UiAlignment.MiddleLeft);
        countdown.Element.SetActive(false);
        var powerIcon = CurrencyIcon(powerPanel, "powerIcon", -360f, ItemIds.Vitality, "Item/stamina");
        var gemsIcon = CurrencyIcon(top, "gemsIcon", 0f, ItemIds.Diamond, "Item/gem");
        var goldIcon = CurrencyIcon(top, "goldIcon", 360f, ItemIds.Gold, "Item/gold");
        PlusButton(powerPanel, "powerPlus", -360f, () => _services.UI.OpenUIForm(PowerBuyFormId));
        PlusButton(top, "gemsPlus", 0f, () => OnResourceButton(NavResourceType.Diamond));
        PlusButton(top, "goldPlus", 360f, () => OnResourceButton(NavResourceType.Gold));
        var (levelText, levelProgress) = BuildLevelBadge(top);
        var consumed = BuildPowerConsumePopup(powerPanel);
        TopBar = top.AddComponent(new MainTopBar
        {
            DueStore = _services.PowerDueStore,
            Clock = _services.Clock,
            Player = _services.PlayerData,
            Users = _services.Users,
            LevelText = levelText,
            ProgressImage = levelProgress,
            PowerConsumePopup = consumed,
            PowerText = power,
            PowerCountdown = countdown,
            GemsText = gems,
            GoldText = gold,
            PowerIcon = powerIcon,
            DiamondIcon = gemsIcon,
            GoldIcon = goldIcon,
            DnaText = dna,
            HeroExpText = heroExp,
            FirstPanels = [powerPanel, dnaPanel, heroExpPanel],
        });
        dnaPanel.SetActive(false);
        heroExpPanel.SetActive(false);
        for (int i = 0; i < _tabs.Length; i++)
        {
            var page = UiBuilder.Panel(root, "page" + _tabs[i], 0f, 0f, 1080f, 1600f);
            _pages.Add(page);
            if (i != TabSelection.HomeTab)
                FormParts.Localized(UiBuilder.Text(page, "title", string.Empty, 0f, 560f, 900f, 120f, 80f, Color.White), _tabTexts[i]);
        }
        BuildStorePage(_pages[TabSelection.StoreTab]);
        BuildGearPage(_pages[TabSelection.EquipmentTab]);
        BuildChallengePage(_pages[TabSelection.ChallengeTab]);
        BuildTalentPage(_pages[TabSelection.TalentTab]);
        var home = _pages[TabSelection.HomeTab];
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(home, "start", string.Empty, 0f, -480f, 560f, 170f, UiPalette.Green, OnStartButtonClick), UiTextIds.MainStart));
        BuildPatrolEntry(home);
        BuildSettingsButton(home);
        BuildSocialButton(home);
        BuildFightMission(home);
        BuildMissionCenterEntry(home);
        BuildEventEntries(home);
        BuildSignInEntry(home);
        BuildPackEntries(home);
        BuildPushGiftEntry(home);
        BuildFirstPayEntry(home);
        // The patrol's locked terms reach up over the chest strip's edge: drawn last, they stay legible.
        if (PatrolEntry is not null)
            PatrolEntry.Element.SiblingIndex = home.ChildCount - 1;
        var bottom = UiBuilder.Panel(root, "tabs", 0f, -880f, 1080f, 160f, UiPalette.Panel);
        for (int i = 0; i < _tabs.Length; i++)
        {
            int index = i;
            var tab = UiBuilder.Button(bottom, _tabs[i], string.Empty, -432f + (i * 216f), 0f, 200f, 140f, UiPalette.Night, () => OnTabClicked(index));
            FormParts.Localized(tab, _tabTexts[i]);
            SkinTab(tab, _tabs[i]);
        }
        Tabs = new TabSelection(_services.Analytics, _services.Tabs);
        Tabs.StateChanged += PaintTab;
        Tabs.SelectionChanged += _ => OnTabChanged();
        Tabs.FirstPanelChanged += type => TopBar?.ChangeFirstShowState(type);
        for (int i = 0; i < _tabs.Length; i++)
            PaintTab(i, Tabs.StateOf(i), false);
        for (int i = 0; i < _tabs.Length; i++)
            DecorateTab(i, bottom.Find(_tabs[i])!.GetComponent<Button>()!);
        // One size for every tab label: a long word shrinks the row, not its own tab alone.
        var tabLabels = new TextFitGroup();
        foreach (var name in _tabs)
            bottom.Find(name + "/label")!.GetComponent<Text>()!.FitGroup = tabLabels;
    }

    /// <summary>The bottom tabs; none headless.</summary>
    public TabSelection? Tabs { get; private set; }

    /// <summary>Unlocks the tabs whose features are open, as every resume does.</summary>
    public void RefreshTabs()
    {
        if (Tabs is null)
            return;
        for (int i = 0; i < _unlockFeatures.Length; i++)
        {
            if (FeatureUnlockRules.IsOpen(_unlockFeatures[i]))
                Tabs.OnUnlock(_unlockTabs[i]);
        }
        RefreshTalentAlert();
    }

    /// <summary>Shows or hides a tab's red dot; a locked tab keeps none.</summary>
    public void ShowTabAlert(int index, bool show)
    {
        if (Tabs is null || index < 0 || index >= _tabDots.Count)
            return;
        Tabs.ChangeAlertState(index, show);
        _tabDots[index].SetActive(Tabs.StateOf(index) != TabButtonState.Lock && Tabs.AlertOf(index));
    }

    private void OnTabClicked(int index)
    {
        if (Tabs is null)
            return;
        if (Tabs.StateOf(index) == TabButtonState.Lock)
        {
            Toast.ShowToast(FeatureUnlockRules.GetLockText(TabSelection.FeatureOf(index)), 2f);
            return;
        }
        SoundPlayer.PlayUI(TabSelection.ClickSoundId, 1, 0f);
        Tabs.Click(index);
    }

    private void PaintTab(int index, TabButtonState state, bool animation)
    {
        bool selected = state == TabButtonState.Selected;
        bool unlocked = _paintedTabs.Count > index && _paintedTabs[index] == TabButtonState.Lock && state != TabButtonState.Lock
            && IsFirstUnlockSeen(index);
        var image = _tabImages[index];
        image.Color = state switch
        {
            TabButtonState.Selected => UiPalette.Ember,
            TabButtonState.Normal => UiPalette.Blue,
            _ => UiPalette.Night,
        };
        if (UiSkin.Find(selected ? UiSkin.TabSelected : UiSkin.Tab) is { } look)
            UiSkin.Show(image, look);
        // The current tab stands up out of the bar: its icon rises and grows, the rest sit low.
        var icon = _tabIcons[index];
        MoveTabIcon(icon.Rect, selected, animation, unlocked);
        icon.Material = state == TabButtonState.Lock ? UiMaterial.Grey : UiMaterial.Default;
        icon.Color = state == TabButtonState.Lock ? new Color(1f, 1f, 1f, 0.55f) : Color.White;
        _tabLabels[index].Color = state == TabButtonState.Lock ? new Color(1f, 1f, 1f, 0.55f) : Color.White;
        _tabDots[index].SetActive(state != TabButtonState.Lock && Tabs is not null && Tabs.AlertOf(index));
        _pages[index].SetActive(selected);
        if (_paintedTabs.Count <= index)
            _paintedTabs.Add(state);
        else
            _paintedTabs[index] = state;
    }

    // Icon above a short label; the label keeps the bottom strip of the tab.
    private void SkinTab(Button tab, string name)
    {
        var e = tab.Element;
        tab.PressedSprite = null;
        _tabImages.Add(e.GetComponent<Image>()!);
        var icon = UiBuilder.Panel(e, "icon", 0f, 20f, 72f, 72f);
        var picture = UiSkin.Find("UI/tab_" + name.ToLowerInvariant());
        _tabIcons.Add(icon.AddComponent(new Image { Sprite = picture, PreserveAspect = true, RaycastTarget = false }));
        icon.SetActive(picture is not null);
        var dot = UiBuilder.Panel(e, "alert", 78f, 50f, 36f, 36f);
        UiSkin.Apply(dot.AddComponent(new Image { Color = Color.FromHex("#E8382F"), RaycastTarget = false }), UiSkin.Box);
        dot.SetActive(false);
        _tabDots.Add(dot);
        var label = e.Find("label")!;
        label.Rect.SizeDelta = new Vector2(196f, 48f);
        label.Rect.AnchoredPosition = new Vector2(0f, -38f);
        var text = label.GetComponent<Text>()!;
        text.FontSize = 34f;
        _tabLabels.Add(text);
    }

    // Offsets in a counter's third of the top bar: the count's box, the icon left of it, the plus at its end.
    private const float CountX = 84f;
    private const float IconX = -110f;
    private const float PlusX = 118f;

    // The currency's picture, or its colour as a chip while it has none; rewards fly to it.
    private static UiElement CurrencyIcon(UiElement top, string name, float slot, int itemId, string sprite)
    {
        var icon = UiBuilder.Panel(top, name, slot + IconX, 0f, 72f, 72f);
        var image = icon.AddComponent(new Image { RaycastTarget = false, PreserveAspect = true });
        // Packed, not through the skin: a lost item page is logged once as a page, not again per currency.
        if (Data.Assets.GameSprites.Packed(sprite) is { } picture)
            image.Sprite = picture;
        else
            UiSkin.Apply(image, UiSkin.Box).Color = Data.Assets.RewardFlightManager.ChipColor(itemId);
        return icon;
    }

    // Buying more of a currency: power has its own refill, the rest starts in the shop.
    private static void PlusButton(UiElement top, string name, float slot, Action onClick)
    {
        var plus = UiBuilder.Button(top, name, "+", slot + PlusX, 0f, 64f, 64f, UiPalette.Green, onClick);
        if (UiSkin.Find(UiSkin.Plus) is not { } look)
            return;
        var image = plus.Element.GetComponent<Image>()!;
        image.Color = Color.White;
        UiSkin.Show(image, look);
        plus.PressedSprite = null;
        plus.Element.Find("label")!.GetComponent<Text>()!.Value = string.Empty;
    }

    protected override void OnDestroy()
    {
        _delayed.Clear();
        Tabs?.Destroy();
        base.OnDestroy();
    }

    // The ten start-up popups, in showing order; each resume shows the first that has something to show.
    private void RegisterPopups() => PopupQueue.AddRange([
        new PopupQueueEntry(PopupGroup.BattleResume, 1, TryShowBattleResume),
        new PopupQueueEntry(PopupGroup.Activity, 50, TryShowFullScreenPromo),
        new PopupQueueEntry(PopupGroup.Activity, 60, TryShowSmallPromo),
        new PopupQueueEntry(PopupGroup.Unlock, 50, TryShowLevelRewards),
        new PopupQueueEntry(PopupGroup.Unlock, 60, TryShowFeatureRemind),
        new PopupQueueEntry(PopupGroup.Unlock, 70, TryShowNewMission),
        new PopupQueueEntry(PopupGroup.FunGuide, 20, TryContinueGuide),
        new PopupQueueEntry(PopupGroup.FunGuide, 50, TryStartGuide),
        new PopupQueueEntry(PopupGroup.Common, 100, TryShowSignIn),
        new PopupQueueEntry(PopupGroup.Common, 1000, TryShowPushGift),
    ]);

    private bool _firstFrameSeen;
    private bool _resumedOnce;
    private bool _isCovered;
    private bool _dialogsWereUp;
    private readonly List<(float Left, Action Then)> _delayed = [];

    // The form stays visible under the forms that cover it.
    protected override void OnPause() => _isCovered = true;

    protected override void OnResume()
    {
        _isCovered = false;
        // A resume before the first frame is the framework's own; the first frame does the first one.
        if (!_firstFrameSeen)
            return;
        _resumedOnce = true;
        RefreshTabs();
        RefreshEntriesOnResume();
        RefreshPackEntriesOnResume();
        PatrolLock?.HandleOnResume();
        // The store's entries ask for their offers again; they show no popup themselves.
        RefreshPushGiftEntry();
        CheckFirstPayEntry();
        RunPopupQueue();
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        bool resumed = _resumedOnce;
        _firstFrameSeen = true;
        bool dialogsUp = AreDialogsUp();
        if (!resumed)
            OnResume();
        // Popups open in the dialog group, which does not pause this form: their going is its resume.
        else if (_dialogsWereUp && !dialogsUp && !_isCovered)
            OnResume();
        _dialogsWereUp = AreDialogsUp();
        RunDelayed(elapsedSeconds);
        FollowPageGuides();
    }

    private bool AreDialogsUp() =>
        _services.UI.GetUIGroup(GameUIGroups.Dialog) is not { UIFormCount: 0 } || _services.UI.GetAllLoadingUIFormSerialIds().Length > 0;

    /// <summary>Runs the action after the seconds of game time, unless the form goes first.</summary>
    private void After(float seconds, Action then) => _delayed.Add((seconds, then));

    private void RunDelayed(float elapsedSeconds)
    {
        for (int i = 0; i < _delayed.Count; i++)
        {
            var (left, then) = _delayed[i];
            left -= elapsedSeconds;
            if (left > 0f)
            {
                _delayed[i] = (left, then);
                continue;
            }
            _delayed.RemoveAt(i--);
            then();
        }
    }

    /// <summary>Shows the first start-up popup that has something to show; a failing one ends this walk only.</summary>
    public void RunPopupQueue()
    {
        try
        {
            PopupQueue.Run();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            _log.Error("Start-up popup failed: " + e.Message);
        }
    }

    public bool TryShowBattleResume()
    {
        var controller = _services.InGame();
        if (!controller.Services.Session.CanResume)
        {
            controller.GiveUpSpentRun();
            return false;
        }
        // A form that cannot open leaves the queue to the next entry instead of holding it up.
        return _services.UI.OpenUIForm(BattleResumeFormId) is not null;
    }

    /// <summary>The lowest reached level whose rewards are due: grants them and shows them under its level.</summary>
    public bool TryShowLevelRewards()
    {
        // A level without rewards stays due and holds back neither the later levels nor the rest of the queue.
        if (_services.Users() is not { Level: PlayerLevelModel model } users
            || !model.TryFindLevelWithRewards(LevelRewards, out int level, out var rewards))
            return false;
        if (!PayLevelRewards(model, _services.LevelRewardGrants(), level, rewards))
        {
            Toast.ShowToast(LocalizedText.Get(RewardGrantService.NotSavedTextId), Toast.LengthShort);
            return false;
        }
        RewardPanelLogic.OnOpen(rewards, level, null, _services.UI);
        _services.LevelUps().Report(level, users.Level.Level, users.Data.Currency.GetVitality());
        return true;
    }

    /// <summary>
    /// Grants a due level's rewards and takes the level off the due list in one save; false, with nothing
    /// changed, without a grant service or when the save refused: the level stays due, to pay once later.
    /// </summary>
    public static bool PayLevelRewards(PlayerLevelModel model, RewardGrantService? service, int level, IEnumerable<(Config.Rows.ItemRow Row, int Count)> rewards)
    {
        var pairs = rewards.Where(static r => r.Count >= 1).Select(static r => new KeyValuePair<int, int>(r.Row.Id, r.Count));
        return service?.GrantWithMark(pairs, PlayerLevelModel.RewardReason, () => model.MarkLevelUpPaid(level), () => model.LevelUpPaid(level)) is not null;
    }

    private static List<(Config.Rows.ItemRow Row, int Count)> LevelRewards(int level) =>
        [.. RewardGrantService.GetLevelRewards(level).Select(static r => (r.Row, r.Count))];

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        TopBar?.Bind();
        // A run's rewards were granted held back; back on the main form they fly in.
        if (TopBar is not null)
            MainTopBar.FlyHeldRewards();
        _services.CloseLoading();
        WatchMissions();
        var damaged = _services.SaveWorker().DamagedFiles;
        if (!_isDamageShown && damaged.Count > 0)
        {
            // Tell the player once that a damaged save was set aside rather than lose it silently.
            _isDamageShown = true;
            int text = damaged.Any(static d => d.IsSetAside) ? DamagedSaveTextId
                : damaged.Any(static d => !d.IsLossless) ? LostChangesTextId
                : MendedSaveTextId;
            Toast.ShowToast(LocalizedText.Get(text), Toast.LengthLong);
            _services.SaveWorker().DamageShown();
        }
        if (_services.Settings().TakeResetNotice())
            Toast.ShowToast(LocalizedText.Get(SettingsResetTextId), Toast.LengthLong);
    }
}
