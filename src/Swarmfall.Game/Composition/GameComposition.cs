using System.Reflection;
using Swarmfall.Engine.Devices;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Scenes;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Simulation;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Video;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.App.GameLogic;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Core.Devices;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Level;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Meta.Store.Page;
using Swarmfall.Game.Net;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Composition;

/// <summary>
/// The game put together, in start-up order: the game host builds it, the start scene's root
/// installs the UI through it, and each step of the loading sequence calls its part here. Read
/// it top to bottom to see what the running game is made of.
/// </summary>
public sealed partial class GameComposition
{
    private static readonly LogChannel _log = Log.For("Startup");

    private readonly GameHost _host;
    private readonly VendorParts _vendors;
    private readonly SqlUserFlagStore _flags;
    // One set of item-cell services for every form and store cell.
    private readonly GameItemSlotServices _itemSlots = new();
    // What each step after the host makes, held once it is made: the forms are registered before the
    // loading steps run, and read the later steps' parts through these.
    private readonly Later<SoundManager> _sound = new("UI framework");
    private readonly Later<GameFormServices> _forms = new("forms");
    private readonly Later<PlayerParts> _player = new("player data");
    private readonly Later<PaymentParts> _payments = new("payments");
    private readonly Later<UseLimitParts> _limits = new("use limits");
    // Made with the first player, and kept: a later player's queue takes the place of the first.
    private RewardPanelRoad? _rewardRoad;

    // 1. With the host: the vendor stand-ins and the wires that need no player.
    private GameComposition(GameHost host)
    {
        _host = host;
        InstallWorlds();
        // The tables come from the host's content folder (--content-dir), unless a source was chosen already.
        if (!ConfigDatabase.HasSource)
            ConfigDatabase.UseContentDir(host.Engine.Options.ContentPath);
        InstallSprites();
        _vendors = InstallVendors();
        _flags = InstallTextsAndRules();
    }

    /// <summary>The player's stores, once the player-data step has run.</summary>
    public PlayerSetup Player => _player.Parts.Setup;

    /// <summary>What the player-data step made, once it has run.</summary>
    public PlayerParts PlayerParts => _player.Parts;

    /// <summary>Analytics of the whole game: the JSON-lines file of the data folder.</summary>
    public AnalyticsReporter Analytics => VendorServices.Analytics;

    internal static GameComposition Compose(GameHost host)
    {
        SdkLog.IsDevelopmentBuild = StartupRoad.IsDevelopmentBuild;
        var composition = new GameComposition(host);
        GameLogicStateMachine.Instance.Use(new StartLoadingState(new GameStartupServices(composition), host.Environment.Random));
        TellWhenTheDiskIsFull();
        TellWhenTheDataFolderIsGone();
        return composition;
    }

    // The host's environment and the default simulation worlds, stepped by the engine's frame.
    private void InstallWorlds()
    {
        GameEnvironment.Current = _host.Environment;
        _host.Engine.AddHook(FramePhase.FixedSteps, "SimulationWorlds", static () => WorldRegistry.Default.FixedUpdate(Engine.Timing.Time.FixedDeltaTime));
        _host.Engine.AddHook(FramePhase.Simulation, "SimulationWorlds", static () => WorldRegistry.Default.Update(Engine.Timing.Time.DeltaTime));
        WorldRegistry.Default.GetOrCreate(Battle.World.BattleWorlds.DefaultName);
    }

    /// <summary>The assemblies whose wires the road installs: the game's and the engine's.</summary>
    public static IReadOnlyList<Assembly> WireAssemblies { get; } =
        [typeof(GameComposition).Assembly, typeof(Wire<>).Assembly];

    /// <summary>The server access over the saves, its failures and logins reported to our analytics.</summary>
    public NetServices NetworkOver(Uri server, ClientCredentials credentials) =>
        GameNetwork.OverSaves(credentials.ApplyTo(GameNetwork.ForServer(server)), DbWorker.Instance, new AnalyticsNetBridge(Analytics), _host.Environment.Clock);

    /// <summary>Toast when a save is held in memory because the disk is full.</summary>
    public const int DiskFullTextId = 3300192;

    /// <summary>Toast when the disk refuses writes (an error, or read-only): progress is kept and tried again.</summary>
    public const int DiskFaultTextId = 3300198;

    // The worker keeps the refused write and retries it; the player hears once each time the disk fills.
    private static void TellWhenTheDiskIsFull() =>
        DbWorker.Instance.OutOfSpace += static () =>
            Toast.ShowToast(LocalizedText.Get(DbWorker.Instance.HeldBy == SQLite.SQLite3.Result.Full ? DiskFullTextId : DiskFaultTextId), Toast.LengthLong);

    /// <summary>Toast when the data folder was removed under the running game and nothing more is saved.</summary>
    public const int DataFolderGoneTextId = 3300196;

    /// <summary>Toast when another game took the data folder under the running one and nothing more is saved.</summary>
    public const int DataFolderTakenTextId = 3300197;

    private static void TellWhenTheDataFolderIsGone() =>
        DbWorker.Instance.FolderGone += static () =>
            Toast.ShowToast(LocalizedText.Get(DbWorker.Instance.IsFolderTaken ? DataFolderTakenTextId : DataFolderGoneTextId), Toast.LengthLong);

