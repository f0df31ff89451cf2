/*
 * Keeps a fixed pool of mover transforms and copies position, yaw and scale into them from
 * parallel arrays that share one index. Acquire takes an index from the free queue, shows its
 * mover and hangs the caller's child under it; the setters then change only the arrays, and Tick
 * writes the used entries to the transforms. Release hides the mover and returns the index, and
 * Deactivate does so for all used ones. An index is in the free queue exactly when its used flag
 * is false, and both must change together.
 */
using System.Numerics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// A fixed set of plain transforms whose place, turn and scale are written from arrays once a frame,
/// so things that follow simulated positions (trails) need no script of their own. Main thread only.
/// </summary>
public sealed class TransformSyncJob
{
    public const int DefaultCount = 1024;

    private readonly Transform[] _movers;
    private readonly Vector3[] _positions;
    private readonly Vector3[] _scales;
    private readonly float[] _yaws;
    private readonly bool[] _used;
    /// <summary>
    /// First in, first out, so a released index waits behind the ones already free before it is
    /// handed out again.
    /// </summary>
    private readonly Queue<int> _free;

    public TransformSyncJob(int count = DefaultCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ShowParent = new GameObject("GoMove_Show").Transform;
        var hide = new GameObject("GoMove_Hide");
        GameObject.DontDestroyOnLoad(hide);
        // Movers parked under this inactive object are hidden by their parent, so showing or
        // hiding one is only a change of parent.
        hide.SetActive(false);
        HideParent = hide.Transform;
        _movers = new Transform[count];
        _positions = new Vector3[count];
        _scales = new Vector3[count];
        _yaws = new float[count];
        _used = new bool[count];
        _free = new Queue<int>(count);
        for (int i = 0; i < count; i++)
        {
            var mover = new GameObject("GoMove_" + i);
            mover.Transform.SetParent(HideParent, worldPositionStays: false);
            _movers[i] = mover.Transform;
            _scales[i] = Vector3.One;
            _free.Enqueue(i);
        }
    }

    public Transform ShowParent { get; }

    public Transform HideParent { get; }

    public int Count => _movers.Length;

    public int FreeCount => _free.Count;

    public Transform Mover(int index) => _movers[index];

    /// <summary>A mover carrying <paramref name="child"/>, or −1 when none is free.</summary>
    public int Acquire(Transform child, Vector3 position, Vector3 scale, float yaw)
    {
        // Checked before the dequeue, so a null child does not cost the pool an index.
        ArgumentNullException.ThrowIfNull(child);
        if (!_free.TryDequeue(out int i))
            return -1;
        _used[i] = true;
        _positions[i] = position;
        _scales[i] = scale;
        _yaws[i] = yaw;
        var mover = _movers[i];
        mover.SetParent(ShowParent, worldPositionStays: false);
        // Written to the transform as well as the arrays, so the mover is already in place before
        // the next Tick.
        mover.Position = position;
        mover.LocalScale = scale;
        mover.LocalYaw = yaw;
        child.SetParent(mover, worldPositionStays: false);
        // The child is reset to neutral local values so that the mover alone decides where it
        // appears.
        child.LocalScale = Vector3.One;
        child.LocalPosition = Vector3.Zero;
        child.LocalYaw = 0f;
        return i;
    }

    public bool SetPosition(int index, Vector3 position)
    {
        // The unsigned cast rejects negatives and overruns in one test: −1, which Acquire returns
        // when the pool is empty, becomes 4294967295.
        if ((uint)index >= (uint)_positions.Length)
            return false;
        _positions[index] = position;
        return true;
    }

    public void SetYaw(int index, float yaw)
    {
        if ((uint)index < (uint)_yaws.Length)
            _yaws[index] = yaw;
    }

    public void SetScale(int index, Vector3 scale)
    {
        if ((uint)index < (uint)_scales.Length)
            _scales[index] = scale;
    }

    /// <summary>Hides a mover; with <paramref name="destroyChildren"/> whatever still hangs under it goes too.</summary>
    public bool Release(int index, bool destroyChildren)
    {
        // The result tells whether children were destroyed, not whether the index was valid or in
        // use. A child left attached stays under the hidden mover and comes back with it at the
        // next Acquire.
        if ((uint)index >= (uint)_movers.Length)
            return false;
        var mover = _movers[index];
        mover.SetParent(HideParent, worldPositionStays: false);
        _positions[index] = Vector3.Zero;
        _scales[index] = Vector3.One;
        _yaws[index] = 0f;
        // Releasing an index twice must not queue it twice, or two callers would share one mover.
        if (_used[index])
        {
            _used[index] = false;
            _free.Enqueue(index);
        }
        if (!destroyChildren || mover.ChildCount == 0)
            return false;
        // Goes from the last child down, so a removal does not shift the children still to be
        // visited.
        for (int i = mover.ChildCount - 1; i >= 0; i--)
            GameObject.DestroyImmediate(mover.GetChild(i).GameObject);
        return true;
    }

    /// <summary>Writes every mover from its arrays.</summary>
    public void Tick()
    {
        for (int i = 0; i < _movers.Length; i++)
        {
            if (!_used[i])
                continue;
            var mover = _movers[i];
            mover.Position = _positions[i];
            mover.LocalYaw = _yaws[i];
            mover.LocalScale = _scales[i];
        }
    }

    /// <summary>Every mover back to hidden; each index free once.</summary>
    public void Deactivate()
    {
        for (int i = 0; i < _movers.Length; i++)
        {
            if (_used[i])
                Release(i, destroyChildren: false);
        }
    }
}
