using System.Numerics;

namespace Swarmfall.Game.Battle.Session.Run;

public sealed partial class BattleWorld
{
    /// <summary>Lays out the clamp rectangles when the navigation map is built.</summary>
    public static void SetMapBounds(Vector3 center, float walkWidth, float walkHeight, float edgeWidth, float edgeHeight) =>
        _setup.Value.Map.SetBounds(center, walkWidth, walkHeight, edgeWidth, edgeHeight);

    /// <summary>The position kept inside the map for an entity of these flags, on the ground.</summary>
    public static Vector3 ClampToMap(Vector3 position, long flags) => _setup.Value.Map.Clamp(position, flags);
}
