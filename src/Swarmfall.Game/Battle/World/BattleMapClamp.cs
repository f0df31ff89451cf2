using System.Numerics;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// The rectangles the hero and edge-bound entities are kept in. They belong to the loaded map, which is laid out
/// when its navigation map is built, so they live beside the battle's setup rather than in one run.
/// </summary>
public sealed class BattleMapClamp(BattleEnvironment environment)
{
    private const float EdgeMargin = 1f;
    private const float GroundHeight = 0f;

    // An open axis lets the hero roam nine map sizes; the walk range widens by the same factor.
    private const float OpenMapFactor = 9f;

    private float _walkMinX, _walkMaxX, _walkMinZ, _walkMaxZ;
    private float _edgeMinX, _edgeMaxX, _edgeMinZ, _edgeMaxZ;

    /// <summary>Lays out the clamp rectangles when the navigation map is built.</summary>
    public void SetBounds(Vector3 center, float walkWidth, float walkHeight, float edgeWidth, float edgeHeight)
    {
        float kx = environment.MapLocksLeftRight ? 1f : OpenMapFactor;
        float kz = environment.MapLocksUpDown ? 1f : OpenMapFactor;
        _walkMinX = center.X - (walkWidth / 2f * kx) + EdgeMargin;
        _walkMaxX = center.X + (walkWidth / 2f * kx) - EdgeMargin;
        _walkMinZ = center.Z - (walkHeight / 2f * kz) + EdgeMargin;
        _walkMaxZ = center.Z + (walkHeight / 2f * kz) - EdgeMargin;
        _edgeMinX = center.X - (edgeWidth / 2f) + EdgeMargin;
        _edgeMaxX = center.X + (edgeWidth / 2f) - EdgeMargin;
        _edgeMinZ = center.Z - (edgeHeight / 2f) + EdgeMargin;
        _edgeMaxZ = center.Z + (edgeHeight / 2f) - EdgeMargin;
    }

    /// <summary>The position kept inside the map for an entity of these flags, on the ground.</summary>
    public Vector3 Clamp(Vector3 position, long flags)
    {
        bool edgeBound = (flags & FlagBits.DiesOnAnyHit) != 0;
        if (edgeBound && environment.MapLocksUpDown)
            return new Vector3(Clamp(position.X, _edgeMinX, _edgeMaxX), GroundHeight, Clamp(position.Z, _edgeMinZ, _edgeMaxZ));
        if (edgeBound && environment.MapLocksLeftRight)
            return new Vector3(Clamp(position.X, _edgeMinX, _edgeMaxX), GroundHeight, Clamp(position.Z, _walkMinZ, _walkMaxZ));
        return new Vector3(Clamp(position.X, _walkMinX, _walkMaxX), GroundHeight, Clamp(position.Z, _walkMinZ, _walkMaxZ));
    }

    // Unlike Math.Clamp this never throws when a tiny map makes min exceed max.
    private static float Clamp(float value, float min, float max) => MathF.Max(min, MathF.Min(max, value));
}
