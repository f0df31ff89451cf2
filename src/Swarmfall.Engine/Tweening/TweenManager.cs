using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Tweening;

/// <summary>
/// Creates, runs and recycles tweens. The host calls <see cref="Update"/> once per frame; finished
/// tweens go back to a pool, so a steady stream of tweens allocates nothing.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _active;
    private readonly Stack<Tween> _pool;
    private readonly List<Tween> _dead = new(16);
    private bool _updating;

    /// <summary>The manager the target extensions use; the host replaces it and tests may too.</summary>
    public static TweenManager Instance { get => _instance.Value; set => _instance.Value = value; }
    private static readonly HostState<TweenManager> _instance = new(() => new());

    /// <summary>Creates a manager with a pool prewarmed to <paramref name="capacity"/> tweens.</summary>
    public TweenManager(int capacity = 64)
    {
        _active = new List<Tween>(capacity);
        _pool = new Stack<Tween>(capacity);
        for (int i = 0; i < capacity; i++) _pool.Push(new Tween());
    }

    /// <summary>Tweens alive at top level (sequence children not counted).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (!t.IsKilled && t.Parent == null) n++;
            }
            return n;
        }
    }

    /// <summary>Tweens waiting in the pool.</summary>
    public int PooledCount => _pool.Count;

    /// <summary>Advances every tween: scaled ones by <paramref name="deltaTime"/>, real-time ones by <paramref name="unscaledDeltaTime"/>.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        _updating = true;
        try
        {
            // Tweens started during this update wait for the next one.
            int count = _active.Count;
            for (int i = 0; i < count; i++)
            {
                var t = _active[i];
                if (t.IsKilled || t.Parent != null) continue;
                if (IsOwnerGone(t.Owner))
                {
                    t.MarkKilled();
                    continue;
                }
                try
                {
                    t.Advance(t.UsesRealTime ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception e)
                {
                    Abandon(t, e);
                }
            }
        }
        finally
        {
            _updating = false;
        }
        Sweep();
    }

    // A tween whose setter or callback threw is dropped, so it does not throw again every frame.
    private static void Abandon(Tween t, Exception e)
    {
        FrameFaults.Report("Tween", e);
        try
        {
            t.MarkKilled();
        }
        catch (Exception again)
        {
            FrameFaults.Report("Tween kill callback", again);
        }
    }

    private static bool IsOwnerGone(object? owner) => owner switch
    {
        null => false,
        ITweenOwner o => o.IsDestroyed,
        GameObject g => g.IsDestroyed,
        Component c => c.IsDestroyed || c.GameObject is null || c.GameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Tweens a vector-like value of <paramref name="target"/> from its current value to <paramref name="to"/>.</summary>
    public Tween To(object target, TweenGetter getter, TweenSetter setter, Vector4 to, float duration)
    {
        var t = Rent();
        t.InitVector(target, getter, setter, to, duration);
        return t;
    }

    /// <summary>Tweens a vector-like value between two given values.</summary>
    public Tween FromTo(object target, TweenSetter setter, Vector4 from, Vector4 to, float duration)
    {
        var t = Rent();
        t.InitVectorFromTo(target, setter, from, to, duration);
        return t;
    }

    /// <summary>Tweens a float through user code; the delegates are kept for the tween's life.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var t = Rent();
        t.InitCustom(getter, setter, 0f, to, duration);
        return t;
    }

    /// <summary>Tweens a float between two given values through user code.</summary>
    public Tween FromTo(Action<float> setter, float from, float to, float duration)
    {
        var t = Rent();
        t.InitCustom(null, setter, from, to, duration);
        return t;
    }

    /// <summary>Counts a whole number from one value to another.</summary>
    public Tween Counter(object target, TweenCounterSetter setter, long from, long to, float duration)
    {
        var t = Rent();
        t.InitCounter(target, setter, from, to, duration);
        return t;
    }

    /// <summary>An empty sequence to append tweens, gaps and callbacks to.</summary>
    public Tween Sequence()
    {
        var t = Rent();
        t.InitSequence();
        return t;
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds.</summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        var t = Rent();
        t.InitEmpty(0f);
        t.SetDelay(delay).OnComplete(callback);
        return t;
    }

    /// <summary>The first live top-level tween with this id, or null.</summary>
    public Tween? Find(object id)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.IsKilled && t.Parent == null && Equals(t.Id, id)) return t;
        }
        return null;
    }

    /// <summary>True when a live tween has this id.</summary>
    public bool IsTweening(object id) => Find(id) != null;

    /// <summary>Kills every tween with this id, optionally completing it first; returns how many.</summary>
    public int Kill(object id, bool complete = false) => KillWhere(id, Match.Id, complete);

    /// <summary>Kills every tween writing to <paramref name="target"/>.</summary>
    public int KillTarget(object target, bool complete = false) => KillWhere(target, Match.Target, complete);

    /// <summary>Kills every tween bound to <paramref name="owner"/>; owners call it when destroyed.</summary>
    public int KillOwner(object owner, bool complete = false) => KillWhere(owner, Match.Owner, complete);

    /// <summary>Completes every tween with this id and returns how many.</summary>
    public int Complete(object id)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsKilled || t.Parent != null || !Equals(t.Id, id)) continue;
            t.Complete();
            n++;
        }
        return n;
    }

    /// <summary>Kills everything without completing.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            if (_active[i].Parent == null) _active[i].MarkKilled();
        }
        Sweep();
    }

    private enum Match { Id, Target, Owner }

    private int KillWhere(object key, Match match, bool complete)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.IsKilled || t.Parent != null) continue;
            bool hit = match switch
            {
                Match.Id => Equals(t.Id, key),
                Match.Target => ReferenceEquals(t.Target, key),
                _ => ReferenceEquals(t.Owner, key),
            };
            if (!hit) continue;
            t.Kill(complete);
            n++;
        }
        if (!_updating) Sweep();
        return n;
    }

    private Tween Rent()
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Manager = this;
        _active.Add(t);
        return t;
    }

    // Drops killed tweens and sequence children from the list, keeping order, then pools the dead.
    private void Sweep()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.Parent != null) continue; // its sequence drives and recycles it
            if (t.IsKilled)
            {
                _dead.Add(t);
                continue;
            }
            _active[write++] = t;
        }
        _active.RemoveRange(write, _active.Count - write);
        for (int i = 0; i < _dead.Count; i++) Recycle(_dead[i]);
        _dead.Clear();
    }

    private void Recycle(Tween t)
    {
        if (t.IsSequence)
        {
            for (int i = 0; i < t.ItemCount; i++)
            {
                var child = t.ChildAt(i);
                if (child != null) Recycle(child);
            }
        }
        t.Reset();
        t.Manager = null;
        _pool.Push(t);
    }
}
