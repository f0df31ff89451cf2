using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// The one battle of the process: its state, modules, sequences, drops and map clamp.
/// Static because there is exactly one battle at a time; main thread only.
/// </summary>
public static partial class BattleWorld
{
    /// <summary>Id of the start sequence, to find and stop it.</summary>
    public const string GameStartSequenceId = "InGame_GameStart_TweeningId";

    /// <summary>Id of the game-over sequence.</summary>
    public const string GameOverSequenceId = "InGame_GameOver_TweeningId";

    private static readonly List<BattleModule> _modules = [];
    private static readonly List<BattleSequence> _sequences = [];
    private static readonly Action<object?[]?> _onFlushNotice = OnFlushNotice;
    private static readonly Action<float> _tick = Tick;
    private static BattleEnvironment _environment = new();
    private static IBattleTables? _tables;
    private static IBattleModuleFactory? _moduleFactory;
    private static IBattleRun? _run;
    private static IWaveSpawner? _spawner;
    private static IDisposable? _killDropScheduler;
    private static SequentialIdGenerator? _ids;
    private static DamageRecorder? _recorder;
    private static BossHealthTracker? _bossTracker;
    private static Dictionary<int, (float Amplitude, float Duration)>? _jelly;
    private static bool _gameOverStarted;

    /// <summary>State changes and other rare lines of the battle.</summary>
    private static readonly LogChannel _log = Log.For("battle");

    public static GameStateType State { get; private set; }

    public static int MissionId { get; private set; }

    public static bool IsChallenge { get; private set; }

    public static bool IsResume { get; private set; }

    public static RunStartData StartData { get; private set; }

    public static int Kills { get; private set; }

    public static int EliteKills { get; private set; }

    public static int BossKills { get; private set; }

    /// <summary>Revives used in this run; the revive flow counts and restores it.</summary>
    public static int ReviveCount { get; set; }

    /// <summary>The battle's event bus; handlers survive runs.</summary>
    public static EventBus EventBus => EventBus.Process;

    public static BattleEnvironment Environment => _environment;

    /// <summary>The run's modules in creation order.</summary>
    public static IReadOnlyList<BattleModule> Modules => _modules;

    public static BattleSceneModule? Scene { get; private set; }

    public static BattleModule? Player { get; private set; }

    public static BattleModule? Stub { get; private set; }

    public static BattleModule? Skills { get; private set; }

    public static BattleModule? MissionRules { get; private set; }

    public static BattleModule? BonusSet { get; private set; }

    public static IWaveSpawner? WaveSpawner => _spawner;

    public static IBattleRun? Run => _run;

    public static DamageRecorder DamageRecorder => _recorder ??= new DamageRecorder(() => _environment.GameTime);

    public static BossHealthTracker? BossTracker => _bossTracker;

    public static ScalingManager? Scaling { get; internal set; }

    /// <summary>Jelly amplitude and duration per entity config id.</summary>
    public static IReadOnlyDictionary<int, (float Amplitude, float Duration)> JellyCache => _jelly ??= [];

    /// <summary>Raised for every monster the factory creates.</summary>
    public static event Action<int, SpawnedMonster>? EntitySpawned;

    /// <summary>Raised for every monster death: config id, entity id, position.</summary>
    public static event Action<int, int, System.Numerics.Vector3>? MonsterKilled;

    private static IPlayerCombatantModule? PlayerModule => Player as IPlayerCombatantModule;

    private static IBattleSkillModule? SkillModule => Skills as IBattleSkillModule;

    private static IMissionRulesModule? RulesModule => MissionRules as IMissionRulesModule;

    /// <summary>Plugs in the game around the battle; unset parts stay headless.</summary>
    public static void Configure(BattleEnvironment? environment, IBattleTables? tables, IBattleModuleFactory? modules)
    {
        _environment = environment ?? new BattleEnvironment();
        _tables = tables;
        _moduleFactory = modules;
    }

    /// <summary>Once per application start, after the player data is ready.</summary>
    public static void Initialize()
    {
        _dropPool = new WeightedRandomPool<int[]>();
        DamageRecorder.BuildWeaponTable(_tables?.SkillIds() ?? []);
        Scaling = LiveScaling();
        _jelly = [];
        BattleWorlds.EnsureCreated();
    }

