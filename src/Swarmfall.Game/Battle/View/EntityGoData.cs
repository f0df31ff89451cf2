using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The pooled view of one simulated entity: a root at the entity's place, a body quad that flashes,
/// faces and fades, and slots for its status effects. Main thread only.
/// </summary>
public sealed class EntityGoData : IScalable
{
    public const int ShieldFxId = 2002;
    public const int BuffAuraFxId = 2004;
    public const int SlowFxId = 2005;
    public const int DefenceFxId = 3007;
    public const int KillSoundId = 120;
    public const int BossKillSoundId = 121;

    /// <summary>The monster type of bosses.</summary>
    private const int BossMonsterType = 3;

    // The body is mirrored with a half turn; on the flat ground a negative x scale draws the same.
    private static readonly Vector3 _facingLeft = new(-1f, 1f, 1f);
    private static readonly int _startIndexId = ShaderPropertyBlock.PropertyToId(ShaderManager.StartIndexProperty);
    private static readonly int _endIndexId = ShaderPropertyBlock.PropertyToId(ShaderManager.EndIndexProperty);
    private static readonly int _currentIndexId = ShaderPropertyBlock.PropertyToId(ShaderManager.CurrentIndexProperty);
    private static readonly int _glowId = ShaderPropertyBlock.PropertyToId(ShaderManager.GlowProperty);
    private static readonly int _fillId = ShaderPropertyBlock.PropertyToId(HitFlash.FillPhaseProperty);
    private static readonly int _beatId = ShaderPropertyBlock.PropertyToId(ShaderManager.BeatProperty);
    private readonly EntityGoDataPool _pool;
    private readonly Action _releaseSelf;

