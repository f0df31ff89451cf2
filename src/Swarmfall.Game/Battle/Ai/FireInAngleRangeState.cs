using System.Collections;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>
/// Volleys at the player: an optional approach, then the fire animation, releasing at its middle
/// one shot or a burst for its second half. A shot is a fan from the shoot point.
/// </summary>
public class FireInAngleRangeState : BaseAIState
{
    private bool _isMoving;

    public string AnimMove { get; set; } = "walk";

    /// <summary>Played once per volley; its length times the release and the burst.</summary>
    public string? AnimFire { get; set; } = "attack";

    public Transform? ShootPoint { get; set; }

    public bool IsMoving => _isMoving;

    protected override void OnEnter() => Run(FireRoutine());

    protected override void OnTick(float dt)
    {
        if (Controller == null)
            return;
        Controller.FacePlayer();
        if (_isMoving)
            Controller.MoveInDirection(AiArena.Direction(Controller.Position, PlayerPosition), dt, Param?.SpeedRate ?? 1f);
    }

    /// <summary>Fires every interval while the time into the burst is at most the burst's length.</summary>
    protected virtual IEnumerator FireBurst(float animTime, float intervalTime)
    {
        var wait = new WaitForSeconds(intervalTime);
        for (float t = 0; t <= animTime; t += intervalTime)
        {
            Fire();
            yield return wait;
        }
    }

    protected virtual void ReleaseVolley(float animTime)
    {
        float interval = Param?.IntervalTime ?? 0;
        if (animTime > 0 && interval > 0)
            Run(FireBurst(animTime, interval));
        else
            Fire();
    }

    protected virtual void Fire() => FireFan(ShootPoint);

    /// <summary>The last volley is out.</summary>
    protected virtual void OnVolleysDone() => EndBehaviour();

    private IEnumerator FireRoutine()
    {
        yield return FireBulletLoop();
        OnVolleysDone();
    }

    private IEnumerator FireBulletLoop()
    {
        if (WeaponData == null && WeaponArray == null)
            yield break;
        int count = Param!.Times;
        while (count > 0)
        {
            if (Param.MoveTime > 0)
            {
                _isMoving = true;
                PlayAnim(AnimMove, true);
                yield return new WaitForSeconds(Param.MoveTime);
                _isMoving = false;
            }

            float length = PlayAnim(AnimFire);
            float waitTime = length > 0 ? length * 0.5f : 0;
            // A zero wait still lasts one frame.
            var wait = new WaitForSeconds(waitTime);
            yield return wait;
            ReleaseVolley(waitTime);
            yield return wait;
            count--;
        }
    }
}