    /// <summary>The next run-unique entity id; the first of a run is 1.</summary>
    public static int NextEntityId() => (_ids ??= new SequentialIdGenerator(1)).Next();

    /// <summary>Begins a run: modules made and entered, state <see cref="GameStateType.EnterGame"/>.</summary>
    public static void StartRun(IBattleRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        _gameOverStarted = false;
        _environment.ClearAttributeTables();
        _run = run;
        IsResume = run.IsResume;
        IsChallenge = run.IsChallenge;
        StartData = run.StartData;
        ReviveCount = 0;
        MissionId = run.MissionId;
        SetState(GameStateType.EnterGame);
        DamageRecorder.Reset();

        CreateModules();
        (BonusSet as IBonusSetModule)?.SetChallengeId(run.ChallengeId);

        foreach (var module in _modules)
            module.OnEnter();
        _spawner = _environment.CreateWaveSpawner(MissionId, OnAllWavesDone);
        BuildDropTables();
        _killDropScheduler = run.CreateKillDropScheduler();
        _ids = new SequentialIdGenerator(0);
        _ids.Next();

        if (!IsResume)
            run.CountPlay();
        _environment.CameraGameStart();

        var saved = run.SavedKills;
        Kills = saved.Kills;
        EliteKills = saved.EliteKills;
        BossKills = saved.BossKills;
        DamageRecorder.AddToCounter(Kills);
        _bossTracker ??= new BossHealthTracker(DamageRecorder);
        _bossTracker.LastBossGone = OnLastBossGone;
        _bossTracker.Clear();

        PlayerModule?.StartListening();
        EventBus.Subscribe(EventKeys.FlushNotice, _onFlushNotice);
        ResetChoicePacing();

        foreach (var module in _modules)
            module.OnReady();
    }

    /// <summary>The start transition ended: state <see cref="GameStateType.InGame"/> and the start sequence.</summary>
    public static void EnterInGame()
    {
        if (State != GameStateType.EnterGame || _run == null)
            return;
        SetState(GameStateType.InGame);
        foreach (var module in _modules)
            module.OnGameStart();
        EventBus.Dispatch(EventKeys.GameStart);

        _choicePacingOn = true;
        _environment.HookFrameUpdate(_tick);
        var (factor, colour) = _run.LevelMask;
        _environment.SetCameraMask(1f - ((StartData.Mask + 1f) * (1f - factor)), colour);
        _environment.ClearBullets();
        _environment.HookTransformSyncs();
        Play(BuildStartSequence());
    }

    /// <summary>Tears the run down: state <see cref="GameStateType.Outside"/>.</summary>
    public static void Exit()
    {
        if (State == GameStateType.Outside)
            return;
        foreach (var module in _modules)
            module.OnLeave();
        foreach (var module in _modules)
            module.OnRelease();
        _modules.Clear();
        Scene = null;
        Stub = null;

        // The sequences belong to the run; one left running would start waves of a disposed spawner.
        foreach (var sequence in _sequences)
            sequence.Kill();
        _sequences.Clear();

        _choicePacingOn = false;
        _environment.UnhookFrameUpdate(_tick);
        PlayerModule?.BattleEnded();
        Player = null;
        Skills = null;
        MissionRules = null;
        BonusSet = null;

        _spawner?.Dispose();
        _spawner = null;
        _killDropScheduler?.Dispose();
        _killDropScheduler = null;

        _environment.ReleaseMeshVisuals();
        _environment.UnhookTransformSyncs();
        _environment.ClearRunViews();
        ItemWorld.Clear(_environment);
        OtherWorld.Clear();
        _environment.ClearShaders();
        BattleWorlds.Default.Entities.DestroyAll();

        ResetChoicePacing();
        SetState(GameStateType.Outside);
        var run = _run;
        _run = null;
        run?.RunEnded();
        _environment.ReleaseFactoryAssets();
    }

    /// <summary>One frame of the battle's own update (hooked while in game): its sequences, then the choice pacing.</summary>
    public static void Tick(float deltaTime)
    {
        for (int i = 0; i < _sequences.Count; i++)
            _sequences[i].Update(deltaTime);
        _sequences.RemoveAll(static s => s.IsDone);
        if (_choicePacingOn)
            UpdateChoicePacing(deltaTime);
    }

