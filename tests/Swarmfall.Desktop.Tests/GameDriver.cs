using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;
using Swarmfall.Server;
using Xunit.Sdk;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The whole game headless as the program runs it: the real start-up road, the desktop build's
/// tables, saves in a given folder and the embedded local server; the test presses what it sees.
/// </summary>
public sealed class GameDriver : IDisposable
{
    private readonly ServerOptions _serverOptions;
    private LocalServer _server;
    private readonly EventHandler<GameEventArgs> _onForm;
    private readonly ErrorLogWatch _log;
    private EventComponent? _events;

    /// <param name="contentPath">Built content to run with; the desktop build's own when null.</param>
    /// <param name="clock">One clock for the game and its server, moved by the test; the system's when null.</param>
    /// <param name="serverClock">The embedded server's clock alone, which the game syncs to; ignored with <paramref name="clock"/>.</param>
    /// <param name="serverDown">The game reaches for its server at an address where nothing answers, as on a start without network.</param>
    /// <param name="systemCulture">The system's display language the game starts on; the machine's when null.</param>
    /// <param name="startup">How the start-up road runs; the program's defaults when null.</param>
    public GameDriver(string dataPath, string? contentPath = null, ManualClock? clock = null, Func<DateTimeOffset>? serverClock = null,
        bool serverDown = false, System.Globalization.CultureInfo? systemCulture = null, StartupOptions? startup = null)
    {
        DataPath = dataPath;
        _log = new ErrorLogWatch();
        var serverOptions = new ServerOptions { DataDir = Path.Combine(dataPath, "server") };
        if (clock is not null)
            serverOptions = serverOptions with { Clock = () => new DateTimeOffset(clock.UtcNow, TimeSpan.Zero) };
        else if (serverClock is not null)
            serverOptions = serverOptions with { Clock = serverClock };
        _serverOptions = serverOptions;
        _server = LocalServer.StartAsync(serverOptions).GetAwaiter().GetResult();
        _onForm = (_, e) => OpenedForms.Add(((OpenUIFormSuccessEventArgs)e).UIForm!.GetType().Name);
        try
        {
            // The program opens links in the system browser; here they are only recorded.
            LinkOpener.OpenUrl = OpenedLinks.Add;
            var serverUrl = serverDown ? UnansweredAddress() : _server.BaseAddress;
            var environment = clock is null && systemCulture is null
                ? null
                : new GameEnvironment(clock ?? (IClock)SystemClock.Instance, new SeededRandom(), dataPath, serverUrl)
                {
                    SystemCulture = systemCulture ?? System.Globalization.CultureInfo.CurrentUICulture,
                };
            Game = new GameHost(EngineOptions.Headless(dataPath, contentPath ?? ContentPath), input: Input, environment: environment,
                serverUrl: serverUrl, damagedServerStore: _server.Store.Damaged, startup: startup);
            Game.RunFrame();
            _events = GameEntry.Framework.Event;
            _events?.Subscribe(OpenUIFormSuccessEventArgs.EventId, _onForm);
        }
        catch
        {
            _log.Stop();
            _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
    }

    // A loopback port just let go: connections to it are refused at once.
    private static Uri UnansweredAddress()
    {
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        int port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    /// <summary>The tables and art of the desktop program's own build.</summary>
    public static string ContentPath => Path.Combine(Path.GetDirectoryName(ProgramRunner.ProgramPath)!, "content");

    public string DataPath { get; }

    /// <summary>What the embedded server keeps, to check what it took.</summary>
    public Swarmfall.Server.Store.ServerStore ServerStore => _server.Store;

    /// <summary>
    /// Stops the embedded server, deletes its store and starts it again empty at the same address,
    /// under the running game: every account, token and session it knew is forgotten.
    /// </summary>
    public void ResetServerStore()
    {
        int port = _server.BaseAddress.Port;
        var stopping = _server;
        // Off the game's thread: its dispatcher would wait for the very frame this call holds up.
        Task.Run(async () => await stopping.DisposeAsync()).GetAwaiter().GetResult();
        foreach (string file in Directory.EnumerateFiles(_serverOptions.DataDir, Swarmfall.Server.Store.ServerStore.FileName + "*"))
            File.Delete(file);
        _server = Task.Run(() => LocalServer.StartAsync(_serverOptions, port)).GetAwaiter().GetResult();
    }

    /// <summary>Everything the game logged so far.</summary>
    public string LogText => _log.Text;

    public int ErrorCount => _log.Errors().Count;

    /// <summary>Errors logged after the first <paramref name="count"/> errors.</summary>
    public IEnumerable<string> ErrorsSince(int count) => _log.Errors().Skip(count);

    /// <summary>
    /// Error lines this scenario provokes on purpose: a line containing one of these is expected. Any
    /// other error the game logs fails the scenario when the driver is disposed.
    /// </summary>
    public void AllowErrors(params string[] fragments) => _log.AllowErrors(fragments);

    /// <summary>Errors logged so far that no <see cref="AllowErrors"/> call expects.</summary>
    public List<string> UnexpectedErrors() => _log.UnexpectedErrors();

    public GameHost Game { get; }

    public List<string> OpenedLinks { get; } = [];

    public ScriptedInput Input { get; } = new();

    /// <summary>Form classes in the order they opened.</summary>
    public List<string> OpenedForms { get; } = [];

    /// <summary>
    /// Steps frames at the fixed delta until done, at most the frame limit; false when the limit came
    /// first. Bounded in frames, not seconds, so a loaded machine slows a scenario but never fails it.
    /// </summary>
    public bool RunUntil(Func<bool> done, int frameLimit = 1200)
    {
        for (int frames = 0; !done(); frames++)
        {
            if (frames >= frameLimit)
                return false;
            Frame();
            // The server and the save worker answer on their own threads: each frame leaves them a moment,
            // or a fast frame loop would spend its limit before a loopback reply is written.
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Runs frames until a request to the server has its answer, and gives it.</summary>
    public T Await<T>(Task<T> task)
    {
        Check(RunUntil(() => task.IsCompleted, frameLimit: 600), "the server did not answer");
        return task.Result;
    }

    /// <summary>A new player's road into the first run: agree to the privacy notice, start, skip the prologue.</summary>
    public void EnterFirstRun()
    {
        EnterPrologue();
        Tap("btnSkip");
    }

    /// <summary>A new player agrees, starts and sees the prologue that plays over the first run.</summary>
    public void EnterPrologue()
    {
        Check(RunUntil(() => Find("m_AgreeButton") is not null), "the privacy notice never showed");
        Frames(30);
        Tap("m_AgreeButton");
        Check(RunUntil(() => Find("m_StartButton") is not null && Find("m_AgreeButton") is null), "no start button after agreeing");
        Tap("m_StartButton");
        Check(RunUntil(() => Find("btnSkip") is not null, frameLimit: 3000), "the prologue never offered its skip button");
    }

    private static void Check(bool reached, string fault)
    {
        if (!reached)
            throw new XunitException(fault);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Frame();
    }

    /// <summary>
    /// Off, a run's choice dialog and roulette wait for the test's own taps; on (the default), the
    /// player taps the first card and plays each roulette through, as a scripted player would.
    /// </summary>
    public bool AnswersRunChoices { get; set; } = true;

    /// <summary>
    /// On (the default), a fallen hero's revive offer is closed after its opening time, so the run is
    /// lost as it was before revives; off, the test answers the offer itself.
    /// </summary>
    public bool DeclinesRevives { get; set; } = true;

    /// <summary>Level-up choices and roulettes answered so far.</summary>
    public int ChoicesAnswered { get; private set; }

    public int RoulettesPlayed { get; private set; }

    private int _dialogFrames;

    /// <summary>
    /// On (the default), the first run's battle guide is answered as a player would: the stick is
    /// pushed a little once the move hint is up, so the frozen run goes on; off, the test does it.
    /// </summary>
    public bool MovesPastTheBattleGuide { get; set; } = true;

    /// <summary>
    /// On (the default), the main form's unlock cards and feature guides are put away after a look,
    /// as a player who finds the way alone; off, the test answers them itself.
    /// </summary>
    public bool PutsAwayGuidesAndCards { get; set; } = true;

    /// <summary>On (the default), a push gift the start-up popups offer is declined after a look.</summary>
    public bool DeclinesPushGifts { get; set; } = true;

    private int _guideFrames;

    // A push gift the test asked for by its entry stays; one the start-up popups offered is declined.
    private bool _pushGiftAsked;

    /// <summary>
    /// Runs after every frame the driver steps, its taps' and waits' included, so that a check
    /// made there misses none of them.
    /// </summary>
    public Action? AfterFrame { get; set; }

    private void RunFrame()
    {
        Game.RunFrame();
        AfterFrame?.Invoke();
    }

    private void Frame()
    {
        RunFrame();
        // Not through the prologue over the first run: the push would land on it.
        if (MovesPastTheBattleGuide && GuideUIManager.Instance.NeedPause() && Find(GuideUIManager.MoveName) is not null && Find("btnSkip") is null)
            NudgeTheStick();
        if (PutsAwayGuidesAndCards || DeclinesPushGifts)
            PutAwayGuidesAndCards();
        if (AnswersRunChoices || DeclinesRevives)
            AnswerRunChoices();
    }

    private bool PutAwayShowing() =>
        (PutsAwayGuidesAndCards && (Find("FunctionGuideLogic") is not null || Find(FeatureRemindPanelLogic.AssetName) is not null))
        || OfferedPushGift() is not null;

    private UiElement? OfferedPushGift() => DeclinesPushGifts && !_pushGiftAsked ? Find(PushGiftPanelLogic.AssetName) : null;

    // A longer look than a run's dialogs get: a test waiting for a guide or card sees it first.
    private void PutAwayGuidesAndCards()
    {
        var target = !PutsAwayGuidesAndCards ? null
            : Find(FeatureRemindPanelLogic.AssetName) is { } card && OnTop(Find("Close", card)) is { } close ? close
            : Find("FunctionGuideLogic") is { } guide ? OnTop(Find("BtnClose", guide))
            : null;
        if (target is null && OfferedPushGift() is { } gift)
            target = OnTop(Find("closeButton", gift));
        // What another popup or a screen transition covers waits its turn, as it would for a player.
        if (target is null)
        {
            _guideFrames = 0;
            return;
        }
        if (++_guideFrames < 20)
            return;
        _guideFrames = 0;
        Tap(target);
    }

    /// <summary>Presses the battle's stick area, drags a little up and lets go.</summary>
    public void NudgeTheStick()
    {
        var at = (Find("JoystickArea") ?? throw new XunitException("no stick on screen")).Rect.ScreenCenter;
        Input.PointerDown(at);
        RunFrame();
        Input.PointerMove(at + new System.Numerics.Vector2(0f, -40f));
        RunFrame();
        Input.PointerUp();
        RunFrame();
    }

    // Each dialog gets its opening animation's time before the tap, as a player's eye would need.
    private void AnswerRunChoices()
    {
        var target = !AnswersRunChoices ? (DeclinesRevives && Find("Reborn") is { } fallen ? Find("closeBtn", fallen) : null)
            : Find("SkillSelectDialogLogic") is not null ? Find("card0")
            : Find("LuckyTrainResultFormLogic") is { } result ? Find("Close", result)
            : Find("LuckyTrainLogic") is { } train ? Find("stop", train) ?? Find("action", train)
            : DeclinesRevives && Find("Reborn") is { } reborn ? Find("closeBtn", reborn)
            : null;
        if (OnTop(target) is not { } onTop)
        {
            _dialogFrames = 0;
            return;
        }
        if (++_dialogFrames < 30)
            return;
        _dialogFrames = 0;
        if (onTop.Name == "card0")
            ChoicesAnswered++;
        else if (onTop.Name == "Close")
            RoulettesPlayed++;
        Tap(onTop);
    }

    /// <summary>A returning player presses Start and reaches the main form.</summary>
    public void ReachMainAsReturningPlayer()
    {
        Check(RunUntil(() => Find("m_StartButton") is not null), "a returning player saw no start button");
        Frames(5);
        Tap("m_StartButton");
        Check(RunUntil(() => Find("MainFormLogic") is not null && IsRevealed), "a returning player never reached the main form");
        SettleGuidesAndCards();
    }

    /// <summary>
    /// While the driver puts guides and cards away, waits until the start-up popups have shown all
    /// they have of them, so that the test's next tap meets the main form and not a card.
    /// </summary>
    public void SettleGuidesAndCards()
    {
        if (!PutsAwayGuidesAndCards && !DeclinesPushGifts)
            return;
        while (RunUntil(PutAwayShowing, frameLimit: 90))
            Check(RunUntil(() => !PutAwayShowing(), frameLimit: 120), "a guide, card or offered gift was not put away");
    }

    /// <summary>
    /// A player grown to the mission, back on a later start, presses Fight and start: the driver of
    /// that start, its run begun on the mission.
    /// </summary>
    public static GameDriver EnterMissionRun(string dataPath, int mission, int? seed = null)
    {
        using (var first = new GameDriver(dataPath))
        {
            first.EnterPrologue();
            ReachMission(mission);
            SeenTodaysSignIn(); // the run is the point
            first.Frames(30);
        }

        var game = new GameDriver(dataPath);
        game.ReachMainGivingUpACutOffRun();
        if (seed is { } runSeed)
            Swarmfall.Game.Battle.View.BattleSeed.Set(runSeed);
        game.Tap("Fight");
        game.Tap("start");
        Check(game.RunUntil(() => Swarmfall.Game.Battle.Session.Run.BattleWorld.State == Swarmfall.Game.Battle.World.GameStateType.InGame && Swarmfall.Game.Battle.Session.Run.BattleWorld.Player is Swarmfall.Game.Battle.Session.PlayerCombatant, frameLimit: 3000),
            "the run never began; forms: " + string.Join(", ", game.OpenedForms));
        return game;
    }

    /// <summary>
    /// Notes today's sign-in as seen, so the next visits of the day do not open it by themselves;
    /// for walks about something else. The player's data must be loaded.
    /// </summary>
    public static void SeenTodaysSignIn() =>
        UserDbRepository.Instance.SetLong(DailySignInEntry.LastShownKey, TimeSync.Instance.GetFixTimestamp());

    /// <summary>
    /// Grows the loaded player to the mission: reached, and selected on the fight page, as if every
    /// mission before it was cleared. The features that open on the way follow their rules.
    /// </summary>
    public static void ReachMission(int mission)
    {
        var users = Swarmfall.Game.Data.Player.UserManager.Instance;
        users.Mission.SetMaxMission(mission);
        SelectMission(mission);
    }

    /// <summary>Selects a mission the loaded player has reached on the fight page, as a player going back to replay it.</summary>
    public static void SelectMission(int mission)
    {
        var users = Swarmfall.Game.Data.Player.UserManager.Instance;
        users.Mission.Missions?.SetCurrentMission(mission);
        users.Mission.SetCurrentMission(mission);
    }

    /// <summary>
    /// A returning player's road to the shop tab: past the start-up popups (guides, the day's
    /// sign-in, a delivered order's rewards, the patrol's earnings), then the tab, laid out.
    /// </summary>
    /// <summary>A toast with the text is on screen.</summary>
    public static bool ToastShows(string text) => Toast.Instance.Elements.Any(e => Labels(e).Contains(text));

    public void ReachTheShop()
    {
        ReachMainGivingUpACutOffRun();
        SkipFeatureGuides();
        CloseTheDaysSignIn();
        SkipFeatureGuides();
        for (int i = 0; i < 3; i++)
        {
            if (Find("RewardPanelLogic") is { } rewards)
            {
                Tap(rewards);
                RunUntil(() => Find("RewardPanelLogic") is null, frameLimit: 200);
            }
            CloseOfflineEarnings(frameLimit: 30);
        }
        Frames(10);
        Tap("Shop");
        Check(RunUntil(() => Find("storeScroll") is not null), "the Shop tab shows no store page; forms: " + string.Join(", ", OpenedForms));
        Frames(10);
    }

    /// <summary>
    /// Once a day a player past the first mission meets the sign-in first; this one closes it, which
    /// takes the waiting day, and closes the reward panel that shows it. False when it did not come up.
    /// </summary>
    public bool CloseTheDaysSignIn(int frameLimit = 60)
    {
        if (!RunUntil(() => Find("DailySignInLogic") is not null, frameLimit))
            return false;
        Frames(20);
        TapWhenOnTop(Find("closeBtn", Find("DailySignInLogic")!)!);
        Check(RunUntil(() => Find("DailySignInLogic") is null, frameLimit: 120), "closing the sign-in left it open");
        CloseRewards(frameLimit: 120);
        // The popups after the sign-in's (a push gift) come on the next resume.
        SettleGuidesAndCards();
        return true;
    }

    /// <summary>
    /// A returning player's road to the main form past all the start-up popups show: a cut-off run's
    /// dialog, feature guides and unlock cards, the day's sign-in, reward panels and the patrol's
    /// earnings, whichever come and in any order. True when the earnings popup was among them.
    /// </summary>
    public bool ReachMain()
    {
        ReachMainGivingUpACutOffRun();
        bool earnings = false;
        int covered = 0;
        while (RunUntil(StartupPopupShowing, frameLimit: 150))
        {
            // Popups come over each other: the one on top is answered first.
            if (OnTopIn("RewardPanelLogic", "Close") || OnTopIn("RewardPanelLogic", null))
                CloseRewards(frameLimit: 1);
            else if (OnTopIn("DailySignInLogic", "closeBtn"))
                CloseTheDaysSignIn(frameLimit: 1);
            else if (OnTopIn("OfflineEarningsPanel", "CloseButton"))
                earnings |= CloseOfflineEarnings(frameLimit: 1);
            else if (OnTopIn("FunctionGuideLogic", "BtnClose") || OnTopIn(FeatureRemindPanelLogic.AssetName, "Close"))
                SkipFeatureGuides(frameLimit: 1);
            else
            {
                Check(++covered < 600, "a start-up popup stayed covered; forms: " + string.Join(", ", OpenedForms));
                Frames(1);
                continue;
            }
            covered = 0;
        }
        return earnings;
    }

    private bool StartupPopupShowing() =>
        Find("FunctionGuideLogic") is not null || Find(FeatureRemindPanelLogic.AssetName) is not null
        || Find("DailySignInLogic") is not null || Find("OfflineEarningsPanel") is not null || Find("RewardPanelLogic") is not null;

    // The form's control, or the form itself when control is null, is where a press would land.
    private bool OnTopIn(string form, string? control) =>
        Find(form) is { } shown && OnTop(control is null ? shown : Find(control, shown)) is not null;

    /// <summary>
    /// Waits for a reward panel; when it comes, gives it a look and taps to close it. False when none came.
    /// </summary>
    public bool CloseRewards(int frameLimit = 60)
    {
        if (!RunUntil(() => Find("RewardPanelLogic") is not null, frameLimit))
            return false;
        Frames(60);
        if (Find("RewardPanelLogic") is { } panel)
        {
            var close = Find("Close", panel) ?? panel;
            // The patrol's earnings can open over the rewards of a sign-in: the one on top goes first.
            if (OnTop(close) is null)
                CloseOfflineEarnings(frameLimit: 1);
            TapWhenOnTop(close);
        }
        Check(RunUntil(() => Find("RewardPanelLogic") is null, frameLimit: 200), "the reward panel stayed open");
        return true;
    }

    /// <summary>
    /// Once a launch a player whose patrol is open meets its earnings popup on the fight page; this
    /// one closes it. False when it did not come up.
    /// </summary>
    public bool CloseOfflineEarnings(int frameLimit = 120)
    {
        if (!RunUntil(() => Find("OfflineEarningsPanel") is not null, frameLimit))
            return false;
        Frames(20);
        TapWhenOnTop(Find("CloseButton", Find("OfflineEarningsPanel")!)!);
        Check(RunUntil(() => Find("OfflineEarningsPanel") is null, frameLimit: 60), "closing the earnings popup left it open");
        return true;
    }

    /// <summary>Skips each feature guide that comes up, as a player who finds the way alone.</summary>
    public void SkipFeatureGuides(int frameLimit = 120)
    {
        while (RunUntil(() => Find("FunctionGuideLogic") is not null || Find(FeatureRemindPanelLogic.AssetName) is not null, frameLimit))
        {
            Frames(10);
            if (Find(FeatureRemindPanelLogic.AssetName) is { } card)
            {
                CloseUnlockCard(card);
                continue;
            }
            TapWhenOnTop(Find("BtnClose", Find("FunctionGuideLogic")!)!);
            Check(RunUntil(() => Find("FunctionGuideLogic") is null, frameLimit: 60), "skipping a guide left it open");
        }
    }

    /// <summary>Puts away each unlock card that comes up; the texts of each card's line, in order.</summary>
    public List<string> CloseUnlockCards(int frameLimit = 120)
    {
        var seen = new List<string>();
        while (RunUntil(() => Find(FeatureRemindPanelLogic.AssetName) is not null, frameLimit))
        {
            Frames(10);
            var card = Find(FeatureRemindPanelLogic.AssetName)!;
            seen.Add(Shown("subTitleText", card));
            CloseUnlockCard(card);
        }
        return seen;
    }

    private void CloseUnlockCard(UiElement card)
    {
        TapWhenOnTop(Find("Close", card)!);
        Check(RunUntil(() => Find(FeatureRemindPanelLogic.AssetName) is null, frameLimit: 60), "tapping an unlock card left it open");
    }

    /// <summary>From a running battle: the back key's pause form, then its home button's quit form, each let settle.</summary>
    public void OpenTheQuitForm()
    {
        Input.PressBack();
        Assert.True(RunUntil(() => Find(GamePausedLogic.AssetName) is not null, frameLimit: 10), "Escape opened no pause form");
        Frames(30);
        Tap("btnGoHome");
        Assert.True(RunUntil(() => Find(GameExistLogic.AssetName) is not null), "the quit button opened no quit form");
        Frames(30);
    }

    /// <summary>As <see cref="ReachMainAsReturningPlayer"/>, giving up a run the visit before left cut off.</summary>
    public void ReachMainGivingUpACutOffRun()
    {
        ReachMainAsReturningPlayer();
        if (!RunUntil(() => Find("BattleResume") is not null, frameLimit: 120))
            return;
        Frames(30);
        Tap("btnCancel");
        Check(RunUntil(() => Find("BattleResume") is null), "giving up the cut-off run left its dialog open");
        SettleGuidesAndCards();
    }

    /// <summary>No screen transition covers the screen or runs, so the player's taps reach the forms.</summary>
    public bool IsRevealed =>
        TransitionHelper.MaskObject?.GetComponentInChildren<LoadingMask>() is not { } mask || (mask.RunningCount == 0 && mask.LerpValue >= 1f);

    /// <summary>The first active element of that name under the canvas, searched breadth first.</summary>
    public UiElement? Find(string name) => Find(name, Game.Ui.Canvas.Root);

    /// <summary>The first active element of that name under the given one, searched breadth first.</summary>
    public static UiElement? Find(string name, UiElement under)
    {
        var queue = new Queue<UiElement>();
        queue.Enqueue(under);
        while (queue.Count > 0)
        {
            var element = queue.Dequeue();
            if (!element.ActiveInHierarchy)
                continue;
            if (element.Name == name)
                return element;
            for (int i = 0; i < element.ChildCount; i++)
                queue.Enqueue(element.GetChild(i));
        }
        return null;
    }

    /// <summary>Taps the named element, as <see cref="Tap(UiElement)"/>.</summary>
    public void Tap(string name) => Tap(Find(name) ?? throw new XunitException($"nothing named '{name}' is on screen"));

    /// <summary>
    /// Presses and releases the pointer on the middle of the element, as a finger would; throws, naming
    /// what is on top, when the press would go to something else.
    /// </summary>
    public void Tap(UiElement element)
    {
        if (element.Name == MainFormLogic.PushGiftEntryName)
            _pushGiftAsked = true;
        var at = element.Rect.ScreenCenter;
        CheckOnTop(element, at);
        Input.PointerDown(at);
        RunFrame();
        Input.PointerUp();
        RunFrame();
    }

    /// <summary>
    /// Presses the middle of an element that something covers, as a player tapping out of a popup:
    /// the cover takes the press. Throws when nothing covers the element.
    /// </summary>
    public void TapCovered(UiElement element)
    {
        if (OnTop(element) is not null)
            throw new XunitException($"nothing covers '{PathOf(element)}'; tap it");
        Input.PointerDown(element.Rect.ScreenCenter);
        RunFrame();
        Input.PointerUp();
        RunFrame();
    }

    /// <summary>The element when a press at its middle would reach it; null when it is missing or covered.</summary>
    public UiElement? OnTop(UiElement? element) =>
        element is not null && Game.Ui.Canvas.Raycast(element.Rect.ScreenCenter) is { } hit && (IsUnder(hit, element) || TakesTheSamePress(hit, element)) ? element : null;

    // Waits for the target to come out from under what covers it (a popup still closing, a transition), then taps it.
    private void TapWhenOnTop(UiElement target, int frameLimit = 120)
    {
        RunUntil(() => OnTop(target) is not null, frameLimit);
        Tap(target);
    }

    // A finger presses what is drawn on top: the element itself, something inside it, or a graphic
    // whose press goes to the same handler (a label over its button).
    private void CheckOnTop(UiElement element, System.Numerics.Vector2 at)
    {
        if (OnTop(element) is not null)
            return;
        var hit = Game.Ui.Canvas.Raycast(at);
        throw new XunitException(hit is null
            ? $"nothing takes a press at the middle of '{PathOf(element)}'"
            : $"tapping '{PathOf(element)}' would press '{PathOf(hit)}', which is on top of it");
    }

    private static bool IsUnder(UiElement element, UiElement ancestor)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            if (e == ancestor)
                return true;
        }
        return false;
    }

    private static bool TakesTheSamePress(UiElement hit, UiElement element) =>
        UiCanvas.FindHandler<IPointerClickHandler>(hit) is { } click ? click == UiCanvas.FindHandler<IPointerClickHandler>(element)
        : UiCanvas.FindHandler<IPointerDownHandler>(hit) is { } down && down == UiCanvas.FindHandler<IPointerDownHandler>(element);

    private static string PathOf(UiElement element)
    {
        var names = new List<string>();
        for (var e = element; e?.Parent is not null; e = e.Parent)
            names.Add(e.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>The named element's text as the player reads it, as <see cref="Shown(UiElement)"/>.</summary>
    public string Shown(string name) => Shown(Find(name) ?? throw new XunitException($"no text '{name}' is on screen"));

    /// <summary>The text named under the given element, as <see cref="Shown(UiElement)"/>.</summary>
    public static string Shown(string name, UiElement under) =>
        Shown(Find(name, under) ?? throw new XunitException($"no text '{name}' under '{PathOf(under)}'"));

    /// <summary>
    /// The displayed, localised text of the element's label (its own, or the first under it); throws when
    /// the player would read nothing there, so a text that failed to load fails the assertion on it.
    /// </summary>
    public static string Shown(UiElement element)
    {
        var label = element.GetComponent<Text>() ?? element.GetComponentInChildren<Text>();
        if (label is null || !label.Enabled)
            throw new XunitException($"'{PathOf(element)}' shows no label");
        if (string.IsNullOrWhiteSpace(label.Value))
            throw new XunitException($"'{PathOf(element)}' shows an empty text");
        return label.Value;
    }

    /// <summary>The buttons on the named form's element, in layout order.</summary>
    public List<Button> Buttons(string formName)
    {
        var form = Find(formName) ?? throw new XunitException($"the form '{formName}' is not on screen");
        var buttons = new List<Button>();
        form.GetComponentsInChildren(buttons);
        return buttons;
    }

    /// <summary>The texts of every label under the element.</summary>
    public static List<string> Labels(UiElement element)
    {
        var texts = new List<Text>();
        element.GetComponentsInChildren(texts);
        return texts.ConvertAll(t => t.Value);
    }

    /// <summary>Ends the game and its server; then fails the scenario on an error line it did not expect.</summary>
    public void Dispose()
    {
        _events?.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, _onForm);
        try
        {
            Game.Dispose();
        }
        finally
        {
            _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            _log.Stop();
        }
        _log.Dispose();
    }
}