    // Every picture the tables and forms name comes from the content build's atlas.
    private void InstallSprites()
    {
        GameSprites.Atlas = GameSprites.Load(_host.Engine.Assets, this);
        UiBuilder.Sprites = GameSprites.Ui;
        // Texts may carry pictures inline, such as the arrow of a merge's "now → next" lines.
        Engine.UI.Text.SpriteResolver = GameSprites.Ui;
    }

    private static SqlUserFlagStore InstallTextsAndRules() => new(UserDbRepository.Instance);

    // 2. Once the start scene's root has found its framework parts: at once what the UI's helpers reach
    // from anywhere (the bare root of tests and demos too), then, with the road, the UI framework and every form.
    public void InstallFramework(GameFramework framework)
    {
        ArgumentNullException.ThrowIfNull(framework);
        FrameworkUi.Forms = framework.UI;
        FrameworkUi.Localization = framework.Localization;
    }

    public void InstallUi()
    {
        InstallForms(InstallUiFramework());
        UiBuilder.ButtonMade = static button => UIBtnScaleEffect.AddTo(button);
        var ui = GameEntry.Framework.UI;
        StartupUi.Install(ui);
        // Over the toasts too: while an advert plays it is all the player sees.
        if (ui.GetUIGroup(GameUIGroups.Toast)?.Helper is UGuiGroupHelper { Surface: UiFormSurface surface })
        {
            // The banner and native adverts sit under the full-screen one.
            HouseAdView.AddTo(surface.Root, () => AdSdk);
            AdOverlayView.AddTo(surface.Root, () => AdSdk);
        }
    }

    /// <summary>The UI framework, and the parts every form and widget shares: reward flights, sound, the waiting mask.</summary>
    public SoundManager InstallUiFramework()
    {
        UiFramework.Install(GameEntry.Framework.UI, _host.Ui.Canvas);
        var ui = GameEntry.Framework.UI;
        if (_host.Ui.Canvas.Root.Find(GameUIGroups.Toast) is { } top && RewardFlightManager.Instance.ResourceContainer is null)
        {
            // Flying rewards start here and cross every form on their way to the top bar.
            var container = top.AddChild("ResourceContainer");
            container.Rect.Stretch();
            container.SetActive(false);
            RewardFlightManager.Instance.ResourceContainer = container;
        }
        var sound = new SoundManager(new FrameworkSoundLayer(GameEntry.Framework.Sound), static () => GameSettings.Instance.SoundOn);
        sound.SetVolumes(GameSettings.Instance.MusicVolume, GameSettings.Instance.SoundVolume);
        UGuiForm.SoundPlayer = sound;
        _sound.Hold(sound);
        RewardFlightManager.Instance.Sound = sound;
        WaitingMask.Instance.Init(ui, GameEntry.Framework.Event);
        Localize.InvokeLanguageChange();
        return sound;
    }

    /// <summary>The player's progress that loading tips are drawn against: a new player's until the player's data is loaded.</summary>
    public ITipProgress TipProgress => _player.Made is { } player ? player.Tips : FreshTipProgress.Instance;

    /// <summary>The game's sounds and music, once the UI framework is installed.</summary>
    public SoundManager Sound => _sound.Parts;

    // 3. After the UI, before the launch phase: the game's scenes and the prologue's video.
    public void InstallScenes()
    {
        GameScenes.Register();
        if (FrameworkComponents.Get<SceneComponent>() is { } scenes)
            scenes.Loader = new EngineSceneLoader(static path => GameScenes.IdOf(Path.GetFileNameWithoutExtension(path)));
        VideoPlayer.ClipSource = static url => url == LoadingVideoCtrl.VideoFile ? StartupRoad.PrologueClip : null;
    }

    /// <summary>Registers every form with the form manager, each handed its parts.</summary>
    /// <param name="sound">The UI framework's sounds, which the battle's notices play.</param>
    public void InstallForms(SoundManager sound)
    {
        var ui = GameEntry.Framework.UI;
        var forms = _forms.Hold(FormServices(ui, sound));
        GameForms.RegisterAll(ui, forms);
    }

    /// <summary>The parts the forms were handed, once they are installed.</summary>
    public GameFormServices Forms => _forms.Parts;

