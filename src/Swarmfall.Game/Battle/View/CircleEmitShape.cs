/*
 * Builds circle spawn arguments from an even split of 360 degrees, without reading the origin.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.View;

/// <summary>Bullets evenly spaced on a circle around the origin.</summary>
public sealed class CircleEmitShape(float radius, float radiusAddition) : IMainLauncher
{
    public float Radius { get; } = radius;

    public float RadiusAddition { get; } = radiusAddition;

    public SpawnArg? Single(Vector3 origin, object?[]? extra) => SpawnArg.Circle(0, Radius, true);

    public bool Multi(int count, Vector3 origin, object?[]? extra, List<SpawnArg> into)
    {
        // Four bullets get 0, 90, 180 and 270 degrees; a count of zero adds nothing yet still
        // returns true.
        for (int i = 0; i < count; i++)
            into.Add(SpawnArg.Circle(360f / count * i, Radius, true));
        return true;
    }
}
