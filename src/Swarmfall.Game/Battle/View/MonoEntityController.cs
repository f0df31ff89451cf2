using System.Numerics;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The controller of a monster view: takes hits, knock-back and death from the battle systems and
/// moves and faces the view for the enemy states. As is, it serves plain quad bodies.
/// </summary>
public class MonoEntityController : Component, IEntityViewController
{
    public const int BossClass = 3;
    public const int EliteClass = 2;

    private JsonObject? _params;
    private bool _paramsRead;

    /// <summary>True when death plays the body's shader frames and then frees the view.</summary>
    public bool UseShaderManagerDeathCollect { get; protected set; } = true;

    public bool HoldsViewThroughDeath { get; protected set; }

    public Transform RootTransform => Transform;

    /// <summary>The body's node: the first child of the view root.</summary>
    public Transform? BodyNode => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;

    public EntityRowInfo? EntityConfig { get; private set; }

    public EntityGoData? GoData { get; private set; }

    public EntityKind MoveKind { get; private set; }

    public bool KnockbackEnabled { get; private set; }

    /// <summary>The controller for a row's controller number, from the controller table; none for a number without a variant.</summary>
    public static MonoEntityController? AttachTo(EntityGoData view, int controllerId)
    {
        ArgumentNullException.ThrowIfNull(view);
        return EntityControllerTable.Create(view.Root, controllerId);
    }

    public void Init(EntityRowInfo config, EntityGoData goData, EntityKind moveKind)
    {
        EntityConfig = config ?? throw new ArgumentNullException(nameof(config));
        GoData = goData ?? throw new ArgumentNullException(nameof(goData));
        MoveKind = moveKind;
        LoadStats();
        OnInit();
        AfterInit();
    }

    public void DeInit() => OnDeInit();

    public void EntityDead()
    {
        OnDead();
        OnDeadLate();
        int cls = EntityConfig?.MonsterType ?? 0;
        if (cls != BossClass && cls != EliteClass && !UseShaderManagerDeathCollect)
            GoDataCollect();
        if (cls == BossClass)
        {
            RemoveOwnedShots(EntityConfig!.Id);
            GoData!.ReportBossKilled();
        }
    }