    private GameFormServices FormServices(Engine.Framework.UIComponent ui, SoundManager sound)
    {
        var reachability = new SystemNetworkReachability();
        var slots = _itemSlots;
        var heroes = new HeroScreenServices
        {
            Text = LocalizedText.Get,
            Toast = Toast.ShowToast,
            ShowWaitingMask = static hint => WaitingMask.Instance.Show(hint, WaitingMask.DefaultTimeout, false),
            HideWaitingMask = static () => WaitingMask.Instance.Hide(),
            IsFeatureUnlocked = FeatureUnlockRules.IsOpen,
            FeatureLockedMessage = FeatureUnlockRules.GetLockText,
            Payments = () => _payments.Parts.HeroPayments,
            Roster = static () => HeroManager.Current,
            Upgrades = HeroUpgradeManager.Instance,
            AccountLevel = static () => UserManager.Instance.Level,
            Player = static () => PlayerData.Instance,
            UI = ui,
        };
        return new()
        {
            Heroes = heroes,
            Events = new EventTaskServices
            {
                Rewards = PlayerRewards,
                Analytics = Analytics,
                Flights = static () => RewardFlightManager.Instance,
                ItemSlots = slots,
                Player = static () => PlayerData.Instance,
                SevenDay = static () => SevenDayActivity.Instance,
                QuickGrow = static () => QuickGrowActivity.Instance,
            },
            Patrol = new PatrolServices { Rewards = PlayerRewards, Event = GameEntry.Framework.Event, UI = ui },
            Battle = new Battle.Hud.BattleFormServices
            {
                Hud = new Battle.Hud.HudServices(App.Controllers.GameContext.Pause, () => ui, static () => GameEntry.IsStarted ? GameEntry.Framework.Base : null),
                GameEnd = new Battle.Hud.GameEndServices
                {
                    ItemSlots = slots,
                    PickTipRow = App.Loading.LoadingTipPicker.Pick,
                    TipIcon = App.Loading.LoadingTipPicker.IconOf,
                    // The result's logic also runs on its own, in tests without a game.
                    Forms = () => GameEntry.IsStarted ? ui : null,
                },
                Revive = new Battle.Hud.LiveReviveServices(),
                GamePause = App.Controllers.GameContext.Pause,
                Notices = sound,
                UI = ui,
                Event = GameEntry.Framework.Event,
                PlayQuitTransition = static onCovered => TransitionHelper.ShowMask(GameLoadingType.ScaleIn, true, onCovered),
                Session = static () => App.Controllers.GameContext.Session,
            },
            Toast = Toast.ShowToast,
            ShowRewards = pairs => RewardPanelLogic.ShowPairs(pairs, ui),
            Flags = _flags,
            ShowPrivacy = () => RemoteFlags.ShowPrivacy,
            HouseAds = HouseAds,
            ChangeLanguage = static language => GameSettings.Instance.ChangeLanguage(language),
            Pause = new Battle.Hud.PauseServices(Analytics, static () => App.Controllers.GameContext.IsCached ? App.Controllers.GameContext.InGame : null),
            Skills = new SkillFormServices
            {
                Manager = static () => BattleWorld.Skills as BattleSkillManager,
                Analytics = Analytics,
                // Outside a run the reports carry no level and no session.
                LevelId = static () => App.Controllers.GameContext.InGame.MissionId,
                SessionId = static () => App.Controllers.GameContext.RunInfo?.SessionId ?? string.Empty,
                OpenForm = (id, data) => ui.OpenUIForm(id, data),
                Toast = static text => Toast.ShowToast(text, Toast.LengthShort),
                GamePause = App.Controllers.GameContext.Pause,
            },
            Store = new StoreFormServices
            {
                Analytics = Analytics,
                Energy = () => _payments.Parts.Energy,
                Gems = () => Player.Currency.GetDiamond(),
                Rewards = PlayerRewards,
                IsNetworkReachable = () => reachability.Current != NetReachability.NotReachable,
                // The premium month card grants advert rewards without the advert.
                IsPremiumActive = MonthCardPrivileges.IsPremiumActive,
                Payments = () => _payments.Parts.Manager,
                PushGifts = PushGiftOffers,
                PushGiftDelivery = () => _payments.Parts.PushGiftDelivery ?? throw PushGiftsNotSetUp(),
                Tasks = static () => TaskProgressHub.Instance,
                Flights = static () => RewardFlightManager.Instance,
                WaitingMask = static () => WaitingMask.Instance,
                ItemSlots = slots,
                UI = ui,
                Event = GameEntry.Framework.Event,
            },
            Main = new MainFormServices
            {
                Analytics = Analytics,
                RemoteFlags = RemoteFlags,
                LevelRewardGrants = PlayerRewards,
                Grants = PlayerRewards,
                LevelUps = () => _player.Parts.LevelUps,
                MissionBoxes = () => _player.Made is { } player
                    ? new MissionBoxClaimer(UserDbRepository.Instance, player.Rewards, MissionBoxStrip.BoxRewards, Analytics)
                    : null,
                PushGifts = PushGiftOffers,
                // The start-up popups show a newly offered gift once.
                PushGiftDue = () => PushGiftOffers().TakePending(),
                Chests = () => _limits.Parts.Chests,
                ChestHost = () => _limits.Parts.ChestHost,
                StoreCells = () => _limits.Parts.StoreCells,
                GrantStarterGems = () => _limits.Parts.GrantStarterGems(),
                Talents = () => _player.Parts.Setup.Talents,
                Heroes = heroes,
                IsFeatureOpen = FeatureUnlockRules.IsOpen,
                SignIn = () => new DailySignInService(rewards: PlayerRewards, analytics: Analytics),
                PlayerLevel = () => _player.Made is { } player ? player.Level : null,
                AccountLevel = () => _player.Parts.Level,
                PowerDueStore = () => _player.Parts.PowerDueStore(),
                Tabs = new TabMemory(),
                LoadPicture = (image, address) => slots.LoadIcon(image, image, address),
                Clock = static () => Clock,
                CaptureScreen = static () => Engine.Hosting.EngineHost.Current.CaptureFrame(),
                // The desktop's gallery is our own chooser form over the disk.
                PickPicture = picked => ImagePickerPanelLogic.Pick(picked, ui),
                ItemSlots = slots,
                UI = ui,
                Events = GameEntry.Framework.Event,
                InGame = static () => App.Controllers.GameContext.InGame,
                RunToStart = static () => App.Controllers.GameContext.InGame is { IsStarting: false } game && game.Services.IsLogicOutside
                    ? game
                    : null,
                IsInBattle = static () => App.Controllers.GameContext.IsInBattle,
                CloseLoading = LoadingPanel.ClosePanel,
                Users = static () => UserManager.Instance,
                UserSaves = static () => UserDbRepository.Instance,
                SaveWorker = static () => DbWorker.Instance,
                Settings = static () => GameSettings.Instance,
                Challenges = static () => ChallengeService.Instance,
                PlayerData = static () => PlayerData.Instance,
                SevenDay = static () => SevenDayActivity.Instance,
                QuickGrow = static () => QuickGrowActivity.Instance,
                GiftPacks = static () => PurchaseGiftPackManager.Current,
                GrowthFund = static () => GrowthFundActivity.Current,
                Account = static () => NetServices.IsInstalled ? AccountManager.Instance : null,
                ServerNow = static () => TimeSync.Instance.GetFixTimestamp(),
            },
            ItemSlots = slots,
            Equipment = static () => PlayerData.Instance.Equipment.Manager as EquipmentManager,
            UI = ui,
            Event = GameEntry.Framework.Event,
        };
    }

