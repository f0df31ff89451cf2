using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// Everything the battle draws, built once at loading and kept: entity views, bullets, trails,
/// effects, numbers and flashes. Each frame it orders the bodies by depth around the hero.
/// </summary>
public sealed class BattleViews : Component
{
    public EntityGoDataPool Pool { get; private set; } = null!;

    public BulletManager Bullets { get; private set; } = null!;

    public BattleFxPool Effects { get; private set; } = null!;

    public FxRoots FxRoots { get; private set; } = null!;

    public BattleEntityViews EntityViews { get; private set; } = null!;

    public FloatingTextManager Numbers { get; private set; } = null!;

    public ShaderManager Shaders { get; private set; } = null!;

    /// <summary>The arrows toward marked pickups out of view.</summary>
    public UIIndicatorManager Indicators { get; private set; } = null!;

    /// <summary>The host's kept battle views; throws before the battle is set up.</summary>
    public static BattleViews Instance =>
        _instance.Value ?? throw new InvalidOperationException("BattleViews.Instance is not set: the battle's views are not made yet.");
    private static readonly HostState<BattleViews?> _instance = new();

    /// <summary>Builds the pools; effect rows give the effect ids, style steps colour the numbers.</summary>
    public static BattleViews Create(IEnumerable<FxRowInfo> effectRows, IEnumerable<DamageColorStep> numberSteps, Func<FxRowInfo, GameObject, FxBase>? buildEffect = null)
    {
        ArgumentNullException.ThrowIfNull(effectRows);
        ArgumentNullException.ThrowIfNull(numberSteps);
        if (_instance.Value is { IsDestroyed: false } existing)
            return existing;
        var go = new GameObject(nameof(BattleViews));
        GameObject.DontDestroyOnLoad(go);
        var views = go.AddComponent<BattleViews>();
        views.Shaders = ShaderManager.Create();
        views.Numbers = FloatingTextManager.Create();
        if (!views.Numbers.Initialized)
            new FloatingTextPreload().Run(views.Numbers, numberSteps);
        views.FxRoots = new FxRoots();
        GameObject.DontDestroyOnLoad(views.FxRoots.Shown.GameObject);
        GameObject.DontDestroyOnLoad(views.FxRoots.Hidden.GameObject);
        var source = new FxSceneSource(effectRows, views.FxRoots, buildEffect);
        views.Effects = new BattleFxPool(source);
        source.Pool = views.Effects;
        views.Pool = new EntityGoDataPool { Effects = views.Effects, Shaders = views.Shaders, PlaySound = static id => UI.SoundManager.Instance.PlaySfx(id) };
        GameObject.DontDestroyOnLoad(views.Pool.AliveParent.GameObject);
        GameObject.DontDestroyOnLoad(views.Pool.IdleParent.GameObject);
        views.Bullets = BulletManager.Create();
        views.Bullets.Effects = views.Effects;
        // Kept like every other pool root: a scene change must not take the shown bullets' parent.
        GameObject.DontDestroyOnLoad(views.Bullets.BulletSync.ShowParent.GameObject);
        views.Bullets.TrailSync = new TransformSyncJob();
        GameObject.DontDestroyOnLoad(views.Bullets.TrailSync.ShowParent.GameObject);
        views.EntityViews = new BattleEntityViews(views.Pool, views.Bullets);
        views.Indicators = new UIIndicatorManager(new WorldCanvas());
        return views;
    }

    /// <summary>The battle is torn down: bullets, numbers, indicators, views (with their effects), effect pools, flashes, then the hero.</summary>
    public void ClearRun()
    {
        Bullets.Clear();
        Bullets.TrailSync?.Deactivate();
        Numbers.Clear();
        Indicators.Clear();
        // Views first: they hand their status effects back before the effect pools go.
        Pool.ReleaseAll();
        Effects.ClearAll(force: true);
        Shaders.Clear();
        Pool.BodySheets.Clear();
        Pool.Targets.ClearHero();
    }

    protected override void Awake() => _instance.Value = this;

    protected override void LateUpdate()
    {
        if (Pool.Targets.TryGetHero(out var hero))
            Pool.Sorter.Tick(hero.Position);
        Pool.StepBodies(Time.GameTime);
    }

    protected override void OnDestroy()
    {
        if (_instance.Value == this)
            _instance.Value = null;
    }
}
