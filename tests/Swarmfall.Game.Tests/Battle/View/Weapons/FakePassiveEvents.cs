using System.Numerics;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

/// <summary>Battle events the test raises by hand.</summary>
internal sealed class FakePassiveEvents : IPassiveEvents
{
    public event Action<IReadOnlyList<KillReport>>? KillHits;

    public event Action<int>? BulletHit;

    public event Action<int, int, Vector3>? MonsterKilled;

    public event Action? SuppliesChanged;

    public event Action<DamageSource, float>? Hurt;

    public event Action<HealSource, float>? Healed;

    public event Action<int>? ShieldConsumed;

    public event Action? HpChanged;

    public event Action? Revived;

    public void RaiseKillHits(params KillReport[] reports) => KillHits?.Invoke(reports);

    public void RaiseHit(int bulletId) => BulletHit?.Invoke(bulletId);

    public void RaiseKilled(int count = 1)
    {
        for (int i = 0; i < count; i++)
            MonsterKilled?.Invoke(10001, 0, Vector3.Zero);
    }

    public void RaiseHurt(DamageSource source, float amount) => Hurt?.Invoke(source, amount);

    public void RaiseHealed(HealSource source, float amount) => Healed?.Invoke(source, amount);

    public void RaiseShieldConsumed(int left) => ShieldConsumed?.Invoke(left);

    public void RaiseHpChanged() => HpChanged?.Invoke();

    public void RaiseSuppliesChanged() => SuppliesChanged?.Invoke();

    public void RaiseRevived() => Revived?.Invoke();
}