    // The running player's grants; none before the player's data is loaded, as the forms handed it expect.
    private RewardGrantService? PlayerRewards() => _player.Made is { } player ? player.Rewards : null;

    // The push gifts, whose set-up may fail alone: the rest of the payments go on without them.
    private PushGiftManager PushGiftOffers() => _payments.Parts.PushGifts ?? throw PushGiftsNotSetUp();

    private static InvalidOperationException PushGiftsNotSetUp() =>
        new("The push gifts could not be set up with the payments; their offers stay unavailable.");

    /// <summary>Wires of the game and the engine that nothing installed; empty once the start-up road has run.</summary>
    public static IReadOnlyList<string> UnsetWires() => [.. WireAssemblies.SelectMany(Wires.Unset)];

    // After the last loading step: in a development build, an uninstalled wire is an error now rather than at its first use.
    public void CheckWires()
    {
        if (!SdkLog.IsDevelopmentBuild)
            return;
        foreach (string name in UnsetWires())
            _log.Error($"{name} was not installed by the start-up road");
    }

    // Loading step 1: with the form table loaded, a form id nothing answers is an error now, not at its first open.
    public void OnTablesLoaded()
    {
        if (SdkLog.IsDevelopmentBuild)
            GameForms.ReportUnregistered(GameEntry.Framework.UI);
    }

    // Loading step 3: the task and event records; saved on focus loss by the hub, and at quit here.
    public void InitActivities()
    {
        InstallEvents();
        TaskProgressHub.Instance.InitActivities(FeatureUnlockRules.IsOpen);
        MissionCenterAlert.Instance.Analytics = Analytics;
        if (_player.Made is { } player)
            FeedAchievements(player.Setup, player.Equipment);
        ApplicationLifecycle.AddQuitCleanup(static () => TaskProgressHub.Instance.OnFocus(false));
    }

    // The two timed events count through the hub, seven-day first, and save with the other records.
    private void InstallEvents()
    {
        var services = new TaskActivityServices(UserDbRepository.Instance, Clock, TimeSync.Instance.GetFixTimestamp, FeatureUnlockRules.IsOpen);
        var sevenDay = new SevenDayActivity(services) { Analytics = Analytics };
        var quickGrow = new QuickGrowActivity(services, () => sevenDay) { Analytics = Analytics };
        SevenDayActivity.Instance = sevenDay;
        QuickGrowActivity.Instance = quickGrow;
        TaskProgressHub.Instance.AddEventActivity(sevenDay, sevenDay.LoadData, () => sevenDay.Save());
        TaskProgressHub.Instance.AddEventActivity(quickGrow, quickGrow.LoadData, () => quickGrow.Save());
    }

    private static EventPlayerValues EventValues(PlayerSetup setup, EquipmentManager equipment) => new()
    {
        HighestChapter = () => setup.Chapter.MaxMission.Value,
        PlayerLevel = () => setup.Users.Level.Level,
        NormalTalents = () => setup.Talents.Talents.Count(static t => t.IsNormal && t.IsUnlocked),
        BigTalents = () => setup.Talents.Talents.Count(static t => t.IsSpecial && t.IsUnlocked),
        Worn = equipment.GetWornSummary,
    };

    // The achievements read the live player: whichever of the records and the player loads second hands it over.
    private static void FeedAchievements(PlayerSetup setup, EquipmentManager equipment)
    {
        if (!TaskProgressHub.Instance.IsLoaded)
            return;
        TaskProgressHub.Instance.Achievement.PlayerValues = new AchievementPlayerValues
        {
            NormalTalents = () => setup.TalentProgress.HighestNormal,
            PlayerLevel = () => setup.Users.Level.Level,
            HighestChapter = () => setup.Chapter.MaxMission.Value,
            WornMinLevel = () => equipment.GetWornSummary().LowestLevel,
        };
    }

