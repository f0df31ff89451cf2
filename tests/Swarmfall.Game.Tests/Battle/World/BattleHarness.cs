/*
 * Stands in for what BattleWorld needs around it, so that battle tests can run without a host or
 * real tables and read back what the battle asked for. The constructor installs the fakes,
 * StartAndEnter begins a run and Step moves its time on. Modules and environment append to one
 * shared Log, which lets a test compare the order of calls across them; other calls land in lists
 * and properties on the fakes. BattleWorld is reached statically, so this set-up holds for the
 * whole test until Dispose closes the scope.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Tests.Battle.World;

/// <summary>A headless battle: recording modules, environment, session, spawner and tables.</summary>
internal sealed class BattleHarness : IDisposable
{
    // Its own scope: the worlds, the battle and the factory it sets up go with it.
    private readonly TestScope _scope = new();

    /// <summary>
    /// Environment and Factory are made here because they share Log, and a property initialiser
    /// cannot read another instance member. Configure hands over the environment, tables and
    /// factory before Initialize runs.
    /// </summary>
    public BattleHarness()
    {
        BattleWorld.Setup.Scaling = new ScalingManager(); // no host here to hold the global one
        TestBattleHost.Install();
        Environment = new RecordingEnvironment(Log);
        Factory = new ModuleFactory(Log);
        // The tables are still empty at this point; tests fill them through Tables afterwards, and
        // the battle reads the same object.
        BattleWorld.Configure(Environment, Tables, Factory);
        BattleWorld.Initialize();
        // A fixed seed makes the drop rolls come out the same on each run.
        BattleWorld.DropRandom = new System.Random(12345);
    }

    public List<string> Log { get; } = [];

    public RecordingEnvironment Environment { get; }

    public ModuleFactory Factory { get; }

    public FakeTables Tables { get; } = new();

    public FakeRun Run { get; } = new();

    /// <summary>Where the harness's runs are held.</summary>
    public RunSlot Holder { get; } = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Takes the battle through both steps. A test that calls StartRun alone stays short of the
    /// in-game state, where RollDrops spawns nothing.
    /// </summary>
    public void StartAndEnter()
    {
        BattleWorld.StartRun(Run, Holder);
        BattleWorld.EnterInGame();
    }

    /// <summary>Runs the battle's frame update for a span of time in fixed steps.</summary>
    public void Step(float seconds, float frame = 0.01f)
    {
        // Stopping half a frame early keeps the rounding of the summed floats from adding a step.
        // For 0.03 seconds at 0.01 the limit is 0.025, so t runs through 0, 0.01 and 0.02 and
        // makes three ticks. A span of half a frame or less makes none.
        for (float t = 0; t < seconds - (frame / 2); t += frame)
            BattleWorld.Tick(frame);
    }

    /// <summary>
    /// Opens that were made to fail are not counted, since they never reach Forms.
    /// </summary>
    public int FormsOpened(int id) => Environment.Forms.Count(f => f.Id == id);

    /// <summary>
    /// Writes each life-cycle call to the shared list as the event and the module's name. Derived
    /// fakes write through Log, because using their own constructor parameter would capture the
    /// list a second time.
    /// </summary>
    internal class RecordingModule(string name, List<string> log) : BattleModule
    {
        protected List<string> Log => log;

        public override void OnEnter() => log.Add($"OnEnter {name}");

        public override void OnReady() => log.Add($"OnReady {name}");

        public override void OnGameStart() => log.Add($"OnGameStart {name}");

        public override void OnGameOver() => log.Add($"OnGameOver {name}");

        public override void OnLeave() => log.Add($"OnLeave {name}");

        public override void OnRelease() => log.Add($"OnRelease {name}");
    }

    /// <summary>
    /// Starts alive, with a level and health other than zero, so values taken from the player can
    /// be told from unset ones.
    /// </summary>
    internal sealed class FakePlayer(List<string> log) : RecordingModule("player", log), IPlayerCombatantModule
    {
        public bool IsDead { get; set; }

        public int Level { get; set; } = 4;

        public long RemainingHealth { get; set; } = 77;

        public void StartListening() => Log.Add("player listens");

        public void StopListening() => Log.Add("player stops listening");

        public void BattleEnded() => Log.Add("player battle ended");

        public void SaveState() => Log.Add("player saved");
    }

    internal sealed class FakeSkills(List<string> log) : RecordingModule("skills", log), IBattleSkillModule
    {
        public List<object> Unlocked { get; } = [];

        public int Candidates { get; set; } = 3;

        /// <summary>
        /// Exposes the live list, so skills that a test adds to Unlocked show up here at once.
        /// </summary>
        public IReadOnlyList<object> NewlyUnlockedSkills => Unlocked;

        public IReadOnlyList<int> GainedSkillIds { get; } = [11, 12];

        public IReadOnlyList<int> OfferedChoices { get; } = [3, 2];

        /// <summary>
        /// Caps the request at what is available: with 3 candidates, asking for 5 gives 3 and
        /// asking for 2 gives 2.
        /// </summary>
        public int CandidateCount(int count) => Math.Min(count, Candidates);

        public void SaveState() => Log.Add("skills saved");
    }

    internal sealed class FakeRules(List<string> log) : RecordingModule("rules", log), IMissionRulesModule
    {
        public List<int> Dropped { get; } = [];

        /// <summary>
        /// Null until the battle settles; a second settlement would replace the first.
        /// </summary>
        public BattleResult? Settled { get; private set; }

        /// <summary>
        /// Kept in its own list and not in Log, so drops do not disturb comparisons of the call
        /// order.
        /// </summary>
        public void RecordDroppedItem(int itemId) => Dropped.Add(itemId);

        public void Settle(BattleResult result) => Settled = result;

        public void SaveState() => Log.Add("rules saved");
    }

    internal sealed class FakeBonus(List<string> log) : RecordingModule("bonus", log), IBonusSetModule
    {
        public int ChallengeId { get; private set; }

        public void SetChallengeId(int challengeId) => ChallengeId = challengeId;
    }

    /// <summary>
    /// Hands out the same four fakes at every call, so a test can set them up before the run
    /// starts, and what they recorded carries over into a later run. The scene alone is a real
    /// module, made anew each time.
    /// </summary>
    internal sealed class ModuleFactory(List<string> log) : IBattleModuleFactory
    {
        public FakePlayer Player { get; } = new(log);

        public FakeSkills Skills { get; } = new(log);

        public FakeRules Rules { get; } = new(log);

        public FakeBonus Bonus { get; } = new(log);

        public BattleSceneModule? CreateScene() => new(new NoSceneAssets(), 0);

        public BattleModule? CreatePlayer() => Player;

        public BattleModule? CreateSkills() => Skills;

        public BattleModule? CreateMissionRules() => Rules;

        public BattleModule? CreateBonusSet() => Bonus;
    }

    /// <summary>
    /// A spawner that spawns nothing. Its wave number and clocks stay at what a test sets, since
    /// nothing here advances them.
    /// </summary>
    internal sealed class FakeSpawner : IWaveSpawner
    {
        public int WaveNumber { get; set; } = 3;

        public float WaveClock { get; set; } = 61.9f;

        public float RunClock { get; set; } = 95.5f;

        public bool IsLastWave { get; set; }

        public List<int> BossIds { get; } = [];

        public IReadOnlyList<int> CurrentBossIds => BossIds;

        public bool BossPaused { get; set; }

        public int Starts { get; private set; }

        public bool IsDisposed { get; private set; }

        /// <summary>
        /// Filled in by CreateWaveSpawner when the run makes its spawner; a test invokes it to
        /// report that the waves are over.
        /// </summary>
        public Action? AllWavesDone { get; set; }

        /// <summary>The spawn groups told of a monster gone, in the order told.</summary>
        public List<int> GroupDeaths { get; } = [];

        public void StartWaves() => Starts++;

        public void OnGroupMonsterDied(int group) => GroupDeaths.Add(group);

        public void Dispose() => IsDisposed = true;
    }

    /// <summary>
    /// Answers the battle's questions from settable properties and records its requests. By
    /// default, forms open and the quit transition completes at once; the Hold switches keep the
    /// callbacks back so that a test can look at the state in between.
    /// </summary>
    internal sealed class RecordingEnvironment(List<string> log) : BattleEnvironment
    {
        public List<(int Id, object? Data)> Forms { get; } = [];

        public List<(int ItemId, Vector3 Position)> Pickups { get; } = [];

        public List<string> Notices { get; } = [];

        public FakeSpawner Spawner { get; } = new();

        public Dictionary<int, string> NoticeTexts { get; } = [];

        public bool LocksLeftRight { get; set; }

        public bool LocksUpDown { get; set; }

        /// <summary>
        /// Set only while HoldTransition is on. The battle waits until the test invokes it, and it
        /// is not cleared afterwards.
        /// </summary>
        public Action? PendingTransition { get; private set; }

        public bool HoldTransition { get; set; }

        public int Best { get; set; }

        public bool CurrentMission { get; set; } = true;

        public override bool MapLocksLeftRight => LocksLeftRight;

        public override bool MapLocksUpDown => LocksUpDown;

        /// <summary>How many of the next reported opens fail.</summary>
        public int FailingOpens { get; set; }

        /// <summary>When set, reported opens wait in <see cref="HeldOpens"/> until the test answers them.</summary>
        public bool HoldOpenResults { get; set; }

        public List<Action<bool>> HeldOpens { get; } = [];

        /// <summary>
        /// Without a callback there is no result to report, so neither FailingOpens nor
        /// HoldOpenResults applies here.
        /// </summary>
        public override void OpenForm(int formId, object? userData) => Forms.Add((formId, userData));

        public override void OpenForm(int formId, object? userData, Action<bool> opened)
        {
            // Failures are used up first and leave no entry in Forms. With FailingOpens at 2, the
            // first two opens answer false and the third is recorded.
            if (FailingOpens > 0)
            {
                FailingOpens--;
                opened(false);
                return;
            }
            Forms.Add((formId, userData));
            // The form is already in Forms while its answer is held, so FormsOpened counts it
            // before the test replies.
            if (HoldOpenResults)
                HeldOpens.Add(opened);
            else
                opened(true);
        }

        public override void ShowNotice(string text) => Notices.Add(text);

        /// <summary>
        /// An unknown notice type gives an empty text, not null.
        /// </summary>
        public override string NoticeText(int noticeType) => NoticeTexts.GetValueOrDefault(noticeType, "");

        public override void PlayQuitTransition(Action onCovered)
        {
            if (HoldTransition)
                PendingTransition = onCovered;
            else
                onCovered();
        }

        public override void SetWeaponsEnabled(bool enabled) => log.Add($"weapons {enabled}");

        /// <summary>
        /// The entities are counted at the moment of the call, so the log line shows whether the
        /// item world had been emptied before the visuals were released.
        /// </summary>
        public override void ReleaseMeshVisuals() => log.Add($"mesh visuals released, pickups left {ItemWorld.World.Entities.EntityCount}");

        public override void ReportKills(int kills) => log.Add($"kills reported {kills}");

        public override int BestOf(int missionId) => Best;

        public override bool IsCurrentMainMission(int missionId) => CurrentMission;

        public override void StoreBest(int value, bool victory) => log.Add($"best {value} {victory}");

        /// <summary>
        /// Only notes the request: the buffer is unused and no entity is made, so tests read
        /// Pickups and not the item world.
        /// </summary>
        public override void SpawnPickup(CommandBuffer buffer, int battleItemId, Vector3 position) => Pickups.Add((battleItemId, position));

        /// <summary>Makes the run's spawner in place of the fake one when set.</summary>
        public Func<int, Action, IWaveSpawner>? MakeSpawner { get; set; }

        public override IWaveSpawner? CreateWaveSpawner(int missionId, Action allWavesDone)
        {
            // A test's own spawner takes the place of the fake, which then never receives the
            // callback.
            if (MakeSpawner != null)
                return MakeSpawner(missionId, allWavesDone);
            // The fake is shared by all runs of a harness, so Starts and IsDisposed carry over
            // from one run to the next, while the callback is replaced.
            Spawner.AllWavesDone = allWavesDone;
            return Spawner;
        }
    }

    /// <summary>
    /// The run's data as plain settable values, with its saving calls turned into text.
    /// </summary>
    internal sealed class FakeRun : IBattleRun
    {
        public int MissionId { get; set; } = 101;

        public int ChallengeId { get; set; }

        public bool IsResume { get; set; }

        public bool IsChallenge { get; set; }

        public bool SettlesResult { get; set; } = true;

        public RunStartData StartData { get; set; }

        public (float Factor, float Colour) LevelMask { get; set; }

        public BattleKillCounts SavedKills { get; set; }

        public BattleResult Result { get; } = new();

        public int Plays { get; private set; }

        /// <summary>
        /// One list for the different kinds of save, so their order relative to each other can be
        /// checked.
        /// </summary>
        public List<string> Saves { get; } = [];

        public bool Ended { get; private set; }

        public void CountPlay() => Plays++;

        public IDisposable? CreateKillDropScheduler() => null;

        /// <summary>
        /// Keeps only the kill total out of the counts: time 95, 12 kills and wave 3 become
        /// "checkpoint 95 12 3".
        /// </summary>
        public void SaveCheckpoint(int time, BattleKillCounts kills, int wave) => Saves.Add($"checkpoint {time} {kills.Kills} {wave}");

        public void SaveSnapshot() => Saves.Add("snapshot");

        public void CloseSnapshot() => Saves.Add("closed");

        public void SaveRevives(int count) => Saves.Add($"revives {count}");

        public IReadOnlyList<int> UsedRevivePassives => [];

        public void RecordRevivePassiveUsed(int skillId) => Saves.Add($"revive passive {skillId}");

        public void TotalRewards() => Saves.Add("rewards");

        public void RunEnded() => Ended = true;
    }

    internal sealed class FakeTables : IBattleTables
    {
        /// <summary>
        /// Served for whichever mission is asked about; null plays a mission without drop rates.
        /// </summary>
        public (float, float)? Rates { get; set; } = (1f, 0f);

        public Dictionary<int, BattleEntityInfo> Entities { get; } = [];

        public Dictionary<int, List<int[]>> Groups { get; } = [];

        public Dictionary<int, int> ItemKinds { get; } = [];

        public Dictionary<int, int> References { get; } = [];

        public Dictionary<int, int> BattleItems { get; } = [];

        public (float First, float Second)? MissionDropRates(int missionId) => Rates;

        public BattleEntityInfo? Entity(int configId) => Entities.GetValueOrDefault(configId);

        /// <summary>
        /// Evaluated lazily, so groups are read when the battle enumerates them and not when it
        /// calls this. The row lists are the test's own, not copies.
        /// </summary>
        public IEnumerable<(int Id, List<int[]> Entries)> DropGroups() => Groups.Select(g => (g.Key, g.Value));

        /// <summary>
        /// Goes through TryGetValue because 0 is a real kind, the one the coin has in the drop
        /// tests. GetValueOrDefault would give 0 for an unknown item too, where the battle has to
        /// see null.
        /// </summary>
        public int? ItemKind(int itemId) => ItemKinds.TryGetValue(itemId, out int kind) ? kind : null;

        public int? DropGroupOfItem(int itemId) => References.TryGetValue(itemId, out int group) ? group : null;

        public int? BattleItemValue(int battleItemId) => BattleItems.TryGetValue(battleItemId, out int value) ? value : null;

        public IEnumerable<int> SkillIds() => [11, 12];
    }
}
