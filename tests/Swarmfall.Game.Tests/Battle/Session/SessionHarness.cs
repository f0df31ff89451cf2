/*
 * Sets up a battle without a screen: the constructor joins recording services and a recording host
 * to a real InGameController and SessionModuleFactory, then configures and initializes the static
 * BattleWorld with them. A test fills the dictionaries and properties of the nested doubles, calls
 * StartRun, moves time with Step, and reads back what the doubles noted. Hero and Step need a
 * started run. Because BattleWorld is static, the harness has to be disposed at the end of each
 * test so that its scope can take the set-up down.
 */
using System.Text.Json.Nodes;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>A headless run through the in-game controller, with recording services and a hero of known stats.</summary>
internal sealed class SessionHarness : IDisposable
{
    // Its own scope: the worlds, the battle and the factory it sets up go with it.
    private readonly TestScope _scope = new();

    /// <summary>
    /// A null environment is passed on to BattleWorld.Configure as it is, while null rules become
    /// NoRewards, which needs no player to pay.
    /// </summary>
    public SessionHarness(BattleEnvironment? environment = null, MissionRulesHost? rules = null)
    {
        BattleWorld.Setup.Scaling = new ScalingManager();
        TestBattleHost.Install();
        // Services, Host and the scope come from initializers, which run before this body, so they
        // already exist. The controller has to be made before the module factory that takes it.
        Controller = new InGameController(Services);
        Modules = new SessionModuleFactory(Controller, Host, rules ?? new NoRewards(), new StubModules());
        BattleWorld.Configure(environment, null, Modules);
        BattleWorld.Initialize();
    }

    public TestServices Services { get; } = new();

    public TestHost Host { get; } = new();

    public InGameController Controller { get; }

    public SessionModuleFactory Modules { get; }

    /// <summary>
    /// Looked up on each read and not cached, so after another StartRun it gives the player the
    /// factory holds then. Without a player it throws, which shows a missing StartRun at once.
    /// </summary>
    public PlayerCombatant Hero => Modules.Player ?? throw new InvalidOperationException("no run");

    public void Dispose() => _scope.Dispose();

    /// <summary>Start request, battle scene up, start transition over.</summary>
    public void StartRun(RunMode mode = RunMode.MainMission, object? data = null, bool resume = false)
    {
        // With HoldTransition left false, a start transition calls back inside the call that plays
        // it, so these three steps can follow each other without waiting.
        Controller.StartGame(mode, data, resume);
        Controller.StartBattle();
        // Moves the state on from EnterGame to InGame.
        BattleWorld.EnterInGame();
    }

    /// <summary>Frames of the hero's update and the battle's own update.</summary>
    public void Step(float seconds, float frame = 0.05f)
    {
        // Taking off half a frame keeps rounding in t from adding a frame: for 1 second at 0.05
        // the limit is 0.975, so 20 frames run even if the sum falls just short of 1. A time of
        // half a frame or less runs none, and frame must be above zero or the loop does not end.
        for (float t = 0; t < seconds - (frame / 2); t += frame)
        {
            // The hero moves before the battle in each frame. Swapping the two would let the
            // battle see the hero's state of the frame before.
            Hero.Tick(frame);
            BattleWorld.Tick(frame);
        }
    }

    /// <summary>Rules without mission rows or a player to pay.</summary>
    internal sealed class NoRewards() : MissionRulesHost(static () => null)
    {
        /// <summary>
        /// Items of successive grants are appended into one flat list; the reason is not kept.
        /// </summary>
        public List<ItemGrant> Granted { get; } = [];

        public override IReadOnlyList<ItemGrant> MissionRewards(int missionId) => [];

        public override Swarmfall.Game.Services.IAnalytics Analytics => NullAnalytics.Instance;

        public override bool Grant(IReadOnlyList<ItemGrant> items, string reason)
        {
            Granted.AddRange(items);
            // Reports success, so callers take the path of a grant that was paid.
            return true;
        }

        public override void SpendDropQuotas(int group40002, int group40001, int group40003, IReadOnlyList<int> plannedDropped)
        {
        }
    }