    // Loading step 4: the player's stores over the saves, then the user's progress.
    public PlayerParts InitPlayerData()
    {
        var root = UserDataRoot.Instance;
        var store = UserDbRepository.Instance;
        var worker = DbWorker.Instance;
        var bag = new ItemBag(root.Items, Analytics);
        var daily = DailyCounters(store);
        var levelUps = new LevelUpReport(Analytics, daily);
        var levelRewards = new LevelRewardRelay();
        HeroManager? heroes = null;
        PlayerLevelModel? level = null;
        var equipment = new EquipmentManager(new EquipmentStore(worker), Analytics, FireWhileStarted) { Tasks = new TaskHubGearProgress(TaskProgressHub.Instance) };
        var setup = new PlayerSetup(bag, store,
            currency => heroes = new HeroManager(new HeroItemRepository(worker), store, currency, Analytics),
            equipment, new MainMissionTables(), Analytics, CurrencyTasks(), daily: daily,
            level: b => level = new PlayerLevelModel(new SavedLevelStore(b, store), levelRewards, Analytics));
        levelRewards.Target = setup.Users;
        if (root.Missions is MissionProgressModel missions)
        {
            // The battle's view of the missions and the chapter progress share the best time.
            var tables = new MainMissionTables();
            missions.Chapter = setup.Chapter;
            missions.Tables = tables;
            setup.Chapter.Missions = missions;
        }
        setup.StartData(PowerCapacity.Instance);
        heroes!.Events = GameEntry.Framework.Event;
        setup.Talents.AlertChanged = FireTalentDot;
        // Challenge mode reads the saves and the player at each use, as a restart refills them.
        ChallengeService.Instance = new ChallengeService(static () => DbWorker.Instance, static () => UserDataRoot.Instance.Challenges,
            static () => UserManager.Instance.Mission.MaxMission.Value, static id => PlayerData.Instance.Items.GetCount(id), LocalizedText.Get);
        var eventValues = EventValues(setup, equipment);
        SevenDayActivity.Instance.PlayerValues = eventValues;
        QuickGrowActivity.Instance.PlayerValues = eventValues;
        FeedAchievements(setup, equipment);
        FeatureUnlockRules.Use(new PlayerFeatureProgress(setup.Chapter, heroes, equipment), _flags);
        var player = _player.Hold(new()
        {
            Setup = setup,
            Equipment = equipment,
            Level = level!,
            LevelUps = levelUps,
            PowerDueStore = () => new SqlPowerDueStore(root.Repository),
            Tips = new PlayerTipProgress(setup.Chapter, equipment),
            Profile = new AnalyticsProfile(setup.Chapter, heroes, equipment, bag, setup.TalentProgress, static () => PowerCapacity.Instance.Value,
                () => setup.Users.Level.Level, () => MonthCardPrivileges.CardStatusText(store, TimeSync.Instance.GetFixTimestamp)),
        });
        // Every grant the player is to see takes one road: the reward panel, or a flight to the top bar.
        (_rewardRoad ??= new RewardPanelRoad(GameEntry.Framework.UI, RewardFlightManager.Instance)).Follow(setup.Rewards.Display);
        // Patrol time is paid at the patrol's hourly gold with its bonus, as item tips show it.
        setup.Rewards.PatrolGoldRate = static () => new PatrolManager().GoldPerHourWithBonus();
        // A run's result the save refused, or a stop cut short, is paid once the player is back.
        Battle.Session.MissionRulesHost.SettlePending(setup.Rewards);
        return player;
    }

    // Loading step 5: the battle's parts that outlive runs.
    public void InitBattleWorld(GameFormServices forms, PlayerParts player)
    {
        LiveBattleSetup.Install(App.Controllers.GameContext.InGame, new KnownWeapons(static () => UserDbRepository.Instance), forms.Battle, forms.Flags,
            static () => TaskProgressHub.Instance.AddKillBoss(1), new Battle.Session.MissionRulesHost(() => player.Rewards));
        BattleWorld.Initialize();
    }

    // Loading step 6, in its order.
    public void InitUser(PlayerParts player) => player.Setup.StartUser();

    // The analytics file is open from the host on; this step adds the player's properties, the
    // profile pushed at every focus loss and at quit, and the server clock's resync.
    public void InitAnalytics(PlayerParts player)
    {
        var profile = player.Profile;
        // Followed once: a retry of this step after a later part threw must not report each change twice.
        if (!_analyticsFollowed)
        {
            var feed = new AnalyticsPropertyFeed(Analytics, profile);
            var lifecycle = new AnalyticsLifecycle(Analytics, profile, feed);
            // The device id is the account service's; a host without a server has none to give.
            string deviceId = NetServices.IsInstalled ? AccountManager.Instance.GetDeviceId() : string.Empty;
            lifecycle.Init(deviceId, LocalNow());
            feed.Follow(GameEntry.Framework.Event, player.Setup.Currency.Bag, player.Level);
            Analytics.HubUserProperties = () => profile.HubUserProperties(SettingsSummary());
            Engine.Platform.Application.FocusChanged += lifecycle.OnFocusChanged;
            ApplicationLifecycle.AddQuitCleanup(lifecycle.PushProfile);
            Engine.Platform.Application.FocusChanged += TimeSync.Instance.OnApplicationFocus;
            Engine.Platform.Application.PauseChanged += TimeSync.Instance.OnApplicationPause;
            _analyticsFollowed = true;
        }
        StartPush();
    }

