using System.Numerics;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.View;

/// <summary>The kept entity and bullet views as the battle systems reach them; parts with no view yet stay headless.</summary>
public sealed class BattleSystemViews(EntityGoDataPool pool, BulletManager bullets) : HeadlessBattle
{
    private readonly EntityGoDataPool _pool = pool ?? throw new ArgumentNullException(nameof(pool));
    private readonly BulletManager _bullets = bullets ?? throw new ArgumentNullException(nameof(bullets));

    public override bool TryGetPosition(int viewIndex, out Vector3 position)
    {
        if (_pool.Get(viewIndex) is { InUse: true } view)
        {
            position = view.RootTransform.Position;
            return true;
        }
        position = default;
        return false;
    }

    // Asked from the workers: a read of the pool's record and nothing else.
    public override bool HasSlot(int viewIndex) => _pool.Get(viewIndex) is { InUse: true };

    public override void SetPosition(int viewIndex, Vector3 position) => _pool.SetPosition(viewIndex, position);

    // A view-driven monster walks by its behaviours; the map's bounds stand in for a navigation mesh.
    public override bool HasEnabledAgent(int viewIndex) => _pool.Get(viewIndex) is { InUse: true, MoveKind: EntityKind.EnemyMonoControl };

    public override void MoveAgent(int viewIndex, Vector3 offset, long flags)
    {
        if (TryGetPosition(viewIndex, out var position))
            _pool.SetPosition(viewIndex, BattleWorld.ClampToMap(position + offset, flags));
    }

    public override void ShowHit(int viewIndex, int damage, int hitAnimation, int hitSound, int hitFx, DamageTextKind kind)
    {
        // An animation id outside the flash kinds flashes as the plain glow.
        var flash = hitAnimation == (int)ShaderEffectKind.Red ? ShaderEffectKind.Red : ShaderEffectKind.Glow;
        if (_pool.Get(viewIndex) is { InUse: true } view)
            view.OnHit(damage, flash, hitSound, hitFx, kind);
    }

    public override void PlayEffect(int effectId, Vector3 position) => _pool.Effects?.Play(effectId, position);

    public override void SetShieldFx(int viewIndex, int charges)
    {
        if (_pool.Get(viewIndex) is { InUse: true } view)
            view.SetShieldEffect(charges);
    }

    public override void SetSlowEffect(int viewIndex, bool on)
    {
        if (_pool.Get(viewIndex) is { InUse: true } view)
            view.SetSlowEffect(on);
    }

    public override void ReleaseView(int viewIndex, bool removedWithoutKill)
    {
        if (_pool.Get(viewIndex) is not { InUse: true } view)
            return;
        var position = view.RootTransform.Position;
        if (view.SpawnGroup != 0)
            BattleWorld.WaveSpawner?.OnGroupMonsterDied(view.SpawnGroup);
        BattleWorld.WaveSpawner?.ReleaseStonePosition(position);
        bool collectsItself = view.Controller is { UseShaderManagerDeathCollect: true };
        view.OnDeath(removedWithoutKill);
        // A controller that plays death frames or a death fade frees the view when they end.
        if (!collectsItself && view.InUse && view.Controller is not { HoldsViewThroughDeath: true })
            view.ReleaseSelf();
    }

    public override void SetFlipped(int viewIndex, bool facing)
    {
        if (_pool.Get(viewIndex) is { InUse: true } view)
            view.SetFacing(facing);
    }

    public override void FaceTowards(int viewIndex, Vector3 target)
    {
        if (_pool.Get(viewIndex) is { InUse: true } view)
            view.FaceTowards(target);
    }

    public override bool HasController(int viewIndex) => _pool.Get(viewIndex) is { InUse: true, Controller: not null };

    public override void HitBack(int viewIndex, int frames, float unit)
    {
        if (_pool.Get(viewIndex) is { InUse: true, Controller: MonoEntityController controller })
            controller.HitBack(frames, unit);
    }

    public override bool ContainHitEntity(int bulletId, int targetId, float interval) => _bullets.ContainHitEntity(bulletId, targetId, interval);

    public override void RemoveData(int bulletId) => _bullets.RemoveData(bulletId);

    public override void Recycle(int viewIndex) => _bullets.Recycle(viewIndex);

    public override void ShowOutbound(int viewIndex, bool outbound) => _bullets.GetItemByIndex(viewIndex)?.UpdateAlpha(outbound);
}