    internal sealed class Stats : IHeroStats
    {
        /// <summary>
        /// Gains and factors of 1 keep the sums in tests plain. An attribute not listed here reads
        /// as 0 through Get.
        /// </summary>
        public Dictionary<int, float> Values { get; } = new()
        {
            [AttributeIds.MaxHealth] = 100,
            [AttributeIds.MaxHealthFactor] = 1,
            [AttributeIds.ExpGain] = 1,
            [AttributeIds.Healing] = 1,
            [AttributeIds.AttackBonus] = 10,
            [AttributeIds.AttackFactor] = 1,
        };

        public event Action? Changed;

        public float Get(int attributeId) => Values.GetValueOrDefault(attributeId);

        /// <summary>
        /// Raises Changed even when the value stays the same. Writing to Values directly raises
        /// nothing, so a listener has to be reached through Set.
        /// </summary>
        public void Set(int attributeId, float value)
        {
            Values[attributeId] = value;
            Changed?.Invoke();
        }
    }

    internal sealed class TestHost : PlayerCombatantHost
    {
        public Stats HeroStats { get; } = new();

        /// <summary>
        /// Experience needed per level. Level 4 has no entry, so ExpNeeded gives null from there
        /// on, not 0.
        /// </summary>
        public Dictionary<int, int> Levels { get; } = new() { [1] = 100, [2] = 200, [3] = 300 };

        /// <summary>
        /// The form is never shown; its callback is kept here, and the test answers by invoking it
        /// with the way it chooses.
        /// </summary>
        public List<Action<ReviveWay>> ReviveOffers { get; } = [];

        /// <summary>
        /// One log shared by several overrides, so a test can also check the order in which they
        /// were called.
        /// </summary>
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Hands out the same object at each rebuild, so values a test has set survive it.
        /// </summary>
        public override IHeroStats RebuildStats() => HeroStats;

        public override int? ExpNeeded(int level) => Levels.TryGetValue(level, out int n) ? n : null;

        /// <summary>Creates the hero through the entity factory instead of a fixed view index.</summary>
        public bool UseFactory { get; set; }

        public override int CreateHero(System.Numerics.Vector3 position)
        {
            Calls.Add("hero created");
            // The call is logged on both paths; 7 is a fixed view index for tests that need no
            // real entity.
            return UseFactory ? base.CreateHero(position) : 7;
        }

        public override void OpenReviveForm(Action<ReviveWay> onChosen) => ReviveOffers.Add(onChosen);

        /// <summary>Payments given back, in order.</summary>
        public List<ReviveWay> Refunds { get; } = [];

        public override void RefundRevive(ReviveWay way) => Refunds.Add(way);

        /// <summary>
        /// The log entry has the form "effect 12 3" for effect 12 over 3 seconds; the position is
        /// left out.
        /// </summary>
        public override void ShowEffect(int effectId, System.Numerics.Vector3 position, float seconds) => Calls.Add($"effect {effectId} {seconds}");

        public override void ScreenBomb(System.Numerics.Vector3 position) => Calls.Add("bomb");

        public override void ClearWeapons() => Calls.Add("weapons cleared");
    }

    internal sealed class Progress : IPlayProgress
    {
        public Dictionary<int, int> Missions { get; } = [];

        public Dictionary<int, int> Challenges { get; } = [];

        public int MissionPlayCount(int missionId) => Missions.GetValueOrDefault(missionId);

        /// <summary>
        /// An id without an entry counts as 0, so its first recorded play stores 1.
        /// </summary>
        public void RecordMissionPlay(int missionId) => Missions[missionId] = MissionPlayCount(missionId) + 1;

        public int ChallengePlayCount(int challengeId) => Challenges.GetValueOrDefault(challengeId);

        public void RecordChallengePlay(int challengeId) => Challenges[challengeId] = ChallengePlayCount(challengeId) + 1;
    }

    internal sealed class MemoryStore : IRunSnapshotStore
    {
        public RunSnapshotRecord? Stored { get; set; }

