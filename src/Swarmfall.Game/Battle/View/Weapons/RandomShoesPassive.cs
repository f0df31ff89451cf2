/*
 * Rolls a chance on each kill and, on success, holds modifiers on the hero's sheet until OnTick
 * has counted "Value" seconds. IsActive keeps a second success from adding the modifiers again.
 */
using System.Numerics;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>A kill may give a timed speed buff (with damage reductions when upgraded); a new success restarts it.</summary>
public sealed class RandomShoesPassive : HookPassive3
{
    private int _speed = NoHandle;
    private int _bullet = NoHandle;
    private int _collision = NoHandle;
    private float _elapsed;

    public bool IsActive { get; private set; }

    protected override void OnMonsterKilled(int monsterId, int tag, Vector3 position)
    {
        int draw = Host.RandomInt(1, 99);
        DebugLog("LeatherShoes Random Value: {0}", draw);
        // "Random" is a percentage-like threshold that itself succeeds: with 30, a draw of 30
        // passes and 31 fails.
        if (draw > IntParam("Random"))
            return;
        // Reset before the IsActive check, so a success during the buff extends its time without
        // stacking it.
        _elapsed = 0;
        if (IsActive)
            return;
        _speed = Add(AttributeIds.MoveSpeedFactor, 1 + FloatParam("MoveSpeedRate"));
        if (IsUpgraded)
        {
            _bullet = Add(AttributeIds.BulletDamageReduction, FloatParam("ApReducePercentBullet"));
            _collision = Add(AttributeIds.ContactDamageReduction, FloatParam("ApReducePercentCollision"));
        }
        Apply();
        IsActive = true;
    }

    protected override void OnTick(float dt)
    {
        if (!IsActive)
            return;
        _elapsed += dt;
        if (_elapsed < FloatParam("Value"))
            return;
        _elapsed = 0;
        IsActive = false;
        Remove(ref _speed);
        // This handle and the next are empty unless the buff began upgraded, and Remove skips
        // empty ones.
        Remove(ref _bullet);
        Remove(ref _collision);
        Apply();
    }
}
