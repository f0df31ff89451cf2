using System.Numerics;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>Bullets at a kill's position, at most once per "Cd" period; the period runs on its own clock.</summary>
public sealed class CooldownBulletPassive2 : HookPassive3
{
    private float _elapsed;
    private bool _shotInPeriod;

    private bool IsLimited => FloatParam("Cd") > 0;

    protected override void OnMonsterKilled(int monsterId, int tag, Vector3 position)
    {
        if (IsLimited)
        {
            if (_shotInPeriod)
                return;
            _shotInPeriod = true;
        }
        FireThroughLauncher(Row.ProjectileCount, IntParam("BulletId"), position);
    }

    protected override void OnTick(float dt)
    {
        if (!IsLimited)
            return;
        _elapsed += dt;
        if (_elapsed < FloatParam("Cd"))
            return;
        _elapsed = 0;
        _shotInPeriod = false;
    }
}
