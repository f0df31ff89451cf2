namespace Swarmfall.Game.Core.Maths;

/// <summary>Kinds of bullet hit shape; any other value never hits.</summary>
public enum HitShapeKind
{
    Circle = 0,
    Rectangle = 1,

    /// <summary>A rectangle that the bullet factory sizes to the visible screen.</summary>
    Screen = 2,
    Sector = 3,
}
