using System.Numerics;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// Hands out the fixed pickup mesh slots and takes them back; mesh and image are written only
/// when a slot's row differs from what it showed last. Main thread only.
/// </summary>
public sealed class MeshVisualPool : IPickupMeshes
{
    /// <summary>Slots made for a battle.</summary>
    public const int DefaultCapacity = 20480;

    /// <summary>Rows of the mesh and material table that the ten pickup meshes load from, by mesh index.</summary>
    public static readonly IReadOnlyList<int> MeshRowIds = [6001, 6002, 6003, 6004, 6006, 6007, 6005, 6008, 6010, 6009];

    /// <summary>Shader property that picks a pickup's image.</summary>
    public const string ImageIndexProperty = "_CurrentIndex";

    private readonly IMeshSlotSink _sink;
    private readonly Queue<int> _free;
    private readonly HashSet<int> _inUse = [];
    private readonly MeshSlot[] _slots;

    public MeshVisualPool(IMeshSlotSink sink, int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _sink = sink ?? throw new ArgumentNullException(nameof(sink));
        _free = new Queue<int>(capacity);
        _slots = new MeshSlot[capacity];
        for (int i = 0; i < capacity; i++)
        {
            _free.Enqueue(i);
            _slots[i] = MeshSlot.Unset;
        }
    }

    public int Capacity => _slots.Length;

    public int InUse => _inUse.Count;

    public bool IsInUse(int slot) => _inUse.Contains(slot);

    /// <summary>A slot showing the row at the position; −1 when none is free.</summary>
    public int Take(PickupRowInfo row, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (!_free.TryDequeue(out int slot))
            return -1;
        ref var shown = ref _slots[slot];
        if (shown.ApplyShader(row.MaterialIndex))
            _sink.SetImageIndex(slot, row.MaterialIndex);
        if (shown.ApplyMesh(row.MeshIndex))
            _sink.SetMesh(slot, row.MeshIndex);

        _sink.Show(slot, position, row.Scale);
        _inUse.Add(slot);
        return slot;
    }

    /// <summary>False for −1; a slot that is not in use is a caller's fault, since queuing it twice would hand it out twice.</summary>
    public bool Release(int slot, bool removeFromInUse = true)
    {
        if (slot == -1)
            return false;
        if ((uint)slot >= (uint)_slots.Length)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "No such pickup mesh slot.");
        if (!_inUse.Contains(slot))
            throw new InvalidOperationException($"Pickup mesh slot {slot} is released but not in use.");
        _free.Enqueue(slot);
        _sink.Hide(slot);
        if (removeFromInUse)
            _inUse.Remove(slot);
        return true;
    }

    public void ReleaseAll()
    {
        foreach (int slot in _inUse)
            Release(slot, removeFromInUse: false);
        _inUse.Clear();
    }
}
