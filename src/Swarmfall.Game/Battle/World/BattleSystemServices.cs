using System.Numerics;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// What the default world's systems call outside the simulation: the views, rows, field, summons and
/// shots the game installs once, and the hero of the run under way. Systems read the members every frame.
/// </summary>
public sealed class BattleSystemServices
{
    private static readonly HostState<BattleSystemServices?> _shared = new();
    private DamageRecorder? _recorder;
    private IBattleHero _hero = NoHero.Instance;
    private IBattleStatSheet _stats = NoHero.Instance;

    public BattleSystemServices(
        ICreatureViews views, IBulletViews bullets, ICreatureRows rows, IBattleField field, ISummonCalls summons, IBattleShots shots, FloatingTextQueue floatingTexts)
    {
        Views = views ?? throw new ArgumentNullException(nameof(views));
        Bullets = bullets ?? throw new ArgumentNullException(nameof(bullets));
        Rows = rows ?? throw new ArgumentNullException(nameof(rows));
        Field = field ?? throw new ArgumentNullException(nameof(field));
        Summons = summons ?? throw new ArgumentNullException(nameof(summons));
        Shots = shots ?? throw new ArgumentNullException(nameof(shots));
        FloatingTexts = floatingTexts ?? throw new ArgumentNullException(nameof(floatingTexts));
    }

    /// <summary>The services of the battle's own default world; throws until the game installed them.</summary>
    public static BattleSystemServices Shared =>
        _shared.Value ?? throw new InvalidOperationException("BattleSystemServices.Shared: the battle's services are not installed");

    public static bool IsInstalled => _shared.Value is not null;

    /// <summary>The hero of the run under way; between runs nobody stands on the field.</summary>
    public IBattleHero Hero => _hero;

    /// <summary>The stats of the run's hero; between runs every attribute reads 0.</summary>
    public IBattleStatSheet Stats => _stats;

    public ICreatureViews Views { get; set; }

    public IBulletViews Bullets { get; set; }

    public ICreatureRows Rows { get; set; }

    /// <summary>The camera view and map bounds the bouncing and tracking bullets read.</summary>
    public IBattleField Field { get; set; }

    /// <summary>Where the summon systems make their calls and creatures.</summary>
    public ISummonCalls Summons { get; set; }

    /// <summary>Where the emitters and firing bullets send their shots.</summary>
    public IBattleShots Shots { get; set; }

    /// <summary>Where the systems queue the numbers the view floats over the field.</summary>
    public FloatingTextQueue FloatingTexts { get; }

    /// <summary>The run's damage statistics; the game's set-up hands the battle world's.</summary>
    public DamageRecorder Recorder
    {
        get => _recorder ?? throw new InvalidOperationException("BattleSystemServices.Recorder: no damage recorder was handed");
        set => _recorder = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The running battle the systems report hits to; null between runs.</summary>
    public IBattleRunFeed? World { get; set; }

    /// <summary>View size of the battle camera; written only by the camera, as its size changes.</summary>
    public float CameraSize { get; set; } = 20f;

    /// <summary>Seeds the hit rolls of each frame.</summary>
    public System.Random Random { get; set; } = Core.Randomness.RunSeed.NewRandom();

    /// <summary>Where the creature nearest to the hero stood at its last search; kept while none is found.</summary>
    public Vector3 NearestEnemyPosition { get; set; }

    /// <summary>The last search found a creature away from the hero.</summary>
    public bool HasNearestEnemy { get; set; }

    /// <summary>Makes these the default world's services; the game's set-up calls it once, before the world is made.</summary>
    public static void Install(BattleSystemServices services) =>
        _shared.Value = services ?? throw new ArgumentNullException(nameof(services));

    /// <summary>The run's hero and its stats, from run start to run end.</summary>
    public void UseHero(IBattleHero hero, IBattleStatSheet stats)
    {
        _hero = hero ?? throw new ArgumentNullException(nameof(hero));
        _stats = stats ?? throw new ArgumentNullException(nameof(stats));
    }

    /// <summary>Back to no hero, unless another run's hero has taken over since.</summary>
    public void ReleaseHero(IBattleHero hero)
    {
        if (_hero != hero)
            return;
        _hero = NoHero.Instance;
        _stats = NoHero.Instance;
    }

    // Between runs the default world is empty but still steps: its systems read a hero nobody can reach or hit.
    private sealed class NoHero : IBattleHero, IBattleStatSheet
    {
        public static readonly NoHero Instance = new();

        public int ViewIndex => -1;

        public Vector3 Position => Vector3.Zero;

        public float Radius => 0f;

        public void TakeHit(int amount, int sourceId, DamageSource source, int weaponIndex)
        {
            // No run, so no hero to hurt.
        }

        public float Get(int attributeId) => 0f;
    }
}
