using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// A monster whose body is a skeletal figure loaded by its row's asset and placed over the quad:
/// animations and a white hit flash. A body that cannot be had leaves the quad showing. Between the
/// one-shots its states play, the body walks while it moves and idles while it stands, strikes as its
/// behaviour turns to an attack; hits recoil it (not more often than <see cref="HitInterval"/>) and
/// death plays its pop.
/// </summary>
public class MonoEntityControllerSkeletonBase : MonoEntityControllerCommon, IAiAnimator
{
    public const string IdleAnim = "idle";
    public const string WalkAnim = "walk";
    public const string AttackAnim = "attack";
    public const string HitAnim = "hit";
    public const string DeadAnim = "dead";

    /// <summary>Seconds between hit recoils: a boss under steady fire still walks.</summary>
    public const float HitInterval = 0.8f;

    /// <summary>World units per second below which a body counts as standing.</summary>
    public const float WalkSpeed = 0.2f;

    private readonly Action<GameObject> _onBodyLoaded;
    private readonly Action _onBodyFailed;
    private Vector3 _lastPosition;
    private float _sinceHit = HitInterval;
    private bool _isDying;
    private AIStateManager? _ai;
    private int _aiState;
    private EntityStats? _stats;

    public MonoEntityControllerSkeletonBase()
    {
        _onBodyLoaded = OnBodyLoaded;
        _onBodyFailed = OnBodyFailed;
    }

    public Renderer? PlaceholderRenderer { get; private set; }

    public GameObject? MeshParent { get; private set; }

    public SkeletonView? Animation { get; private set; }

    public HitFlash? HitFlash { get; private set; }

    /// <summary>The creature died: its body plays its death until its view goes back.</summary>
    public bool IsDying => _isDying;

    /// <summary>Puts a loaded body under the body node; the quad hides and death no longer runs shader frames.</summary>
    public void OnBodyLoaded(GameObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // A body that arrives after the view went back to its pool has nothing to stand on.
        if (GoData is not { InUse: true } || IsDestroyed)
        {
            GameObject.Destroy(body);
            return;
        }
        UseShaderManagerDeathCollect = false;
        PlaceholderRenderer = GoData.BodyRenderer;
        PlaceholderRenderer.Enabled = false;
        MeshParent = body;
        body.Transform.SetParent(BodyNode ?? Transform, worldPositionStays: false);
        body.Transform.LocalPosition = default;
        Animation = body.GetComponentInChildren<SkeletonView>(includeInactive: true);
        HitFlash = new HitFlash(Animation);
        _lastPosition = RootTransform.Position;
        PlayAnimation(MotionName(IdleAnim), loop: true);
        OnBodyReady();
    }

    /// <summary>Runs once the loaded body stands in place of the quad.</summary>
    protected virtual void OnBodyReady()
    {
    }

    private EntityStats ReadStats()
    {
        var sheet = AttributeTables.GetMonsterSheet(GoData?.WaveId ?? 0, EntityConfig?.Id ?? 0);
        try
        {
            return sheet.ToEntityStats();
        }
        finally
        {
            sheet.Release();
        }
    }

    /// <summary>Plays a named animation on the first track; none when there is no body or no such animation.</summary>
    public TrackEntry? PlayAnimation(string name, bool loop) => SkeletonAnimHelper.Play(Animation, name, Animation?.State?.TimeScale ?? 1f, loop);

    public virtual string ConvertAnimName(string name, string stateName) => name;

    /// <summary>The creature's own numbers, built on the first weapon asked for; a plain walker never needs them.</summary>
    public EntityStats Stats => _stats ??= ReadStats();

    /// <summary>A weapon of this creature, figured for it and its wave.</summary>
    public EntityWeaponData GetWeaponData(int weaponId) => new(weaponId, Stats);

    /// <summary>The weapon the row's controller parameters name under the key; weapon 0 when they name none.</summary>
    public EntityWeaponData GetWeaponData(string key) => GetWeaponData(GameHelpers.GetJsonInt(ControllerParam(), key, 0));

    float IAiAnimator.Play(string name, bool loop, float timeScale) =>
        SkeletonAnimHelper.Play(Animation, ConvertAnimName(name, ""), timeScale, loop)?.Animation.Duration ?? -1f;

    void IAiAnimator.SetAlpha(float alpha)
    {
        if (Animation?.Skeleton is { } skeleton)
            skeleton.Color = skeleton.Color with { A = alpha };
    }

