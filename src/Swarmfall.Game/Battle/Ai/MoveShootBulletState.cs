using System.Collections;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Follows the player and shoots at them once a second, as many times as the state says.</summary>
public sealed class MoveShootBulletState : FollowPlayerState
{
    private static readonly WaitForSeconds _second = new(1f);

    public int ShotsLeft { get; private set; }

    protected override void OnEnter()
    {
        base.OnEnter();
        if (Param == null || !IsActiveAndEnabled)
            return;
        ShotsLeft = Param.Times;
        Run(ShootLoop());
    }

    private IEnumerator ShootLoop()
    {
        while (ShotsLeft >= 1)
        {
            yield return _second;
            FireAtPlayer(WeaponData);
            ShotsLeft--;
        }
    }
}
