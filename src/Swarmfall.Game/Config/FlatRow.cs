/*
 * Resolves a column to a place in a FlatBuffers buffer through the row's vtable and decodes the
 * value found there. Offset does the vtable lookup for the column readers, which treat its 0 as
 * absent and otherwise read at Position plus the offset. Scalars sit right there; strings, vectors
 * and nested tables sit one hop further, through a relative offset that VectorStart, ReadString or
 * NestedAt follows. Nothing is cached, so each call reads the shared buffer again. ConfigQuery
 * wraps typed rows in this struct to decode their composite columns.
 */
using System.Diagnostics;
using Google.FlatBuffers;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Game.Config;

/// <summary>
/// Reads the columns of one row table in place. Absent columns (and every column of the empty
/// row) read as 0, 0.0, false, null or length 0.
/// </summary>
public readonly struct FlatRow : IEquatable<FlatRow>
{
    public FlatRow(int position, ByteBuffer? buffer)
    {
        Position = position;
        Buffer = buffer;
    }

    public int Position { get; }

    public ByteBuffer? Buffer { get; }

    public bool IsEmpty => Buffer is null || Buffer.Length == 0;

    /// <summary>Byte offset of a column from the row position, 0 when the column is absent.</summary>
    public int Offset(short vtableOffset)
    {
        // This check is what lets the readers use Buffer! after a non-zero offset: an empty row
        // never gets past it.
        if (IsEmpty)
            return 0;
        var bb = Buffer!;
        // The row starts with a signed distance to its vtable, which is subtracted, not added.
        int vtable = Position - bb.GetInt(Position);
        // The vtable's first short is its own size in bytes. With size 8, offsets 4 and 6 are
        // looked up, while 8 lies past the end and reads as absent. The ushort cast keeps offsets
        // above 32767 positive.
        return vtableOffset < bb.GetShort(vtable) ? (ushort)bb.GetShort(vtable + vtableOffset) : 0;
    }

    public int GetInt(ColumnDef c)
    {
        // Checked in debug builds only; elsewhere a column of the wrong kind has its bytes
        // reinterpreted as an int.
        Debug.Assert(c.Kind == ColumnKind.Int);
        int o = Offset(c.VtableOffset);
        return o == 0 ? 0 : Buffer!.GetInt(Position + o);
    }

    public float GetFloat(ColumnDef c)
    {
        Debug.Assert(c.Kind == ColumnKind.Float);
        int o = Offset(c.VtableOffset);
        return o == 0 ? 0f : Buffer!.GetFloat(Position + o);
    }

    public bool GetBool(ColumnDef c)
    {
        Debug.Assert(c.Kind == ColumnKind.Bool);
        int o = Offset(c.VtableOffset);
        return o != 0 && Buffer!.Get(Position + o) != 0;
    }

    public string? GetString(ColumnDef c)
    {
        Debug.Assert(c.Kind == ColumnKind.String);
        int o = Offset(c.VtableOffset);
        return o == 0 ? null : ReadString(Position + o);
    }

    /// <summary>Element count of a vector column; 0 when absent.</summary>
    public int Length(ColumnDef c)
    {
        int o = Offset(c.VtableOffset);
        // VectorStart points behind the count, so step back 4 bytes: a slot at 100 holding 20 puts
        // the count at 120 and the elements at 124.
        return o == 0 ? 0 : Buffer!.GetInt(VectorStart(Position + o) - 4);
    }

    /// <summary>
    /// The caller keeps index from 0 to below Length(c).
    /// </summary>
    public int IntAt(ColumnDef c, int index)
    {
        Debug.Assert(c.Kind == ColumnKind.IntVector);
        int o = Offset(c.VtableOffset);
        return o == 0 ? 0 : Buffer!.GetInt(VectorStart(Position + o) + 4 * index);
    }

    public float FloatAt(ColumnDef c, int index)
    {
        Debug.Assert(c.Kind == ColumnKind.FloatVector);
        int o = Offset(c.VtableOffset);
        return o == 0 ? 0f : Buffer!.GetFloat(VectorStart(Position + o) + 4 * index);
    }

    public string? StringAt(ColumnDef c, int index)
    {
        Debug.Assert(c.Kind == ColumnKind.StringVector);
        int o = Offset(c.VtableOffset);
        return o == 0 ? null : ReadString(VectorStart(Position + o) + 4 * index);
    }

    /// <summary>The nested table at an index of a list column; none when the column is absent.</summary>
    public FlatRow? NestedAt(ColumnDef c, int index)
    {
        Debug.Assert(c.Kind is ColumnKind.RewardList or ColumnKind.PointList);
        int o = Offset(c.VtableOffset);
        if (o == 0)
            return null;
        // Each element is a 4-byte offset relative to its own slot: a slot at 200 holding 40 means
        // a table at 240.
        int element = VectorStart(Position + o) + 4 * index;
        return new FlatRow(element + Buffer!.GetInt(element), Buffer);
    }

    /// <summary>A fresh copy of an int vector; null when absent, empty when present with no elements.</summary>
    public int[]? IntArray(ColumnDef c)
    {
        Debug.Assert(c.Kind == ColumnKind.IntVector);
        int o = Offset(c.VtableOffset);
        if (o == 0)
            return null;
        int start = VectorStart(Position + o);
        var values = new int[Buffer!.GetInt(start - 4)];
        for (int i = 0; i < values.Length; i++)
            values[i] = Buffer.GetInt(start + 4 * i);
        return values;
    }

    public float[]? FloatArray(ColumnDef c)
    {
        Debug.Assert(c.Kind == ColumnKind.FloatVector);
        int o = Offset(c.VtableOffset);
        if (o == 0)
            return null;
        int start = VectorStart(Position + o);
        var values = new float[Buffer!.GetInt(start - 4)];
        for (int i = 0; i < values.Length; i++)
            values[i] = Buffer.GetFloat(start + 4 * i);
        return values;
    }

    /// <summary>
    /// Buffers compare by reference, so equal bytes in two buffers are different rows.
    /// </summary>
    public bool Equals(FlatRow other) => Position == other.Position && ReferenceEquals(Buffer, other.Buffer);

    public override bool Equals(object? obj) => obj is FlatRow other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Position, Buffer);

    public static bool operator ==(FlatRow left, FlatRow right) => left.Equals(right);

    public static bool operator !=(FlatRow left, FlatRow right) => !left.Equals(right);

    // Start of a vector's elements, just behind its 32-bit count.
    private int VectorStart(int offsetPosition) => offsetPosition + Buffer!.GetInt(offsetPosition) + 4;

    /// <summary>
    /// Takes the position of the slot that holds the offset, so string columns and vector elements
    /// share it. The target is a 32-bit byte count followed by UTF-8 text.
    /// </summary>
    private string ReadString(int offsetPosition)
    {
        int start = offsetPosition + Buffer!.GetInt(offsetPosition);
        return Buffer.GetStringUTF8(start + 4, Buffer.GetInt(start));
    }
}
