using System.Numerics;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Config;

/// <summary>The heights of the height-layer rows, and positions placed at them.</summary>
public static class HeightLayers
{
    /// <summary>The height of a height layer; 0 for a layer without a row.</summary>
    public static float GetHeight(int layerId)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<HeightLayerTable>(), layerId, out var row) ? row.Height : 0f;
    }

    public static Vector3 PlaceAtHeight(Vector3 position, int layerId, bool absolute)
    {
        float h = GetHeight(layerId);
        return new Vector3(position.X, absolute ? h : position.Y + h, position.Z);
    }
}
