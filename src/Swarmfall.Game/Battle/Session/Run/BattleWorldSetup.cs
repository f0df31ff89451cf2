using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Battle.Session.Run;

/// <summary>
/// The parts of the battle that outlive runs: the game plugged in around it, the tables, the module
/// factory, the damage statistics and the drop randomness. Each run's <see cref="BattleWorld"/> reads them.
/// </summary>
public sealed class BattleWorldSetup
{
    private DamageRecorder? _recorder;

    public BattleEnvironment Environment { get; private set; } = new();

    public IBattleTables? Tables { get; private set; }

    public IBattleModuleFactory? ModuleFactory { get; private set; }

    /// <summary>The loaded map's clamp rectangles.</summary>
    public BattleMapClamp Map { get; private set; } = new(new BattleEnvironment());

    /// <summary>Damage statistics; the weapon table is built once, the counters are reset per run.</summary>
    public DamageRecorder DamageRecorder => _recorder ??= new DamageRecorder(() => Environment.GameTime);

    public WeightedRandomPool<int[]> DropPool { get; private set; } = new();

    /// <summary>The random source of drop rolls and scatter; tests seed it.</summary>
    public System.Random DropRandom { get; set; } = RunSeed.NewRandom();

    public ScalingManager? Scaling { get; set; }

    /// <summary>Who holds the runs, from the first run's start.</summary>
    public IRunHolder? Holder { get; internal set; }

    /// <summary>Jelly amplitude and duration per entity config id.</summary>
    public Dictionary<int, (float Amplitude, float Duration)> Jelly { get; private set; } = [];

    /// <summary>Plugs in the game around the battle; unset parts stay headless. Runs started afterwards use them.</summary>
    public void Configure(BattleEnvironment? environment, IBattleTables? tables, IBattleModuleFactory? modules)
    {
        Environment = environment ?? new BattleEnvironment();
        Tables = tables;
        ModuleFactory = modules;
        Map = new BattleMapClamp(Environment);
    }

    /// <summary>Once per application start, after the player data is ready.</summary>
    public void Initialize()
    {
        DropPool = new WeightedRandomPool<int[]>();
        DamageRecorder.BuildWeaponTable(Tables?.SkillIds() ?? []);
        Scaling = LiveScaling();
        Jelly = [];
        BattleWorlds.EnsureCreated();
    }

    // A host's disposal destroys the global manager; the next host makes a new one.
    internal ScalingManager LiveScaling() => Scaling is { IsDestroyed: false } live ? live : ScalingManager.Instance;
}
