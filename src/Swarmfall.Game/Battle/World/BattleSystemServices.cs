using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// What the default world's systems call outside the simulation. Systems read the members every frame,
/// so the run can plug in its hero and views after the world was made.
/// </summary>
public sealed class BattleSystemServices
{
    private static readonly HostState<HeadlessBattle> _headless = new(static () => new());
    private static readonly HostState<HeadlessShots> _noShots = new(static () => new());
    private DamageRecorder? _recorder;

    /// <summary>The services of the battle's own default world.</summary>
    public static BattleSystemServices Shared => _shared.Value;
    private static readonly HostState<BattleSystemServices> _shared = new(static () => new() { Rows = new BattleTableRows() });

    public IBattleHero Hero { get; set; } = _headless.Value;

    public IBattleStatSheet Stats { get; set; } = _headless.Value;

    public ICreatureViews Views { get; set; } = _headless.Value;

    public IBulletViews Bullets { get; set; } = _headless.Value;

    public ICreatureRows Rows { get; set; } = NoRows.Instance;

    /// <summary>The camera view and map bounds the bouncing and tracking bullets read.</summary>
    public IBattleField Field { get; set; } = new FixedBattleField();

    /// <summary>Where the summon systems make their calls and creatures.</summary>
    public ISummonCalls Summons { get; set; } = NoSummons.Instance;
    /// <summary>Where the emitters and firing bullets send their shots.</summary>
    public IBattleShots Shots { get; set; } = _noShots.Value;

    /// <summary>The run's damage statistics; the battle world's unless set.</summary>
    public DamageRecorder Recorder
    {
        get => _recorder ?? BattleWorld.DamageRecorder;
        set => _recorder = value;
    }

    /// <summary>The running battle the systems report hits to; null between runs.</summary>
    public BattleWorld? World { get; set; }

    /// <summary>Orthographic size of the battle camera, kept current by the camera.</summary>
    public float CameraSize { get; set; } = 20f;

    /// <summary>Seeds the hit rolls of each frame.</summary>
    public System.Random Random { get; set; } = Core.Randomness.RunSeed.NewRandom();

    /// <summary>Where the creature nearest to the hero stood at its last search; kept while none is found.</summary>
    public System.Numerics.Vector3 NearestEnemyPosition { get; set; }

    /// <summary>The last search found a creature away from the hero.</summary>
    public bool HasNearestEnemy { get; set; }

    /// <summary>The run's hero and its stats, from run start to run end.</summary>
    public void UseHero(IBattleHero hero, IBattleStatSheet stats)
    {
        Hero = hero;
        Stats = stats;
    }

    /// <summary>Back to no hero, unless another run's hero has taken over since.</summary>
    public void ReleaseHero(IBattleHero hero)
    {
        if (Hero != hero)
            return;
        Hero = _headless.Value;
        Stats = _headless.Value;
    }

    /// <summary>Puts back the headless parts (end of a run, tests).</summary>
    public void Reset()
    {
        Hero = _headless.Value;
        Stats = _headless.Value;
        Views = _headless.Value;
        Bullets = _headless.Value;
        Field = new FixedBattleField();
        Summons = NoSummons.Instance;
        Shots = _noShots.Value;
        CameraSize = 20f;
        NearestEnemyPosition = default;
        HasNearestEnemy = false;
    }

    private sealed class NoSummons : ISummonCalls
    {
        public static readonly NoSummons Instance = new();

        public void RequestSummon(int rowId, System.Numerics.Vector3 position, Components.EntityKind kind, float delay, bool exact, int effectId)
        {
        }

        public void CreateEntity(int rowId, System.Numerics.Vector3 position, Components.EntityKind kind)
        {
        }
    }

    private sealed class NoRows : ICreatureRows
    {
        public static readonly NoRows Instance = new();

        public float Weight(int configId) => 0f;

        public bool HasDrops(int configId) => false;

        public void RollDrops(int configId, System.Numerics.Vector3 position, bool regular)
        {
        }
    }
}
