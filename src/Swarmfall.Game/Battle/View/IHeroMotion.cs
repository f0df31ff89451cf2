using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>The hero's motion as the battle view and weapons see it: where it is, faces and aims, and the move it is given.</summary>
public interface IHeroMotion
{
    Vector3 Position { get; }

    /// <summary>The last non-zero move direction; +x before the hero first moves.</summary>
    Vector3 LastMoveDirection { get; }

    Vector3 MainMuzzle { get; }

    /// <summary>The joystick's direction on the ground, y always 0; zero stops the hero.</summary>
    void SetMoveDirection(Vector3 direction);
}