    // A fallen boss takes its shots still in the air with it.
    private static void RemoveOwnedShots(int rowId)
    {
        foreach (var chunk in World.BattleWorlds.Default.Query().With<EnemyBulletOwner, DestroyData>().Chunks)
        {
            var owners = chunk.ReadSpan<EnemyBulletOwner>();
            var destroys = chunk.Span<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (owners[i].OwnerId == rowId)
                    destroys[i].Destroy = true;
            }
        }
    }

    /// <summary>Gives the view back to its pool, unless it already went back and now serves another monster.</summary>
    public void GoDataCollect()
    {
        if (GoData is { InUse: true } view && ReferenceEquals(view.Controller, this))
            view.ReleaseSelf();
    }

    public void TakeDamage(ShaderEffectKind flashKind, long damage)
    {
        GoData?.Flash(flashKind);
        OnTakeDamage(flashKind);
    }

    /// <summary>Pushes a following monster straight away from the hero.</summary>
    public void HitBack(int force, float scale)
    {
        if (KnockbackEnabled && GoData is not null && GoData.Targets.TryGetHero(out var hero))
        {
            var away = RootTransform.Position - hero.Position;
            away.Y = 0f;
            if (away.LengthSquared() > 0f)
                MoveBy(this, Vector3.Normalize(away) * force * scale);
        }
        OnHitBack(force, scale);
    }

    public void FacePlayer()
    {
        if (GoData is not null && GoData.Targets.TryGetHero(out var hero))
            GoData.FaceTowards(hero.Position);
    }

    public void FaceTarget(Vector3 target) => GoData?.FaceTowards(target);

    public void FaceAwayFrom(Vector3 target) => GoData?.FaceAwayFrom(target);

    /// <summary>The row's controller parameters; none when absent or not a JSON object.</summary>
    public JsonObject? ControllerParam()
    {
        if (_paramsRead)
            return _params;
        _paramsRead = true;
        if (string.IsNullOrWhiteSpace(EntityConfig?.DashJson))
            return null;
        try
        {
            _params = JsonNode.Parse(EntityConfig.DashJson) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            // A malformed parameter text in the table means no parameters, as an empty one does.
            _params = null;
        }
        return _params;
    }

    /// <summary>Takes the creature out of targeting, contact damage or bullet hits.</summary>
    public void SetEcsStateDisable(EntityStateFlags flags) => SwitchEcsState(flags, off: true);

    /// <summary>Puts the creature back into targeting and bullet hits; contact stays as it is.</summary>
    public void SetEcsStateEnable(EntityStateFlags flags) => SwitchEcsState(flags, off: false);

    private void SwitchEcsState(EntityStateFlags flags, bool off)
    {
        if (GoData is not { } view)
            return;
        var em = World.BattleWorlds.Default.Entities;
        Swarmfall.Engine.Simulation.Entity? found = null;
        foreach (var chunk in World.BattleWorlds.Default.Query().With<MonsterTag, IdData>().Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (ids[i].Id == view.Index)
                    found = chunk.Entity(i);
            }
        }
        if (found is not { } entity)
            return;

        // The marker is a structural change: read the word first, write it back after.
        long word = em.GetComponent<IdData>(entity).Flags;
        bool selectable = (flags & EntityStateFlags.Selectable) != 0;
        bool hittable = (flags & EntityStateFlags.Hittable) != 0;
        if (off)
        {
            if (selectable && (word & FlagBits.NotSelectable) == 0)
            {
                em.AddComponent<EcsDisabledTag>(entity);
                word |= FlagBits.NotSelectable;
            }
            if ((flags & EntityStateFlags.Collision) != 0)
                word |= FlagBits.NoContact;
            if (hittable)
                word |= FlagBits.NoBulletHit;
        }
        else
        {
            if (selectable && (word & FlagBits.NotSelectable) != 0)
            {
                em.RemoveComponent<EcsDisabledTag>(entity);
                word &= ~FlagBits.NotSelectable;
            }
            if (hittable)
                word &= ~FlagBits.NoBulletHit;
        }

        ref var id = ref em.Ref<IdData>(entity);
        id.Flags = word;
    }

    public void SetRendererMeshEnable(bool on)
    {
        if (GoData is not null)
            GoData.BodyRenderer.Enabled = on;
    }

    /// <summary>Moves towards a point at the row's speed; returns the step taken.</summary>
    public static Vector3 MoveTowards(MonoEntityController controller, Vector3 target, float deltaTime, float speedRate)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var d = target - controller.RootTransform.Position;
        d = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        var step = d * ((controller.EntityConfig?.MoveSpeed ?? 0f) * speedRate * deltaTime);
        MoveBy(controller, step);
        return step;
    }

    public static Vector3 MoveInDirection(MonoEntityController controller, Vector3 direction, float deltaTime, float speedRate)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var step = direction * ((controller.EntityConfig?.MoveSpeed ?? 0f) * speedRate * deltaTime);
        MoveBy(controller, step);
        return step;
    }

    public static void MoveBy(MonoEntityController controller, Vector3 delta)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (controller.GoData is { InUse: true })
            controller.RootTransform.Position += delta;
    }

    protected virtual void LoadStats() => KnockbackEnabled = MoveKind == EntityKind.EnemyFollow;

    protected virtual void OnInit()
    {
    }

    protected virtual void AfterInit()
    {
    }

    protected virtual void OnDead()
    {
    }

    protected virtual void OnDeadLate()
    {
    }

    protected virtual void OnHitBack(int force, float scale)
    {
    }

    protected virtual void OnDeInit()
    {
    }

    protected virtual void OnTakeDamage(ShaderEffectKind kind)
    {
    }
}
