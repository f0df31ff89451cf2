using System.Diagnostics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;
using Swarmfall.Server;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The whole game headless as the program runs it: the real start-up road, the desktop build's
/// tables, saves in a given folder and the embedded local server; the test presses what it sees.
/// </summary>
public sealed class GameDriver : IDisposable
{
    private readonly LocalServer _server;
    private readonly EventHandler<GameEventArgs> _onForm;
    private readonly StringWriter _log = new();
    private EventComponent? _events;

    /// <param name="contentPath">Built content to run with; the desktop build's own when null.</param>
    /// <param name="clock">One clock for the game and its server, moved by the test; the system's when null.</param>
    /// <param name="serverClock">The embedded server's clock alone, which the game syncs to; ignored with <paramref name="clock"/>.</param>
    public GameDriver(string dataPath, string? contentPath = null, ManualClock? clock = null, Func<DateTimeOffset>? serverClock = null)
    {
        DataPath = dataPath;
        Log.Sink = new TextWriterLogSink(TextWriter.Synchronized(_log));
        var serverOptions = new ServerOptions { DataDir = Path.Combine(dataPath, "server") };
        if (clock is not null)
            serverOptions = serverOptions with { Clock = () => new DateTimeOffset(clock.UtcNow, TimeSpan.Zero) };
        else if (serverClock is not null)
            serverOptions = serverOptions with { Clock = serverClock };
        _server = LocalServer.StartAsync(serverOptions).GetAwaiter().GetResult();
        _onForm = (_, e) => OpenedForms.Add(((OpenUIFormSuccessEventArgs)e).UIForm!.GetType().Name);
        try
        {
            // The program opens links in the system browser; here they are only recorded.
            LinkOpener.OpenUrl = OpenedLinks.Add;
            var environment = clock is null ? null : new GameEnvironment(clock, new SeededRandom(), dataPath, _server.BaseAddress);
            Game = new GameHost(EngineOptions.Headless(dataPath, contentPath ?? ContentPath), input: Input, environment: environment,
                serverUrl: _server.BaseAddress, damagedServerStore: _server.Store.Damaged);
            Game.RunFrame();
            _events = FrameworkComponents.Get<EventComponent>();
            _events?.Subscribe(OpenUIFormSuccessEventArgs.EventId, _onForm);
        }
        catch
        {
            _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
    }

    /// <summary>The tables and art of the desktop program's own build.</summary>
    public static string ContentPath => Path.Combine(Path.GetDirectoryName(ProgramRunner.ProgramPath)!, "content");

    public string DataPath { get; }

    /// <summary>What the embedded server keeps, to check what it took.</summary>
    public Swarmfall.Server.Store.ServerStore ServerStore => _server.Store;

    /// <summary>Everything the game logged so far.</summary>
    public string LogText => _log.ToString();

    public int ErrorCount => Errors().Count;

    /// <summary>Errors logged after the first <paramref name="count"/> errors.</summary>
    public IEnumerable<string> ErrorsSince(int count) => Errors().Skip(count);

    private List<string> Errors() =>
        [.. LogText.Split('\n').Where(static line => line.StartsWith("[Error]", StringComparison.Ordinal))];

    public GameHost Game { get; }

    public List<string> OpenedLinks { get; } = [];

    public ScriptedInput Input { get; } = new();

    /// <summary>Form classes in the order they opened.</summary>
    public List<string> OpenedForms { get; } = [];

    /// <summary>Steps frames until done, at most a frame limit or some real seconds (30 unless given); the server and saves answer on other threads.</summary>
    public bool RunUntil(Func<bool> done, int frameLimit = 1200, int realSeconds = 30)
    {
        var clock = Stopwatch.StartNew();
        for (int frames = 0; !done(); frames++)
        {
            if (frames >= frameLimit || clock.Elapsed > TimeSpan.FromSeconds(realSeconds))
                return false;
            Frame();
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
            throw new InvalidOperationException(fault);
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

    private void Frame()
    {
        Game.RunFrame();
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
            : Find(FeatureRemindPanelLogic.AssetName) is { } card ? Find("Close", card)
            : Find("FunctionGuideLogic") is { } guide ? Find("BtnClose", guide)
            : null;
        if (target is null && OfferedPushGift() is { } gift)
            target = Find("closeButton", gift);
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
        var at = (Find("JoystickArea") ?? throw new InvalidOperationException("no stick on screen")).Rect.ScreenCenter;
        Input.PointerDown(at);
        Game.RunFrame();
        Input.PointerMove(at + new System.Numerics.Vector2(0f, -40f));
        Game.RunFrame();
        Input.PointerUp();
        Game.RunFrame();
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
        if (target is null)
        {
            _dialogFrames = 0;
            return;
        }
        if (++_dialogFrames < 30)
            return;
        _dialogFrames = 0;
        if (target.Name == "card0")
            ChoicesAnswered++;
        else if (target.Name == "Close")
            RoulettesPlayed++;
        Tap(target);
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
        var users = Swarmfall.Game.Data.Player.UserManager.Instance ?? throw new InvalidOperationException("the player's data is not loaded");
        users.Mission.SetMaxMission(mission);
        users.Mission.Missions?.SetCurrentMission(mission);
        users.Mission.SetCurrentMission(mission);
    }

    /// <summary>
    /// A returning player's road to the shop tab: past the start-up popups (guides, the day's
    /// sign-in, a delivered order's rewards, the patrol's earnings), then the tab, laid out.
    /// </summary>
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
        Tap(Find("closeBtn", Find("DailySignInLogic")!)!);
        Check(RunUntil(() => Find("DailySignInLogic") is null, frameLimit: 120), "closing the sign-in left it open");
        if (RunUntil(() => Find("RewardPanelLogic") is not null, frameLimit: 120))
        {
            Frames(20);
            if (Find("RewardPanelLogic") is { } panel)
                Tap(Find("Close", panel)!);
            Check(RunUntil(() => Find("RewardPanelLogic") is null, frameLimit: 120), "the sign-in's reward panel stayed open");
        }
        // The popups after the sign-in's (a push gift) come on the next resume.
        SettleGuidesAndCards();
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
        Tap(Find("CloseButton", Find("OfflineEarningsPanel")!)!);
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
            Tap(Find("BtnClose", Find("FunctionGuideLogic")!)!);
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
            seen.Add(Find("subTitleText", card)!.GetComponent<Text>()!.Value);
            CloseUnlockCard(card);
        }
        return seen;
    }

    private void CloseUnlockCard(UiElement card)
    {
        Tap(Find("Close", card)!);
        Check(RunUntil(() => Find(FeatureRemindPanelLogic.AssetName) is null, frameLimit: 60), "tapping an unlock card left it open");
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

    /// <summary>Presses and releases the pointer on the middle of the named element, as a finger would.</summary>
    public void Tap(string name) => Tap(Find(name) ?? throw new InvalidOperationException($"nothing named '{name}' is on screen"));

    public void Tap(UiElement element)
    {
        if (element.Name == MainFormLogic.PushGiftEntryName)
            _pushGiftAsked = true;
        var at = element.Rect.ScreenCenter;
        Input.PointerDown(at);
        Game.RunFrame();
        Input.PointerUp();
        Game.RunFrame();
    }

    /// <summary>The buttons on the named form's element, in layout order.</summary>
    public List<Button> Buttons(string formName)
    {
        var form = Find(formName) ?? throw new InvalidOperationException($"the form '{formName}' is not on screen");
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
            Log.Sink = null;
        }
    }
}
