using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>What the battle view reads of the hero's battle model and the one thing it writes.</summary>
public interface IBattleHero
{
    Vector3 Position { get; }

    /// <summary>The last non-zero move direction; +x before the hero first moves.</summary>
    Vector3 LastMoveDirection { get; }

    Vector3 MainMuzzle { get; }

    /// <summary>The joystick's direction on the ground, y always 0; zero stops the hero.</summary>
    void SetMoveDirection(Vector3 direction);
}
