/*
 * Opens the raise methods inherited from PassiveEvents to tests, which reach weapons through
 * FakeWeaponHost.BattleEvents.
 */
using System.Numerics;
using Swarmfall.Game.Battle.View.Weapons;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

/// <summary>Battle events the test raises by hand.</summary>
internal sealed class FakePassiveEvents : PassiveEvents
{
    /// <summary>
    /// The cast picks the inherited overload; a plain array would bind to this method again and
    /// recurse without end.
    /// </summary>
    public void RaiseKillHits(params KillReport[] reports) => RaiseKillHits((IReadOnlyList<KillReport>)reports);

    public void RaiseHit(int bulletId) => RaiseBulletHit(bulletId);

    public void RaiseKilled(int count = 1)
    {
        for (int i = 0; i < count; i++)
            RaiseMonsterKilled(10001, 0, Vector3.Zero);
    }
}
