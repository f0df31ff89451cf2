using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The bear boss: once the bosses are worn below 30 % it turns crazy on its next frame, whatever
/// its behaviour is doing: it plays its transformation, then the "bz_" set, hits harder and walks faster.
/// </summary>
public sealed class MonoEntityController30006 : MonoEntityControllerSkeletonBase
{
    public const string TransformAnimation = "bianshen";
    public const string CrazyPrefix = "bz_";
    public const float CrazyThreshold = 0.3f;
    public const float CrazyRate = 1.5f;

    /// <summary>The asset row of the change's own rig: the burst of the transformation, then the crazy glow.</summary>
    public const int ChangeRigAssetId = 521;

    public const string ChangeObjectName = "BearChange";

    private readonly Action<SkeletonData> _onChangeLoaded;
    private SkeletonView? _change;

    public MonoEntityController30006() => _onChangeLoaded = OnChangeLoaded;

    /// <summary>The health of all tracked bosses; the live battle's unless a caller sets another.</summary>
    public Func<BossHealthSummary?> BossHealth { get; set; } = static () => BattleWorld.BossTracker?.Summary();

    /// <summary>Crazy mode is on.</summary>
    public bool IsCrazy { get; set; }

    /// <summary>Crazy mode may be entered: the bosses fell below the threshold.</summary>
    public bool CrazyEnable { get; set; }

    /// <summary>The factor on the bear's attack; each turn to crazy raises it again.</summary>
    public float AttackScale { get; private set; } = 1f;

    /// <summary>The speed rate of the bear's follow state.</summary>
    public float AttackRate => IsCrazy ? CrazyRate : 1f;

    public void SetCrazy()
    {
        IsCrazy = true;
        AttackScale *= CrazyRate;
        ScaleEntityAttack(CrazyRate);
    }

    /// <summary>The transformation plays as named and starts the body's change; the rest take the crazy set when crazy.</summary>
    public override string ConvertAnimName(string name, string stateName)
    {
        if (name == TransformAnimation)
        {
            MeshParent?.GetComponentInChildren<BearSkeletonCtrl>(includeInactive: true)?.AnimCrazy();
            return name;
        }

        return IsCrazy ? CrazyPrefix + name : name;
    }

    protected override string MotionName(string name) => !IsCrazy ? name : name switch
    {
        IdleAnim => "bz_idle",
        WalkAnim => "bz_walk",
        AttackAnim => "bz_attack",
        HitAnim => "bz_hit",
        DeadAnim => "bz_dead",
        _ => name,
    };

    protected override void OnTakeDamage(ShaderEffectKind kind)
    {
        base.OnTakeDamage(kind);
        if (!CrazyEnable && BossHealth() is { Total: > 0 } health && (float)health.Remaining / health.Total < CrazyThreshold)
            CrazyEnable = true;
    }

    // The change stands hidden on the body until the transformation shows it.
    protected override void OnBodyReady()
    {
        base.OnBodyReady();
        SkeletonBodyLoader.LoadData(this, SkeletonBodyLoader.AddressOf(ChangeRigAssetId), _onChangeLoaded, onFailed: null);
    }

    private void OnChangeLoaded(SkeletonData data)
    {
        if (MeshParent is not { } body || GoData is not { InUse: true })
            return;
        var change = SkeletonBodyLoader.Build(data);
        change.Name = ChangeObjectName;
        change.Transform.SetParent(body.Transform, worldPositionStays: false);
        _change = change.GetComponent<SkeletonView>()!;
        change.AddComponent<BearSkeletonCtrl>().Animation = _change;
        change.SetActive(false);
    }

    // Its behaviours never leave some states (the slime crawl), so the change cannot wait for a state to end.
    // A bear armed by the hit that killed it keeps its death: the change would play over it.
    protected override void FrameUpdateB(float deltaTime)
    {
        // Drawn over the body it wraps, which moves through the crowd's depths.
        if (_change is not null && Animation is not null)
            _change.OrderInLayer = Animation.OrderInLayer + 1;
        if (!CrazyEnable || IsCrazy || IsDying)
            return;
        string name = ConvertAnimName(TransformAnimation, "");
        PlayAnimation(name, loop: false);
        SetCrazy();
    }

    // The body's touch hurts by the attack of its entity's stats; bullets keep their weapons' own numbers.
    private void ScaleEntityAttack(float factor)
    {
        if (GoData is not { } view || WorldRegistry.Default.Find(BattleWorlds.DefaultName) is not { } world)
            return;
        foreach (var chunk in world.Query().With<MonsterTag, IdData, EntityPropertyData>().Without<DelayData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            var properties = chunk.Span<EntityPropertyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (ids[i].Id != view.Index)
                    continue;
                properties[i].Stats.Attack *= factor;
                return;
            }
        }
    }

    protected override void OnDeInit()
    {
        base.OnDeInit();

        // A pooled view starts the next bear normal.
        _change = null;
        IsCrazy = false;
        CrazyEnable = false;
        AttackScale = 1f;
    }
}
