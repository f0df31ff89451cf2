/*
 * Routes the host's monster deaths to the subclass's OnMonsterKilled, from OnInit until OnRemove.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A passive hooked on monsters dying.</summary>
public abstract class HookPassive3 : PassiveBase
{
    private readonly Action<int, int, Vector3> _onKilled;

    protected HookPassive3()
    {
        _onKilled = OnMonsterKilled;
    }

    /// <summary>
    /// An override must call this base method, or OnMonsterKilled stops receiving kills.
    /// </summary>
    protected override void OnInit() => Host.BattleEvents.MonsterKilled += _onKilled;

    protected override void OnRemove() => Host.BattleEvents.MonsterKilled -= _onKilled;

    protected abstract void OnMonsterKilled(int monsterId, int tag, Vector3 position);
}
