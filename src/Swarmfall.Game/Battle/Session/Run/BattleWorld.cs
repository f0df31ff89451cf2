using System.Runtime.CompilerServices;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Session.Run;

/// <summary>
/// One run's battle: its state, modules, sequences, drops and map clamp. Made when a run starts and disposed
/// when it ends, so a new run begins from a clean world. The static members are doors to the current run
/// (<see cref="Current"/>) and to the parts that outlive runs (<see cref="Setup"/>); main thread only.
/// </summary>
public sealed partial class BattleWorld : IBattleRunFeed, IDisposable
{
    /// <summary>Id of the start sequence, to find and stop it.</summary>
    public const string GameStartSequenceId = "InGame_GameStart_TweeningId";

    /// <summary>Id of the game-over sequence.</summary>
    public const string GameOverSequenceId = "InGame_GameOver_TweeningId";

    /// <summary>State changes and other rare lines of the battle.</summary>
    private static readonly LogChannel _log = Log.For("battle");

    private static readonly HostState<BattleWorldSetup> _setup = new(() => new());

    private readonly BattleWorldSetup _parts;
    private readonly IRunHolder _holder;
    private readonly BattleEnvironment _environment;
    private readonly IBattleTables? _tables;
    private readonly IBattleRun _run;
    private readonly List<BattleModule> _modules = [];
    private readonly List<BattleSequence> _sequences = [];
    private readonly Action<object?[]?> _onFlushNotice;
    private readonly Action<float> _tick;
    private SequentialIdGenerator _ids = new(1);
    private readonly BossHealthTracker _bossTracker;
    private IWaveSpawner? _spawner;
    private bool _unplayable;
    private IDisposable? _killDropScheduler;
    private bool _gameOverStarted;
    private GameStateType _state;
    private int _kills, _eliteKills, _bossKills;
    private BattleSceneModule? _scene;
    private BattleModule? _player, _skills, _missionRules, _bonusSet;

    private BattleWorld(BattleWorldSetup parts, IBattleRun run, IRunHolder holder)
    {
        _parts = parts;
        _holder = holder;
        _environment = parts.Environment;
        _tables = parts.Tables;
        _run = run;
        _onFlushNotice = OnFlushNotice;
        _tick = TickRun;
        _bossTracker = new BossHealthTracker(parts.DamageRecorder);
    }

    /// <summary>Raised for every monster the factory creates in this run.</summary>
    public event Action<int, SpawnedMonster>? EntitySpawned;

    /// <summary>
    /// The frame's monster kills of this run, raised once a frame after the counters took them; the list is
    /// reused, so copy what you keep.
    /// </summary>
    public event Action<IReadOnlyList<MonsterKill>>? MonstersKilled;

    /// <summary>The running battle; throws between runs.</summary>
    public static BattleWorld Current => Held ?? throw new InvalidOperationException("BattleWorld.Current: there is no run");

    /// <summary>The running battle, or null between runs.</summary>
    public static BattleWorld? CurrentOrNull => Held;

    // The run is held by whoever started the last one; before any run nothing is held.
    private static BattleWorld? Held => _setup.Value.Holder is { } holder ? holder.World : null;

    /// <summary>The parts that outlive runs, from <see cref="Configure"/>.</summary>
    public static BattleWorldSetup Setup => _setup.Value;

    /// <summary><see cref="GameStateType.Outside"/> between runs.</summary>
    public static GameStateType State => Held?._state ?? GameStateType.Outside;

    public static int MissionId => RunFor()._run.MissionId;

    public static bool IsChallenge => RunFor()._run.IsChallenge;

    public static bool IsResume => RunFor()._run.IsResume;

    public static RunStartData StartData => RunFor()._run.StartData;

    public static int Kills => RunFor()._kills;

    public static int EliteKills => RunFor()._eliteKills;

    public static int BossKills => RunFor()._bossKills;

    /// <summary>Revives used in the running run.</summary>
    public static int ReviveCount => RunFor().Revives;

    /// <summary>Revives used in this run; the revive flow counts and restores it.</summary>
    public int Revives { get; set; }

    public static BattleEnvironment Environment => _setup.Value.Environment;

    /// <summary>The run's modules in creation order; none between runs.</summary>
    public static IReadOnlyList<BattleModule> Modules => Held?._modules ?? [];

    public static BattleSceneModule? Scene => Held?._scene;

    public static BattleModule? Player => Held?._player;

    public static BattleModule? Skills => Held?._skills;

    public static BattleModule? MissionRules => Held?._missionRules;

    public static BattleModule? BonusSet => Held?._bonusSet;

    public static IWaveSpawner? WaveSpawner => Held?._spawner;

    public static IBattleRun? Run => Held?._run;

    public static DamageRecorder DamageRecorder => _setup.Value.DamageRecorder;