    /// <summary>The running sequence of that id, or null.</summary>
    public static BattleSequence? FindSequence(string id)
    {
        foreach (var sequence in _sequences)
        {
            if (sequence.Id == id && !sequence.IsDone)
                return sequence;
        }

        return null;
    }

    /// <summary>Writes the revive count into the session and saves the run snapshot.</summary>
    public static void SaveRevives()
    {
        if (_run == null)
            return;
        _run.SaveRevives(ReviveCount);
        _run.SaveSnapshot();
    }

    /// <summary>Back to the state of a fresh process (tests, host shutdown).</summary>
    internal static void Reset()
    {
        _modules.Clear();
        _sequences.Clear();
        EventBus.Unsubscribe(EventKeys.FlushNotice, _onFlushNotice);
        _environment = new BattleEnvironment();
        _tables = null;
        _moduleFactory = null;
        _run = null;
        _spawner = null;
        _killDropScheduler = null;
        _ids = null;
        _recorder = null;
        _bossTracker = null;
        _jelly = null;
        _dropTables.Clear();
        _gameOverStarted = false;
        Scene = null;
        Player = Stub = Skills = MissionRules = BonusSet = null;
        Scaling = null;
        Kills = EliteKills = BossKills = ReviveCount = 0;
        MissionId = 0;
        IsChallenge = IsResume = false;
        StartData = default;
        EntitySpawned = null;
        MonsterKilled = null;
        ResetHitEvents();
        ResetChoicePacing();
        _choicePacingOn = false;
        ResetMap();
        State = GameStateType.Outside;
    }

    // A host's disposal destroys the global manager; the next host makes a new one.
    private static ScalingManager LiveScaling() => Scaling is { IsDestroyed: false } live ? live : ScalingManager.Instance;

    private static void CreateModules()
    {
        _modules.Clear();
        Scene = _moduleFactory?.CreateScene();
        Player = _moduleFactory?.CreatePlayer();
        Stub = new BattleModuleStub();
        Skills = _moduleFactory?.CreateSkills();
        MissionRules = _moduleFactory?.CreateMissionRules();
        BonusSet = _moduleFactory?.CreateBonusSet();
        _modules.Add(Scene ?? (BattleModule)new BattleModuleStub());
        _modules.Add(Player ?? new BattleModuleStub());
        _modules.Add(Stub);
        _modules.Add(Skills ?? new BattleModuleStub());
        _modules.Add(MissionRules ?? new BattleModuleStub());
        _modules.Add(BonusSet ?? new BattleModuleStub());
    }

    private static BattleSequence BuildStartSequence()
    {
        var sequence = new BattleSequence(GameStartSequenceId).Wait(0.01f);
        if (IsChallenge && !IsResume)
        {
            int challengeId = _run!.ChallengeId;
            sequence.Call(() => _environment.OpenForm(UIFormIds.ChallengeTypeHint, challengeId)).Wait(0.5f);
        }

        foreach (var row in SkillModule?.NewlyUnlockedSkills ?? [])
            sequence.Call(() => _environment.OpenForm(UIFormIds.SkillUnlock, row)).Wait(0.5f);

        if (!IsResume)
        {
            int bonus = StartData.StartBonusCount;
            sequence.Call(() =>
            {
                for (int i = 0; i < bonus; i++)
                {
                    _pendingChoices++;
                    _choiceTimer = -1f;
                }
            }).Wait(0.5f);
        }

        return sequence
            .Call(() => _spawner?.StartWaves()).Wait(0.3f)
            .Call(() =>
            {
                _environment.SetWeaponsEnabled(true);
                _environment.SetViewSorting(true);
            }).Wait(0.01f)
            .Call(_environment.InitGuide);
    }

    private static void Play(BattleSequence sequence)
    {
        _sequences.Add(sequence);
        sequence.Update(0f);
    }

    private static void SetState(GameStateType state)
    {
        State = state;
        _log.Info($"GameStateType = {state}");
    }

    private static void OnAllWavesDone() => GameOver(true, false);

    private static void OnLastBossGone()
    {
        if (_spawner != null)
            _spawner.BossPaused = false;
    }
}