    private bool _analyticsFollowed;

    private DateTime LocalNow() => TimeZoneInfo.ConvertTimeFromUtc(Clock.UtcNow, Clock.LocalZone);

    // Sound, vibration and language as analysts read them: "s:1,v:0,l:EN".
    private static string SettingsSummary()
    {
        var settings = GameSettings.Instance;
        string language = LocalizedText.Language switch
        {
            LanguageId.Thai => "TH",
            LanguageId.Vietnamese => "VI",
            _ => "EN",
        };
        return $"s:{(settings.SoundOn ? 1 : 0)},v:{(settings.VibrationOn ? 1 : 0)},l:{language}";
    }

    public void InitAttributionAndSocial() => _vendors.StartAttribution();

    public void SyncTime()
    {
        if (!NetServices.IsInstalled)
            return;
        _ = TimeSync.Instance.SyncTime();
        // Drift between the device and the server clock decides daily resets: check it now and then.
        float sinceSync = 0f;
        _host.Engine.AddHook(FramePhase.LateUpdate, "TimeResync", () =>
        {
            sinceSync += Engine.Timing.Time.UnscaledDeltaTime;
            if (sinceSync < TimeResyncSeconds)
                return;
            sinceSync = 0f;
            _ = TimeSync.Instance.SyncTime();
        });
    }

    public const float TimeResyncSeconds = 300f;

    /// <summary>
    /// The store's door with every product family that delivers through it, made by the payments
    /// step or by the first part that needs it: when the payments' set-up or start fails it is there
    /// all the same, not ready, and purchases say so.
    /// </summary>
    public PaymentManager Payments => PaymentsOf(_player.Parts).Manager;

    private PaymentParts PaymentsOf(PlayerParts player) => _payments.Made ?? _payments.Hold(InstallPayments(player.Setup));

    // The store's payment road over the desktop's stand-in checkout, trusted through the server's
    // payment record; pending orders are delivered by their kind's product.
    private PaymentParts InstallPayments(PlayerSetup player)
    {
        var services = new ShopServices(UserDbRepository.Instance, Analytics)
        {
            Clock = Clock,
            HighestChapter = () => player.Chapter.MaxMission.Value,
            // Gold and gems the store sells fly to the top bar once saved; the energy dialog flies its own as it closes.
            GrantMarked = (id, count, reason, mark) => player.Rewards.GrantWithMark([new(id, count)], reason, mark, show: RewardShow.Fly) is not null,
            GrantMarkedForFly = (id, count, reason, mark) => player.Rewards.GrantWithMark([new(id, count)], reason, mark, show: RewardShow.Held) is not null,
            Rewards = () => player.Rewards,
            Buy = purchase => StoreRewards.Buy(player.Rewards, player.Currency, purchase),
            Tasks = TaskProgressHub.Instance,
        };
        var sheet = new CheckoutSheetBridge(_host.Environment.DataPath, new ServerPayRecords());
        var payments = new PaymentManager(sheet, new ShopManager(services))
        {
            IsOrderRecorded = sheet.IsRecorded,
            ProductInfo = CheckoutSheetBridge.ProductInfo,
            Now = TimeSync.Instance.GetFixTimestamp,
            // Until the families below are installed there is nothing to start.
            ReinitPay = static () => _log.Warning("payments are unavailable: their set-up did not finish"),
        };
        payments.OrderPaid += new AnalyticsEvents(Analytics, LocalNow).RecordPayment;
        var reachability = new SystemNetworkReachability();
        var heroPayments = new StoreHeroPayments(payments, () => reachability.Current != NetReachability.NotReachable);
        var energy = new EnergyPurchase(services);
        // The push gifts first: the main screen and the store read them whether or not the packs set up.
        // A family that throws is logged and leaves the payments not ready, so purchases say so; the
        // store keeps its door all the same.
        (PushGiftManager Gifts, PushGiftDelivery Delivery)? pushGifts = null;
        PackProducts? packs = null;
        bool complete = InstallFamily("push gifts", () => pushGifts = InstallPushGifts(player, payments))
            & InstallFamily("packs", () => packs = InstallPacks(payments, () => reachability.Current != NetReachability.NotReachable));
        var made = new PaymentParts
        {
            Manager = payments,
            Shop = services,
            HeroPayments = heroPayments,
            Energy = energy,
            PushGifts = pushGifts?.Gifts,
            PushGiftDelivery = pushGifts?.Delivery,
            Start = null,
        };
        if (!complete || packs?.Cards is not { } cards)
            return made;
        // Hero packs paid while no hero screen listened are delivered here too; unlocking twice grants nothing more.
        payments.Shop.RegisterDelivery(ShopManager.HeroPackType,
            (row, _) => new PackOrderProduct(row, services, id => HeroPurchaseService.DeliverOrder(id, payments.RemovePendingOrder)));
        var checker = payments.Orders;
        payments.PendingOrderAdded += () => checker.DeliverPending();
        var starting = false;
        async Task StartAsync()
        {
            if (starting)
                return;
            starting = true;
            try
            {
                if (NetServices.IsInstalled)
                    await AccountManager.Instance.Login(false);
                await sheet.CheckKeptOrdersAsync();
                payments.ResumeUnfinishedOrders();
                checker.DeliverPending();
                cards.RepairHeroes();
            }
            finally
            {
                payments.MarkReady();
                starting = false;
            }
        }
        payments.ReinitPay = () => _ = StartAsync();
        return made with { Start = StartAsync };
    }