    public static BossHealthTracker? BossTracker => Held?._bossTracker;

    public static ScalingManager? Scaling => _setup.Value.Scaling;

    /// <summary>Jelly amplitude and duration per entity config id.</summary>
    public static IReadOnlyDictionary<int, (float Amplitude, float Duration)> JellyCache => _setup.Value.Jelly;

    private IPlayerCombatantModule? PlayerModule => _player as IPlayerCombatantModule;

    IWaveSpawner? IBattleRunFeed.WaveSpawner => _spawner;

    IPlayerCombatantModule? IBattleRunFeed.Hero => PlayerModule;

    private IBattleSkillModule? SkillModule => _skills as IBattleSkillModule;

    private IMissionRulesModule? RulesModule => _missionRules as IMissionRulesModule;

    /// <summary>Plugs in the game around the battle; unset parts stay headless.</summary>
    public static void Configure(BattleEnvironment? environment, IBattleTables? tables, IBattleModuleFactory? modules) =>
        _setup.Value.Configure(environment, tables, modules);

    /// <summary>Once per application start, after the player data is ready.</summary>
    public static void Initialize() => _setup.Value.Initialize();

    /// <summary>The next run-unique entity id; the first of a run is 1.</summary>
    public static int NextEntityId() => RunFor()._ids.Next();

