/*
 * Wraps a nested FlatBuffers table that holds one vector of floats. A parent row such as WaveRow
 * builds it with Assign, and the coordinates are then decoded from the parent's buffer.
 */
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config.Rows;

/// <summary>A map position nested in mission and wave rows: x, y and, when present, z.</summary>
public struct PointRow : IFlatAccessor
{
    private FlatRow _row;

    public readonly int Position => _row.Position;

    public readonly ByteBuffer? Buffer => _row.Buffer;

    /// <summary>
    /// Check this is above 2 before reading index 2, as z is optional.
    /// </summary>
    public readonly int CoordsLength => _row.Length(NestedColumns.PointCoords);

    public readonly float CoordsAt(int index) => _row.FloatAt(NestedColumns.PointCoords, index);

    public readonly float[]? GetCoordsArray() => _row.FloatArray(NestedColumns.PointCoords);

    public void Init(int position, ByteBuffer? buffer) => _row = new FlatRow(position, buffer);

    public PointRow Assign(int position, ByteBuffer? buffer)
    {
        Init(position, buffer);
        return this;
    }
}