    private static bool InstallFamily(string family, Action install)
    {
        try
        {
            install();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error($"the payments' {family} could not be set up ({e.GetType().Name}: {e.Message}); purchases stay unavailable");
            return false;
        }
    }

    // Loading step 6, not waited for: orders paid before a crash come back once the server has
    // answered for them. A throw leaves the payments not ready; a purchase asked for starts them again.
    public async Task InitPaymentsAsync(PlayerParts player)
    {
        var payments = PaymentsOf(player);
        await (payments.Start ?? throw new InvalidOperationException("The payments' families were not installed; payments stay unavailable."))();
        _ = CdKeyPanelLogic.SettlePending(() => player.Rewards);
    }

    // Month cards, gift packs and the fund deliver their own paid orders, each once, from the pending list.
    private PackProducts InstallPacks(PaymentManager payments, Func<bool> isNetworkReachable)
    {
        var ui = GameEntry.Framework.UI;
        var services = new PackServices
        {
            Payments = payments,
            Now = TimeSync.Instance.GetFixTimestamp,
            OffsetMinutes = static () => PlayerDay.OffsetMinutes(Clock),
            IsNetworkReachable = isNetworkReachable,
            Server = new MonthCardServer(),
            Currency = () => Player.Currency,
            Analytics = Analytics,
            Text = LocalizedText.Get,
            Toast = static text => Toast.ShowToast(text, Toast.LengthShort),
            ShowWaiting = static (text, seconds) => WaitingMask.Instance.Show(text, seconds, false),
            HideWaiting = WaitingMask.Instance.Hide,
            LogException = CrashReport.LogException,
            PushCardStatus = status => Analytics.UserSet([new(MonthCardManager.StatusProperty, status)]),
            IsHeroLocked = static id => HeroManager.Current.GetHero(id) is { IsUnlocked: false },
            UnlockHero = static (id, reason) => HeroManager.Current.UnlockHero(id, reason),
            ShowRewards = pairs => RewardPanelLogic.ShowPairs(pairs, ui),
        };
        var cards = new MonthCardManager(UserDbRepository.Instance, services);
        MonthCardManager.Current = cards;
        // Before the load, whose refresh of the cap must already count a held card's ceiling.
        PowerCapacity.Instance.ExtraCeiling = MonthCardPrivileges.EnergyCeilingBonus;
        cards.LoadAllToCache();
        var giftPacks = new PurchaseGiftPackManager(UserDbRepository.Instance, services);
        PurchaseGiftPackManager.Current = giftPacks;
        var fund = new GrowthFundActivity(UserDbRepository.Instance, services, () => Player.Users.Level.Level);
        fund.Load();
        GrowthFundActivity.Current = fund;
        var products = new PackProducts(payments, cards, giftPacks, fund);
        products.Register();
        return products;
    }

    private static (PushGiftManager Gifts, PushGiftDelivery Delivery) InstallPushGifts(PlayerSetup player, PaymentManager payments)
    {
        var store = UserDbRepository.Instance;
        var gifts = new PushGiftManager(store, TimeSync.Instance.GetFixTimestamp, new PushGiftConditions
        {
            HighestChapter = () => player.Chapter.MaxMission.Value,
            HighestChapterBestTime = () => player.Chapter.BestTime.Value,
            Level = () => player.Users.Level.Level,
            BigChestDrawCount = () => store.GetInt(EquipChestProduct.PurchaseKeyPrefix + EquipChestProduct.BigBox.ToString(System.Globalization.CultureInfo.InvariantCulture), 0),
        })
        {
            AccountBought = static () => NetServices.IsInstalled ? AccountManager.Instance.CurrentGameData.Value?.PushGift : null,
        };
        gifts.Load();
        PushGiftManager.Instance = gifts;
        var delivery = new PushGiftDelivery(gifts, payments, () => player.Rewards);
        // An offer whose window ended has no form left to deliver it: the pending-order road does.
        payments.Shop.RegisterDelivery(ShopManager.PushGiftType, (row, _) => new PackOrderProduct(row, payments.Shop.Services, delivery.DeliverOrder));
        return (gifts, delivery);
    }