        /// <summary>
        /// LoadActive hands out the stored object itself, so a field changed on it shows in Stored
        /// without a save. This count is what tells whether Save was called.
        /// </summary>
        public int Saves { get; private set; }

        /// <summary>
        /// Kept beside the record, not in it, so it carries over to each new BattleSession made on
        /// this store.
        /// </summary>
        public int ResumeCounter { get; set; }

        /// <summary>
        /// An inactive record loads as null, yet stays readable through Stored for assertions.
        /// </summary>
        public RunSnapshotRecord? LoadActive() => Stored is { Active: true } ? Stored : null;

        public void Save(RunSnapshotRecord record)
        {
            Saves++;
            Stored = record;
        }
    }

    /// <summary>Recording services of a headless run: every answer is the test's to set.</summary>
    internal sealed class TestServices : IInGameServices
    {
        private BattleSession? _session;

        public MemoryStore Store { get; } = new();

        public Progress Plays { get; } = new();

        public RecordingAnalytics Recorded { get; } = new();

        public Dictionary<int, ChallengeInfo> Challenges { get; } = [];

        public Dictionary<int, JsonObject> Modifiers { get; } = [];

        public Dictionary<int, (int, int)> Skills { get; } = [];

        public Dictionary<int, int> Supplies { get; } = [];

        public MainMissionStart Start { get; set; } = new(4, [], 0, 0, 0);

        public int Transitions { get; private set; }

        public Action? HeldTransition { get; private set; }

        public bool HoldTransition { get; set; }

        public int MainRunStarts { get; private set; }

        public int RunListResets { get; private set; }

        public GameLogicState LogicState { get; set; } = GameLogicState.Outside;

        public bool IsLogicOutside => LogicState == GameLogicState.Outside;

        public void EnterInGameLogic() => LogicState = GameLogicState.InGame;

        public void EnterOutsideLogic() => LogicState = GameLogicState.Outside;

        public IPlayProgress Progress => Plays;

        public Swarmfall.Game.Services.IAnalytics Analytics => Recorded;

        /// <summary>
        /// Made on the first read and then kept. A test that wants the view of a fresh app start
        /// makes its own BattleSession on the same store.
        /// </summary>
        public BattleSession Session => _session ??= new BattleSession(Store);

        public KillDropTables KillDropTables { get; set; } = new([], [], [], []);

        public RunStartData PlayerStartData { get; set; }

        public MainMissionStart MainMission => Start;

        public string WeaponText { get; set; } = "";

        public string SupplyText { get; set; } = "";

        public string EquipmentText { get; set; } = "";

        public string TalentText { get; set; } = "";

        /// <summary>
        /// Counts the transition before deciding whether to hold it, so a held one is counted too.
        /// A held callback runs only when the test invokes HeldTransition, and a later one replaces
        /// it.
        /// </summary>
        public void PlayStartTransition(Action onCovered)
        {
            Transitions++;
            if (HoldTransition)
                HeldTransition = onCovered;
            else
                onCovered();
        }

        public void ResetMissionRunList() => RunListResets++;

        public ChallengeInfo? Challenge(int id) => Challenges.GetValueOrDefault(id);

        /// <summary>Thrown by every modifier read: a start that fails while it prepares.</summary>
        public Exception? ModifierFault { get; set; }

        /// <summary>
        /// The fault wins even over an id that has an entry; without a fault, an unknown id gives
        /// null.
        /// </summary>
        public JsonObject? ModifierJson(int modifierId) => ModifierFault is { } fault ? throw fault : Modifiers.GetValueOrDefault(modifierId);

        /// <summary>
        /// TryGetValue is used because GetValueOrDefault would turn an unknown id into (0, 0),
        /// which looks like a real row. SupplyRow does the same for its 0.
        /// </summary>
        public (int WeaponId, int Kind)? SkillRow(int skillId) => Skills.TryGetValue(skillId, out var s) ? s : null;

        public int? SupplyRow(int skillId) => Supplies.TryGetValue(skillId, out int s) ? s : null;

        public void CountMainRunStart() => MainRunStarts++;
    }
}
