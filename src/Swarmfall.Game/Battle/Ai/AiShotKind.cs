namespace Swarmfall.Game.Battle.Ai;

/// <summary>How a monster's bullet moves after it is fired.</summary>
public enum AiShotKind
{
    /// <summary>Placed at a point; no motion of its own.</summary>
    Point,

    /// <summary>Straight along a direction.</summary>
    Direction,

    /// <summary>Straight for a while, then turning toward the player.</summary>
    Homing,

    /// <summary>Toward the player's current position every frame.</summary>
    FollowPlayer,

    /// <summary>A curve through a control point to an end point.</summary>
    Bezier,

    /// <summary>Kept on a monster plus an offset.</summary>
    Attach,
}
