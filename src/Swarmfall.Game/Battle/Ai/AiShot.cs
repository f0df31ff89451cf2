/*
 * Describes a bullet's motion as a kind plus two vectors and an owner, whose meaning depends on
 * the kind. Build it through the factory members, which put each value in the slot that
 * BattleAiServices.FireBullet reads for that kind.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.Ai;

/// <summary>The motion of one fired bullet; a value so volleys allocate nothing.</summary>
public readonly record struct AiShot(AiShotKind Kind, Vector3 A, Vector3 B = default, int Owner = 0)
{
    public const float HomingDelay = 0.5f;
    public const float HomingTurnRate = 45f;
    public const float HomingTotalTurn = 90f;

    public static AiShot Point(Vector3 point) => new(AiShotKind.Point, point);

    public static AiShot Direction(Vector3 direction) => new(AiShotKind.Direction, direction);

    public static AiShot Homing(Vector3 direction) => new(AiShotKind.Homing, direction);

    public static AiShot FollowPlayer => new(AiShotKind.FollowPlayer, default);

    /// <summary>
    /// A holds the end and B the control point.
    /// </summary>
    public static AiShot Bezier(Vector3 end, Vector3 control) => new(AiShotKind.Bezier, end, control);

    public static AiShot Attach(int owner, Vector3 offset) => new(AiShotKind.Attach, offset, default, owner);
}
