/*
 * Checks the parameters and the weapon, plays the idle loop and works out the fall, then starts a
 * coroutine that launches the waves. Each wave is a coroutine of its own: it picks its points,
 * marks them, waits and drops a meteor on each. FallHeight and FallTime are set before the first
 * wave starts, because the waves read them.
 */
using System.Collections;
using System.Numerics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>Rains meteors in waves: warnings on the impact points, then one meteor on each; the first point is the player.</summary>
public sealed class MeteorState : BaseAIState
{
    public const string DefaultName = "Meteor";
    public const int WarningFxId = 3004;

    public static readonly int StateId = AiHash.Of(DefaultName);

    public string AnimIdle { get; set; } = "idle";

    public string AnimFire { get; set; } = "skill2";

    public float FallHeight { get; private set; }

    public float FallTime { get; private set; }

    protected override void OnEnter()
    {
        if (Param == null || WeaponData == null)
        {
            EndBehaviour();
            return;
        }

        PlayAnim(AnimIdle, true);
        FallHeight = WeaponData.BulletRange;
        // A range of 12 at speed 6 gives a fall of 2 seconds. The check avoids dividing by zero.
        if (WeaponData.BulletSpeed > 0)
            FallTime = FallHeight / WeaponData.BulletSpeed;
        Run(MeteorWaves());
    }

    /// <summary>Impact point of a wave's meteor: the player for the first, scattered around them after, kept in the arena.</summary>
    public Vector3 MeteorPoint(int index, float r)
    {
        var p = PlayerPosition;
        if (index == 0)
            return p;
        var size = Battle.ArenaSize;
        var c = Battle.ArenaCenter;
        if (size.Count == 2)
        {
            // Two sizes make a rectangle, each the half extent from the centre: centre 0 and size
            // 10 keep x within -10 to 10.
            float x = Math.Clamp(p.X + AiArena.Range(Battle, -r, r), c.X - size[0], c.X + size[0]);
            float z = Math.Clamp(p.Z + AiArena.Range(Battle, -r, r), c.Z - size[1], c.Z + size[1]);
            return new Vector3(x, p.Y, z);
        }

        if (size.Count == 1)
        {
            var dir = new Vector3(AiArena.Range(Battle, -r, r), 0, AiArena.Range(Battle, -r, r));
            // Normalising a zero vector would give NaN, so a double zero roll stays on the player.
            dir = dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Vector3.Zero;
            // The square root spreads the points evenly over the disc's area; without it they
            // would crowd near the player.
            var point = p + (dir * (r * MathF.Sqrt(Battle.NextFloat())));
            var off = AiArena.Ground(point - c);
            float excess = off.Length() - size[0];
            // A point outside the circle is pulled straight back to its rim: at distance 12 with
            // radius 10 it moves 2 inward.
            return excess > 0 ? point - (Vector3.Normalize(off) * excess) : point;
        }

        return new Vector3(p.X + AiArena.Range(Battle, -r, r), p.Y, p.Z + AiArena.Range(Battle, -r, r));
    }

    private IEnumerator MeteorWaves()
    {
        var param = Param!;
        var wait = new WaitForSeconds(param.IntervalTime);
        for (int i = 0; i < param.Times; i++)
        {
            // Skips the wait too, so a state without meteors ends at once.
            if (param.Count <= 0)
                continue;
            // Not yielded on, so waves start IntervalTime apart and may overlap when DelayTime is
            // longer.
            Run(MeteorWave());
            yield return wait;
        }

        EndBehaviour();
    }

    private IEnumerator MeteorWave()
    {
        var param = Param!;
        // A longer fall plays the animation slower: 3 seconds of fall give half speed.
        if (FallTime > 0)
            Controller?.PlayAnimation(AnimFire, false, 1.5f / FallTime);
        var points = new Vector3[param.Count];
        for (int i = 0; i < points.Length; i++)
        {
            // The points are fixed here, before the delay, so the meteors land on the warnings
            // even if the player has moved.
            points[i] = MeteorPoint(i, param.Range);
            Battle.SpawnEffect(WarningFxId, new Vector3(points[i].X, -10, points[i].Z), 1f, 1f);
        }

        yield return new WaitForSeconds(param.DelayTime);
        foreach (var point in points)
            DropMeteor(point);
    }

    private void DropMeteor(Vector3 point)
    {
        // Starts FallHeight up the z axis and flies down it, so the bullet covers its whole range
        // on reaching the point.
        if (WeaponData != null)
            Battle.FireBullet(WeaponData, new Vector3(point.X, point.Y, point.Z + FallHeight), AiShot.Direction(new Vector3(0, 0, -1)));
    }
}
