using System.Numerics;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Tests.Battle.View;

/// <summary>A hero that stands where the test puts it and records what steering sends it.</summary>
internal sealed class FakeHero : IHeroMotion
{
    public readonly List<Vector3> Directions = [];

    public Vector3 Position { get; set; }

    public Vector3 LastMoveDirection { get; set; } = Vector3.UnitX;

    public Vector3 MainMuzzle { get; set; }

    public void SetMoveDirection(Vector3 direction) => Directions.Add(direction);
}