    internal EntityGoData(EntityGoDataPool pool, int index, Transform idleParent)
    {
        _pool = pool;
        Index = index;
        _releaseSelf = ReleaseSelf;
        Root = new GameObject(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Root.Transform.SetParent(idleParent, worldPositionStays: false);
        var body = new GameObject("Mesh_Render_Go_" + index);
        body.Transform.SetParent(Root.Transform, worldPositionStays: false);
        var quad = body.AddComponent<QuadRenderer>();
        quad.Size = new Vector2(1f, 1f);
        quad.SortingLayer = 2;
        quad.Shader = EntityBodyShader.Shared;
        BodyRenderer = quad;
    }

    public int Index { get; }

    public bool InUse { get; internal set; }

    public GameObject Root { get; }

    public Transform RootTransform => Root.Transform;

    public QuadRenderer BodyRenderer { get; }

    public Transform BodyTransform => BodyRenderer.Transform;

    public bool FacingRight { get; private set; } = true;

    public int AreaMask { get; private set; } = 1;

    public EntityRowInfo? Config { get; internal set; }

    /// <summary>Which alive counter of the wave spawner counts this view: 0, 1 or 2.</summary>
    public int SpawnGroup { get; set; }

    public Vector3 SpawnPosition { get; internal set; }

    public EntityKind MoveKind { get; set; }

    /// <summary>The wave the creature's numbers were figured for.</summary>
    public int WaveId { get; set; }

    public IEntityViewController? Controller { get; set; }

    public IFxObject? ShieldEffect { get; private set; }

    public IFxObject? BuffAuraEffect { get; private set; }

    public IFxObject? SlowEffect { get; private set; }

    public IFxObject? DefenceEffect { get; private set; }

    public int BuffAuraCount { get; private set; }

    /// <summary>Its death frames are playing; the view goes back to the pool when they end.</summary>
    public bool IsDying { get; private set; }

    /// <summary>The atlas pictures the body draws; null for a tinted quad.</summary>
    public EntityBodySheet? BodySheet { get; private set; }

    int IScalable.InstanceId => Index;

    bool IScalable.IsAlive => InUse && !Root.IsDestroyed;

    Vector3 IScalable.LocalScale
    {
        set
        {
            // A squash with no duration in its row would divide by zero; keep the body as it is.
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
                BodyTransform.LocalScale = FacingRight ? value : value * _facingLeft;
        }
    }

    public void ApplyConfig(EntityRowInfo config)
    {
        Config = config ?? throw new ArgumentNullException(nameof(config));
        BodyTransform.LocalScale = Vector3.One;
        RootTransform.LocalPosition = SpawnPosition;
        RootTransform.LocalScale = new Vector3(config.Scale);
    }

    /// <summary>
    /// Draws the body from a sheet, the quad sized so the drawn round matches the row's radius (the
    /// root keeps the row's scale); null puts back the tinted square.
    /// </summary>
    public void UseSheet(EntityBodySheet? sheet)
    {
        BodySheet = sheet;
        if (sheet is null || Config is null)
        {
            BodyRenderer.Sprite = null;
            BodyRenderer.Size = Vector2.One;
            return;
        }
        float side = 2f * Config.BodyRadius / EntityBodySheet.BodySpan;
        BodyRenderer.Size = side > 0f && float.IsFinite(side) ? new Vector2(side, side) : Vector2.One;
        BodyRenderer.Sprite = sheet.Frame(Config.FrameStart);
    }

    /// <summary>
    /// Puts the body's current frame on its quad: the range its overrides name, played by the death
    /// sweep or looped in time, and the whitened picture while a hit glows.
    /// </summary>
    internal void StepBody(double time, ShaderPropertyBlock scratch)
    {
        if (BodySheet is not { } sheet || !BodyRenderer.Enabled)
            return;
        BodyRenderer.GetPropertyBlock(scratch);
        float sweep = scratch.GetFloat(_currentIndexId, -1f);
        // The death sweep starts at the manager's next tick; until then hold the first death frame
        // rather than looping the death range as a walk.
        if (sweep < 0f && IsDying)
            sweep = 1f;
        // The red beat shows the whitened picture too, so the body's tint reads as a red flash.
        float glow = MathF.Max(MathF.Max(scratch.GetFloat(_glowId), scratch.GetFloat(_fillId) * 2f), scratch.GetFloat(_beatId));
        if (sweep < 0f && glow > EntityBodySheet.FlashThreshold && sheet.Hit is { } hit)
        {
            BodyRenderer.Sprite = hit;
            return;
        }
        int start = scratch.GetInt(_startIndexId, Config?.FrameStart ?? 0);
        int end = scratch.GetInt(_endIndexId, Config?.FrameEnd ?? start);
        // Neighbours step out of time with each other so a crowd does not bob as one.
        BodyRenderer.Sprite = sheet.Frame(EntityBodySheet.FrameAt(start, end, sweep, time, Index * 3));
    }

    public void SetAreaMask(bool walkExtraArea) => AreaMask = GameHelpers.AreaMaskFor(walkExtraArea);

    public void ApplyFrameRange()
    {
        if (_pool.Shaders is not { } shaders || Config is null)
            return;
        shaders.SetIndex(BodyRenderer, Config.FrameStart, Config.FrameEnd);
        shaders.ResetMeshRenderer(BodyRenderer);
    }

    public void SetFacing(bool faceRight)
    {
        if (FacingRight == faceRight)
            return;
        FacingRight = faceRight;
        var s = BodyTransform.LocalScale;
        BodyTransform.LocalScale = s with { X = faceRight ? MathF.Abs(s.X) : -MathF.Abs(s.X) };
    }

    public void FaceTowards(Vector3 target) => SetFacing(target.X >= RootTransform.Position.X);

    /// <summary>Flashes the body the way a hit of that kind does.</summary>
    /// <summary>The hero and enemies of the battle this view is in.</summary>
    public BattleTargets Targets => _pool.Targets;

    public void Flash(ShaderEffectKind kind) => _pool.Shaders?.Add(BodyRenderer, kind);

    /// <summary>Tells the boss-kill tasks that this view's boss fell.</summary>
    public void ReportBossKilled() => _pool.BossKilled?.Invoke();

    public void FaceAwayFrom(Vector3 target) => SetFacing(!(target.X >= RootTransform.Position.X));

    /// <summary>Feedback of one hit with damage: spark, squash, flash and the number.</summary>
    public void OnHit(long damage, ShaderEffectKind flashKind, int soundId, int hitFxId, DamageTextKind textKind)
    {
        if (Index == _pool.PlayerViewIndex)
            return;
        _pool.PlaySound?.Invoke(soundId);
        var position = RootTransform.Position;
        int cls = Config?.MonsterType ?? 0;
        if (cls != 4 && cls != 5)
        {
            if (hitFxId > 0)
                _pool.Effects?.Play(hitFxId, position + new Vector3(0f, 20f, 0f));
            if (Config is not null)
                BattleWorld.PlayJelly(this, Config.Id);
        }
        if (Controller is not null)
            Controller.TakeDamage(flashKind, damage);
        else
            Flash(flashKind);
        BattleWorld.ShowFloatingText(position, (int)Math.Clamp(damage, int.MinValue, int.MaxValue), (int)textKind);
    }

    /// <summary>The entity died (or was removed): effects off, counters down, death frames, and the kill's sound.</summary>
    public void OnDeath(bool removedWithoutKill)
    {
        var row = Config;
        ClearEffects();
        _pool.AliveCount--;
        // Held here: a controller that frees the view at once also drops itself from it.
        if (Controller is { } controller)
        {
            controller.EntityDead();
            if (controller.UseShaderManagerDeathCollect && InUse && _pool.Shaders is { } shaders && row is not null)
            {
                shaders.SetIndex(BodyRenderer, row.DeathFrameStart, row.DeathFrameEnd);
                shaders.Add(BodyRenderer, ShaderEffectKind.CurrentIndex, _releaseSelf);
                IsDying = true;
            }
        }
        _pool.ViewDied?.Invoke(this);
        // The death system counted the kill; the view only sounds it.
        if (!removedWithoutKill && row is not null)
            _pool.PlaySound?.Invoke(row.MonsterType == BossMonsterType ? BossKillSoundId : KillSoundId);
    }

    public void ReleaseSelf() => _pool.Release(Index);

    public void ClearEffects()
    {
        Recycle(BuffAuraEffect);
        BuffAuraEffect = null;
        BuffAuraCount = 0;
        Recycle(SlowEffect);
        SlowEffect = null;
        Recycle(DefenceEffect);
        DefenceEffect = null;
        SetShieldEffect(0);
    }

    public void SetShieldEffect(int charges)
    {
        if (charges > 0)
        {
            ShieldEffect ??= _pool.Effects?.Play(ShieldFxId, RootTransform.Position, MathF.Abs(BodyTransform.LocalScale.X), parent: RootTransform);
        }
        else if (ShieldEffect is not null)
        {
            Recycle(ShieldEffect);
            ShieldEffect = null;
        }
    }

    public void SetBuffAura(bool on)
    {
        if (on)
        {
            BuffAuraCount++;
            var p = RootTransform.Position;
            BuffAuraEffect ??= _pool.Effects?.Play(BuffAuraFxId, p with { Z = p.Z + RootTransform.LocalScale.Z + 0.55f }, 1f, parent: RootTransform);
            return;
        }
        BuffAuraCount--;
        if (BuffAuraCount <= 0 && BuffAuraEffect is not null)
        {
            Recycle(BuffAuraEffect);
            BuffAuraEffect = null;
        }
    }

    public void SetSlowEffect(bool on)
    {
        if (on)
        {
            var p = RootTransform.Position;
            SlowEffect ??= _pool.Effects?.Play(SlowFxId, p with { Z = p.Z + (RootTransform.LocalScale.Z * -0.55f) }, 1f, parent: RootTransform);
            return;
        }
        Recycle(SlowEffect);
        SlowEffect = null;
    }

    public void SetDefenceEffect(bool on)
    {
        if (on)
        {
            DefenceEffect ??= _pool.Effects?.Play(DefenceFxId, RootTransform.Position, MathF.Abs(BodyTransform.LocalScale.X), parent: RootTransform);
            return;
        }
        Recycle(DefenceEffect);
        DefenceEffect = null;
    }

    /// <summary>Clean-up on the way back to the pool.</summary>
    internal void Reset()
    {
        InUse = false;
        IsDying = false;
        if (Controller is not null)
        {
            Controller.DeInit();
            if (Controller is Component c)
                GameObject.Destroy(c);
            Controller = null;
        }
        ClearEffects();
        UseSheet(null);
        for (int i = BodyTransform.ChildCount - 1; i >= 0; i--)
            GameObject.Destroy(BodyTransform.GetChild(i).GameObject);
    }

    private void Recycle(IFxObject? fx)
    {
        switch (fx)
        {
            case null:
                return;
            case FxBase { IsRecycle: true }:
                return;
            case FxBase f:
                f.Recycle();
                return;
            default:
                _pool.Effects?.Return(fx);
                return;
        }
    }
}
