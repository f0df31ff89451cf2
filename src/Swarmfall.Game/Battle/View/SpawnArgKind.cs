namespace Swarmfall.Game.Battle.View;

/// <summary>What a spawn argument tells the entity factory about a bullet's motion.</summary>
public enum SpawnArgKind
{
    /// <summary>Flies along <see cref="SpawnArg.Point"/> at its speed, facing it.</summary>
    Direction,

    /// <summary>Flies a curve through <see cref="SpawnArg.Control"/> to the end <see cref="SpawnArg.Point"/>.</summary>
    Arc,

    /// <summary>Keeps its offset to the player.</summary>
    Attached,

    /// <summary>No motion of its own; the weapon places the bullet at <see cref="SpawnArg.Point"/>.</summary>
    TargetPoint,

    /// <summary>On a circle around the origin: <see cref="SpawnArg.Value"/> degrees, <see cref="SpawnArg.Radius"/> out.</summary>
    Circle,

    /// <summary>A random spread value in [-10, 10] in <see cref="SpawnArg.Value"/>.</summary>
    RandomRange,

    /// <summary>Spawns at an offset the factory takes from the bullet row.</summary>
    Offset,
}