    /// <summary>The body's own name for one of its motions (idle, walk, hit, dead); called every frame, so it builds no strings.</summary>
    protected virtual string MotionName(string name) => name;

    protected override void LoadStats()
    {
        base.LoadStats();
        if (EntityConfig is not { SkeletonAssetId: > 0 } row)
            return;
        // The quad stays until the body is really there, so a missing rig never leaves a view blank.
        SkeletonBodyLoader.Load(this, SkeletonBodyLoader.AddressOf(row.SkeletonAssetId), _onBodyLoaded, _onBodyFailed);
    }

    // Only a skeletal body plays its death through the dead state, which then frees the view; a quad
    // is freed by its shader frames, and a second release could free the view's next monster.
    protected override void OnDead()
    {
        base.OnDead();
        _isDying = true;
        var ai = Transform.GameObject.GetComponentInChildren<AIStateManager>(includeInactive: true);
        if (UseShaderManagerDeathCollect)
        {
            // A quad's death frames free it; its behaviours go now, so a dying body neither charges nor shoots.
            if (ai is not null)
            {
                ai.DisableAll();
                GameObject.Destroy(ai.GameObject);
            }
            return;
        }
        PlayAnimation(MotionName(DeadAnim), loop: false);
        ai?.Dead();
        // An elite or a boss keeps its body until its dead state has faded it and handed the view back;
        // without such a state nothing would hand it back, so it goes at once.
        int cls = EntityConfig?.MonsterType ?? 0;
        HoldsViewThroughDeath = cls is BossClass or EliteClass
            && ai is { EntityController: not null } && ai.States.GetValueOrDefault(DeadState.StateId) is DeadState;
    }

    protected override void OnDeInit()
    {
        base.OnDeInit();
        AddressableAssetLoader.Instance.ReleaseOwner(this);
        MeshParent = null;
        Animation = null;
        HitFlash = null;
        PlaceholderRenderer = null;
        _isDying = false;
        HoldsViewThroughDeath = false;
        _sinceHit = HitInterval;
        _ai = null;
        _aiState = 0;
        _stats = null;
    }

    protected override void OnTakeDamage(ShaderEffectKind kind)
    {
        HitFlash?.Trigger();
        if (_isDying || _sinceHit < HitInterval || IsPlayingOneShot())
            return;
        _sinceHit = 0f;
        PlayAnimation(MotionName(HitAnim), loop: false);
    }

    protected override void FrameUpdateA(float deltaTime)
    {
        HitFlash?.Advance(deltaTime);
        _sinceHit += deltaTime;
        // The body stands in the crowd at the hidden quad's depth.
        if (Animation is not null && PlaceholderRenderer is not null)
            Animation.OrderInLayer = PlaceholderRenderer.OrderInLayer;
        var position = RootTransform.Position;
        bool moving = (position - _lastPosition).LengthSquared() > WalkSpeed * WalkSpeed * deltaTime * deltaTime;
        _lastPosition = position;
        if (_isDying || Animation?.State is not { } state)
            return;
        bool striking = EnteredAttack();
        if (IsPlayingOneShot())
            return;
        if (striking)
        {
            PlayAnimation(MotionName(AttackAnim), loop: false);
            return;
        }
        string name = MotionName(moving ? WalkAnim : IdleAnim);
        if (state.GetCurrent(0) is not { Loop: true } current || current.Animation.Name != name)
            PlayAnimation(name, loop: true);
    }

    // Charges, jumps and calls name no animation of their own, so the view watches the graph: each
    // turn into an attacking state strikes once, unless the state already plays its own one-shot.
    private bool EnteredAttack()
    {
        _ai ??= Transform.GameObject.GetComponentInChildren<AIStateManager>(includeInactive: true);
        if (_ai is null || _ai.GraphState == _aiState)
            return false;
        _aiState = _ai.GraphState;
        return _ai.States.TryGetValue(_aiState, out var behaviour)
            && behaviour is not (NeutralState or FollowPlayerState or RandomMoveState or TrackSlowState or DeadState);
    }

    // A one-shot (an attack, a hit, the bear's change) plays out before the body walks again.
    private bool IsPlayingOneShot() => Animation?.State?.GetCurrent(0) is { Loop: false, IsComplete: false };

    private void OnBodyFailed()
    {
        if (GoData is { InUse: true } view)
            view.BodyRenderer.Enabled = true;
    }
}