    public UseLimitParts InitIntervals(PlayerParts player)
    {
        var box = ConfigDatabase.GetTable<EquipBoxTable>();
        var small = ConfigQuery.GetRow(box, 1);
        var big = ConfigQuery.GetRow(box, 2);
        var intervals = new IntervalManager(UserDbRepository.Instance, Clock, new SlotLimit(small.AdUsesPerDay, small.AdCooldownSeconds),
            new SlotLimit(big.AdUsesPerDay, big.AdCooldownSeconds), ProgressConstants.EnergyGemPrices.Count);
        intervals.Init();
        var currency = player.Setup.Currency;
        var chests = ShopManager.CreateEquipChests(new ChestServices(UserDbRepository.Instance, currency.Bag, currency,
            intervals, player.Equipment, Analytics, new TaskHubGearProgress(TaskProgressHub.Instance)));
        var chestHost = new LiveChestCardHost(GameEntry.Framework.UI);
        // Made by the payments piece before this one, or here should its detached start have failed first.
        // The energy purchase counts its daily uses in these slots.
        var payments = PaymentsOf(player).Manager;
        payments.Shop.Services.Intervals = intervals;
        var bag = currency.Bag;
        var reachable = new SystemNetworkReachability();
        var money = new MoneyPurchase(payments)
        {
            IsNetworkReachable = () => reachable.Current != NetReachability.NotReachable,
            Toast = id => Toast.ShowToast(LocalizedText.Get(id), Toast.LengthShort),
            ShowMask = id => WaitingMask.Instance.Show(LocalizedText.Get(id), -1f, false),
            HideMask = WaitingMask.Instance.Hide,
        };
        var ui = GameEntry.Framework.UI;
        var storeCells = new StoreCellHost(payments.Shop, money, chestHost)
        {
            ItemSlots = _itemSlots,
            Balance = bag.GetCount,
            Tasks = TaskProgressHub.Instance,
            ShowReward = (id, count) => RewardPanelLogic.OnOpen([(ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), id), count)], 0, null, ui),
        };
        var rewards = player.Rewards;
        var limits = _limits.Hold(new()
        {
            Chests = chests,
            ChestHost = chestHost,
            StoreCells = storeCells,
            GrantStarterGems = () =>
            {
                if (!ShopManager.GrantStarterGems(UserDbRepository.Instance, rewards))
                    Toast.ShowToast(LocalizedText.Get(RewardGrantService.NotSavedTextId), Toast.LengthShort);
            },
        });
        _host.Engine.AddHook(FramePhase.Update, "UseLimits", () => intervals.Tick(Engine.Timing.Time.DeltaTime));
        // Each use is saved as it is taken; focus loss and quit save the slots once more, as the other counters are.
        Engine.Platform.Application.FocusChanged += focused =>
        {
            if (!focused)
                intervals.SaveSlots();
        };
        ApplicationLifecycle.AddQuitCleanup(() => intervals.SaveSlots());
        return limits;
    }

    public void InitVibrator()
    {
        var feedback = new VibrationFeedback(new DesktopVibrator(), static () => GameSettings.Instance.VibrationOn);
        GameHelpers.Vibration = feedback;
        _host.Engine.AddHook(FramePhase.Update, "Vibration", () => feedback.Update(Engine.Timing.Time.UnscaledDeltaTime));
    }

    // Gold and diamonds gained or spent count toward the task and event records; every gold change re-announces the talent red dot.
    private static CurrencyHooks CurrencyTasks() => new()
    {
        GoldGained = TaskProgressHub.Instance.AddGetGold,
        DiamondsGained = TaskProgressHub.Instance.AddGetGem,
        DiamondsSpent = TaskProgressHub.Instance.AddConsumeGem,
        TalentAlertChanged = FireTalentDot,
    };

    // The equipment's changes go to the framework's pool while the game runs.
    private static void FireWhileStarted(object? sender, Engine.Framework.Events.GameEventArgs e)
    {
        if (GameEntry.IsStarted)
            GameEntry.Framework.Event.Fire(sender, e);
    }

    private static void FireTalentDot(bool show) => GameEntry.Framework.Event.Fire("Talent", RedDotChangedEventArgs.Create(RedDotFunction.Talent, show));

    private static IClock Clock => GameEnvironment.Current.Clock;

    // One clock for every day counter: the server-corrected one, so writes and reads fall on the same day.
    private static DailyCounterStore DailyCounters(SqlTableRepository store) => new(store, Clock, TimeSync.Instance.GetFixTimestamp);

    /// <summary>A part a later step makes, held once that step has made it; asked for before, it throws naming the step.</summary>
    private sealed class Later<T>(string step) where T : class
    {
        /// <summary>The step's parts; none before it has run.</summary>
        public T? Made { get; private set; }

        public T Parts => Made ?? throw new InvalidOperationException($"What the {step} step makes was asked for before that step ran.");

        // A retried or repeated step holds its newer parts.
        public T Hold(T parts) => Made = parts;
    }

    /// <summary>Level rewards reach the user manager, which is made after the level model it pays from.</summary>
    private sealed class LevelRewardRelay : ILevelRewardSink
    {
        public UserManager? Target { get; set; }

        private UserManager Users => Target ?? throw new InvalidOperationException("Level rewards before the user manager exists.");

        public void AddVitality(int count, string reason, bool holdForFly) => Users.AddVitality(count, reason, holdForFly);

        public void AddDiamond(int count, string reason, bool holdForFly) => Users.AddDiamond(count, reason, holdForFly);
    }
}