    /// <summary>
    /// Begins a run in a new world, held by <paramref name="holder"/> until it ends: modules made and entered,
    /// state <see cref="GameStateType.EnterGame"/>.
    /// </summary>
    public static BattleWorld StartRun(IBattleRun run, IRunHolder holder)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(holder);
        Held?.Leave();
        var world = new BattleWorld(_setup.Value, run, holder);
        _setup.Value.Holder = holder;
        holder.Hold(world);
        BattleSystemServices.Shared.World = world;
        world.Start();
        return world;
    }

    /// <summary>The start transition ended: state <see cref="GameStateType.InGame"/> and the start sequence.</summary>
    public static void EnterInGame() => Held?.Enter();

    /// <summary>Tears the current run down: state <see cref="GameStateType.Outside"/>.</summary>
    public static void Exit() => Held?.Leave();

    /// <summary>One frame of the battle's own update (hooked while in game): its sequences, then the choice pacing.</summary>
    public static void Tick(float deltaTime) => Held?.TickRun(deltaTime);

    /// <summary>The running sequence of that id, or null.</summary>
    public static BattleSequence? FindSequence(string id)
    {
        foreach (var sequence in Held?._sequences ?? [])
        {
            if (sequence.Id == id && !sequence.IsDone)
                return sequence;
        }

        return null;
    }

    /// <summary>Writes the revive count into the session and saves the run snapshot.</summary>
    public static void SaveRevives()
    {
        if (Held is not { } world)
            return;
        world._run.SaveRevives(world.Revives);
        world._run.SaveSnapshot();
    }

    /// <summary>Lets go of the run's handlers without the run's teardown (the host is going away).</summary>
    public void Dispose() => Detach();

    // The door of a run value between runs: a stale answer from the last run would be worse than the throw.
    private static BattleWorld RunFor([CallerMemberName] string member = "") =>
        Held ?? throw new InvalidOperationException($"BattleWorld.{member} belongs to a run, and there is no run");

    private void Start()
    {
        _environment.ClearAttributeTables();
        SetState(GameStateType.EnterGame);
        _parts.DamageRecorder.Reset();

        CreateModules();
        (_bonusSet as IBonusSetModule)?.SetChallengeId(_run.ChallengeId);

        foreach (var module in _modules)
            module.OnEnter();
        try
        {
            _spawner = _environment.CreateWaveSpawner(_run.MissionId, OnAllWavesDone);
        }
        catch (ConfigException e)
        {
            // Played anyway it would be an endless empty battle; the run is left at once instead.
            _log.Error($"Mission {_run.MissionId} cannot be played: {e.Message}");
            _unplayable = true;
        }

        BuildDropTables();
        _killDropScheduler = _run.CreateKillDropScheduler();
        _ids = new SequentialIdGenerator(0);
        _ids.Next();

        if (!_run.IsResume)
            _run.CountPlay();
        _environment.CameraGameStart();

        var saved = _run.SavedKills;
        _kills = saved.Kills;
        _eliteKills = saved.EliteKills;
        _bossKills = saved.BossKills;
        _bossTracker.LastBossGone = OnLastBossGone;

        PlayerModule?.StartListening();
        EventBus.Process.Subscribe(EventKeys.FlushNotice, _onFlushNotice);
        ResetChoicePacing();

        foreach (var module in _modules)
            module.OnReady();
    }

    private void Enter()
    {
        if (_state != GameStateType.EnterGame)
            return;
        SetState(GameStateType.InGame);
        foreach (var module in _modules)
            module.OnGameStart();
        EventBus.Process.Dispatch(EventKeys.GameStart);

        _choicePacingOn = true;
        _environment.HookFrameUpdate(_tick);
        var (factor, colour) = _run.LevelMask;
        _environment.SetCameraMask(1f - ((_run.StartData.Mask + 1f) * (1f - factor)), colour);
        _environment.ClearBullets();
        if (_unplayable)
            EndRun(victory: false, quit: true);
        else
            Play(BuildStartSequence());
    }

    private void Leave()
    {
        if (_state == GameStateType.Outside)
            return;
        foreach (var module in _modules)
            module.OnLeave();
        foreach (var module in _modules)
            module.OnRelease();
        _modules.Clear();
        _scene = null;

        // The sequences belong to the run; one left running would start waves of a disposed spawner.
        foreach (var sequence in _sequences)
            sequence.Kill();
        _sequences.Clear();

        _choicePacingOn = false;
        _environment.UnhookFrameUpdate(_tick);
        PlayerModule?.BattleEnded();
        _player = null;
        _skills = null;
        _missionRules = null;
        _bonusSet = null;

        _spawner?.Dispose();
        _spawner = null;
        _killDropScheduler?.Dispose();
        _killDropScheduler = null;

        _environment.ReleaseMeshVisuals();
        _environment.ClearRunViews();
        ItemWorld.Clear(_environment);
        SummonWorld.Clear();
        _environment.ClearShaders();
        BattleWorlds.Default.Entities.DestroyAll();

        ResetChoicePacing();
        SetState(GameStateType.Outside);
        Detach();
        _run.RunEnded();
    }

    // The world is no longer current: nothing of this run answers events or frames any more.
    private void Detach()
    {
        EventBus.Process.Unsubscribe(EventKeys.FlushNotice, _onFlushNotice);
        _environment.UnhookFrameUpdate(_tick);
        _bossTracker.Clear();
        EntitySpawned = null;
        MonstersKilled = null;
        BulletHitsEvent = null;
        BulletKillsEvent = null;
        if (ReferenceEquals(_holder.World, this))
            _holder.Hold(null);
        if (ReferenceEquals(BattleSystemServices.Shared.World, this))
            BattleSystemServices.Shared.World = null;
    }

    private void TickRun(float deltaTime)
    {
        for (int i = 0; i < _sequences.Count; i++)
            _sequences[i].Update(deltaTime);
        _sequences.RemoveAll(static s => s.IsDone);
        if (_choicePacingOn)
            UpdateChoicePacing(deltaTime);
    }

    private void CreateModules()
    {
        var factory = _parts.ModuleFactory ?? throw new InvalidOperationException("BattleWorld: no module factory is configured");
        _modules.Clear();
        _scene = factory.CreateScene() ?? throw MissingModule(nameof(IBattleModuleFactory.CreateScene));
        _player = factory.CreatePlayer() ?? throw MissingModule(nameof(IBattleModuleFactory.CreatePlayer));
        _skills = factory.CreateSkills() ?? throw MissingModule(nameof(IBattleModuleFactory.CreateSkills));
        _missionRules = factory.CreateMissionRules() ?? throw MissingModule(nameof(IBattleModuleFactory.CreateMissionRules));
        _bonusSet = factory.CreateBonusSet() ?? throw MissingModule(nameof(IBattleModuleFactory.CreateBonusSet));
        _modules.Add(_scene);
        _modules.Add(_player);
        _modules.Add(_skills);
        _modules.Add(_missionRules);
        _modules.Add(_bonusSet);
    }

    private static InvalidOperationException MissingModule(string step) =>
        new($"BattleWorld: the module factory's {step} made no module");

    private BattleSequence BuildStartSequence()
    {
        var sequence = new BattleSequence(GameStartSequenceId).Wait(0.01f);
        if (_run.IsChallenge && !_run.IsResume)
        {
            int challengeId = _run.ChallengeId;
            sequence.Call(() => _environment.OpenForm(UIFormIds.ChallengeTypeHint, challengeId)).Wait(0.5f);
        }

        foreach (var row in SkillModule?.NewlyUnlockedSkills ?? [])
            sequence.Call(() => _environment.OpenForm(UIFormIds.SkillUnlock, row)).Wait(0.5f);

        if (!_run.IsResume)
        {
            int bonus = _run.StartData.StartBonusCount;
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

    private void Play(BattleSequence sequence)
    {
        _sequences.Add(sequence);
        sequence.Update(0f);
    }

    private void SetState(GameStateType state)
    {
        _state = state;
        _log.Info($"GameStateType = {state}");
    }

    private void OnAllWavesDone() => EndRun(true, false);

    private void OnLastBossGone()
    {
        if (_spawner != null)
            _spawner.BossPaused = false;
    }
}
