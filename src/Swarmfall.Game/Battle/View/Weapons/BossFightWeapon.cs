/*
 * Keeps a bullet out under its own weapon index and replaces it when the boss event reports true.
 * OnInit spawns the first one and subscribes; each replacement retires the old index before taking
 * a new one, and removal unsubscribes and retires the last. Fire does nothing, so magazine shots
 * add no bullets.
 */
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>One bullet of its own weapon index, renewed when each boss wave starts.</summary>
public sealed class BossFightWeapon : BattleWeapon
{
    public const string BossFightingEvent = "InGame_Event_Boss_Fighting_State";
    public const float Heading = 45f;

    private readonly Action<object?[]?> _onBossFighting;

    public BossFightWeapon()
    {
        _onBossFighting = OnBossFighting;
    }

    public int WeaponIndex { get; private set; }

    protected override void OnInit()
    {
        Spawn();
        Host.Events.Subscribe(BossFightingEvent, _onBossFighting);
    }

    protected override void OnRemove()
    {
        Host.Events.Unsubscribe(BossFightingEvent, _onBossFighting);
        RetireIndex();
    }

    protected override void OnTick(float dt)
    {
    }

    protected internal override void Fire(int count)
    {
    }

    // Only its own bullets: other weapons' bullets keep their own stats.
    protected override void RefreshStats()
    {
        base.RefreshStats();
        // Init refreshes the stats before the first spawn, when the index is still 0 and there is
        // nothing to rescale.
        if (WeaponIndex > 0)
            Host.RescaleBullets(WeaponIndex, BulletStatsOf(BulletId).Scale);
    }

    private void OnBossFighting(object?[]? args)
    {
        // Only a boxed true as the first argument counts; null, empty or false arguments leave the
        // bullet as it is.
        if (args is not { Length: > 0 } || args[0] is not true)
            return;
        RetireIndex();
        Spawn();
    }

    private void Spawn()
    {
        WeaponIndex = Host.NewWeaponIndex();
        SpawnWithStats(BulletId, GetSpawnOrigin(), SpawnArg.Direction(MathUtil.DirectionOf(Heading)), WeaponIndex);
    }

    private void RetireIndex()
    {
        // Skipped before the first spawn and while the manager is not enabled.
        if (WeaponIndex > 0 && Manager.Enable)
            Manager.RetireWeaponIndex(WeaponIndex);
    }
}
