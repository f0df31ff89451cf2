using System.Collections;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Single bullets straight at the player; a burst keeps the direction it started with.</summary>
public class FireToPlayerDirState : FireInAngleRangeState
{
    protected override void Fire() => FireAtPlayer(WeaponData);

    protected override IEnumerator FireBurst(float animTime, float intervalTime)
    {
        var dir = AiArena.Direction(MonsterPosition, PlayerPosition);
        var wait = new WaitForSeconds(intervalTime);
        for (float t = 0; t <= animTime; t += intervalTime)
        {
            FireInDirection(dir, null, WeaponData);
            yield return wait;
        }
    }
}
