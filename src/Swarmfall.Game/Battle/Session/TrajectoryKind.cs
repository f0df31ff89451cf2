/*
 * Selects how a bullet moves; TrajectoryParam pairs it with settings, defaulting to Stationary
 * when unset.
 */
namespace Swarmfall.Game.Battle.Session;

public enum TrajectoryKind
{
    Stationary = 0,
    Straight = 1,
    Sector = 2,
    Arc = 3,
    FollowPlayer = 4,
    Satellite = 5,
    AttachPlayer = 6,
    Bezier = 7,
    Homing = 8,
    MoveType = 9,
    Arrow = 10,
    AttachMonster = 11,
}
