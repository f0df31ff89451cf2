namespace Swarmfall.Engine.Tweening;

public sealed partial class Tween
{
    private readonly List<SequenceItem> _items = new(8);
    private float _sequenceLength;
    private float _lastInsert;

    /// <summary>True for a sequence made by <see cref="TweenManager.Sequence"/>.</summary>
    public bool IsSequence => _kind == Kind.Sequence;

    internal void InitSequence() => _kind = Kind.Sequence;

    internal int ItemCount => _items.Count;

    internal Tween? ChildAt(int index) => _items[index].Tween;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Tween Append(Tween tween) => Insert(_sequenceLength, tween);

    /// <summary>Adds a tween that starts together with the last one added.</summary>
    public Tween Join(Tween tween) => Insert(_lastInsert, tween);

    /// <summary>Adds a tween at a time from the start of the sequence.</summary>
    public Tween Insert(float at, Tween tween)
    {
        RequireSequence();
        if (tween == this || tween.Parent != null || tween.IsKilled || tween._started)
            throw new InvalidOperationException("A tween can join one sequence, once, before it starts.");
        if (tween._loops < 0) tween._loops = 1; // an endless child would make the sequence endless
        tween.Parent = this;
        at = MathF.Max(0f, Finite(at));
        Add(new SequenceItem(at, tween, null));
        _lastInsert = at;
        return this;
    }

    /// <summary>Adds an empty gap at the end.</summary>
    public Tween AppendInterval(float seconds)
    {
        RequireSequence();
        _sequenceLength += MathF.Max(0f, Finite(seconds));
        return this;
    }

    /// <summary>Adds a callback at the current end.</summary>
    public Tween AppendCallback(Action callback) => InsertCallback(_sequenceLength, callback);

    /// <summary>Adds a callback at a time from the start of the sequence.</summary>
    public Tween InsertCallback(float at, Action callback)
    {
        RequireSequence();
        Add(new SequenceItem(MathF.Max(0f, Finite(at)), null, callback));
        return this;
    }

    private void Add(SequenceItem item)
    {
        // Keep items ordered by start so later tweens on the same property win.
        int i = _items.Count;
        while (i > 0 && _items[i - 1].At > item.At) i--;
        _items.Insert(i, item);
        _sequenceLength = MathF.Max(_sequenceLength, item.End);
    }

    private void RequireSequence()
    {
        if (_kind != Kind.Sequence) throw new InvalidOperationException("Only a sequence takes items.");
        if (_started) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private void EvaluateSequence(float time, bool fire, bool loopChanged, bool backwards)
    {
        // Children not reached yet go back to their start, latest first, so earlier ones win.
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Tween != null && time < item.At) item.Tween.Rewind();
        }
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Tween != null && time >= item.At) item.Tween.SetChildTime(time - item.At);
        }
        float last = _lastSequenceTime;
        _lastSequenceTime = time;
        if (!fire) return;
        if (!loopChanged)
        {
            FireCrossed(last, time);
            return;
        }
        // The previous loop ran out to its far end, then this loop began from its own start.
        bool previousBackwards = _loopType == LoopType.Yoyo && !backwards;
        if (previousBackwards) FireCrossed(last, 0f);
        else FireCrossed(last, _sequenceLength);
        if (IsKilled) return;
        if (backwards) FireCrossed(_sequenceLength, time);
        else FireCrossed(-1f, time);
    }

    // Fires callbacks passed when moving from one time to another: (from, to] going forward,
    // [to, from) going back.
    private void FireCrossed(float from, float to)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Callback == null) continue;
            bool hit = to >= from
                ? item.At > from && item.At <= to
                : item.At >= to && item.At < from;
            if (hit) item.Callback();
            if (IsKilled) return;
        }
    }

    private float _lastSequenceTime = -1f;
}
