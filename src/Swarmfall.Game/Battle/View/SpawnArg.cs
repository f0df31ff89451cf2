using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// How one bullet of a shot moves, as the launcher tells the entity factory. A value type so a
/// shot of many bullets fills a reused list without allocating.
/// </summary>
public readonly record struct SpawnArg(SpawnArgKind Kind, Vector3 Point, Vector3 Control = default, float Value = 0, float Radius = 0, bool Flag = false)
{
    public static SpawnArg Direction(Vector3 direction) => new(SpawnArgKind.Direction, direction);

    public static SpawnArg Arc(Vector3 end, Vector3 control) => new(SpawnArgKind.Arc, end, control);

    public static SpawnArg Attached => new(SpawnArgKind.Attached, default);

    public static SpawnArg TargetPoint(Vector3 point) => new(SpawnArgKind.TargetPoint, point);

    public static SpawnArg Circle(float angle, float radius, bool flag) => new(SpawnArgKind.Circle, default, default, angle, radius, flag);

    public static SpawnArg RandomRange(float value) => new(SpawnArgKind.RandomRange, default, default, value);

    public static SpawnArg Offset => new(SpawnArgKind.Offset, default);
}
