/*
 * Gives a tween its content and moves it along its timeline. An Init method sets the kind and
 * endpoints; after that Advance drives a root tween by frame deltas, while SetChildTime places a
 * child at an absolute time. Both go through EnsureStarted, which fixes the start values once, and
 * GotoPosition, which splits the position into loop and local time and has the value written.
 * Finish and MarkKilled set the end states, and Reset must come before reuse, since the Init
 * methods set only part of the fields.
 */
using System.Numerics;

namespace Swarmfall.Engine.Tweening;

public sealed partial class Tween
{
    /// <summary>
    /// Leaves _hasFrom alone, so after a Reset the start value comes from the getter at the first
    /// step.
    /// </summary>
    internal void InitVector(object target, TweenGetter? getter, TweenSetter setter, Vector4 to, float duration)
    {
        _kind = Kind.Vector;
        _target = target;
        _getter = getter;
        _setter = setter;
        _to = to;
        _duration = MathF.Max(0f, Finite(duration));
    }

    internal void InitVectorFromTo(object target, TweenSetter setter, Vector4 from, Vector4 to, float duration)
    {
        InitVector(target, null, setter, to, duration);
        _from = from;
        _hasFrom = true;
    }

    /// <summary>
    /// Keeps the endpoints as long, because a float cannot hold every whole number above 2^24.
    /// </summary>
    internal void InitCounter(object target, TweenCounterSetter setter, long from, long to, float duration)
    {
        _kind = Kind.Counter;
        _target = target;
        _counterSetter = setter;
        _fromCount = from;
        _toCount = to;
        _hasFrom = true;
        _duration = MathF.Max(0f, Finite(duration));
    }

    internal void InitCustom(Func<float>? getter, Action<float> setter, float from, float to, float duration)
    {
        _kind = Kind.Custom;
        _customGetter = getter;
        _customSetter = setter;
        _from = new Vector4(from, 0, 0, 0);
        // With a getter, the from argument is replaced by the value read at the start.
        _hasFrom = getter == null;
        _to = new Vector4(to, 0, 0, 0);
        _duration = MathF.Max(0f, Finite(duration));
    }

    /// <summary>
    /// Writes no value, but the delay, the loops and the callbacks still work.
    /// </summary>
    internal void InitEmpty(float duration)
    {
        _kind = Kind.Empty;
        _duration = MathF.Max(0f, Finite(duration));
    }

    /// <summary>Advances a root tween by its frame delta; called by the manager.</summary>
    internal void Advance(float dt)
    {
        if (IsKilled || IsPaused || IsComplete) return;
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        _elapsed += dt;
        if (_elapsed < _delay) return;
        float pos = _elapsed - _delay;
        EnsureStarted();
        // The start callback may have killed the tween, so check before writing to the target; the
        // same goes for the callbacks inside GotoPosition.
        if (IsKilled) return;
        float full = _loops < 0 ? float.PositiveInfinity : Duration * _loops;
        // The position is capped so the last value written is the exact end: with duration 2, 3
        // loops and delay 1, an elapsed 7.5 gives 6.5, capped to 6, and then finishes. Endless
        // loops have an infinite length and never finish here.
        GotoPosition(MathF.Min(pos, full));
        if (IsKilled) return;
        if (pos >= full) Finish();
    }

    /// <summary>Places a child at a time measured from its insertion point (delay included).</summary>
    internal void SetChildTime(float time)
    {
        float pos = time - _delay;
        if (pos < 0f)
        {
            Rewind();
            return;
        }
        EnsureStarted();
        // An endless child counts as a single loop, so it has an end within its parent.
        float full = _loops < 0 ? Duration : Duration * _loops;
        GotoPosition(MathF.Min(pos, full));
        // The flag keeps completion from firing again while the parent stays past the child's end;
        // moving back before the end clears it, so the child can complete anew.
        if (pos >= full && !IsComplete) Finish();
        else if (pos < full) IsComplete = false;
    }

    /// <summary>Puts a started child back at its start value.</summary>
    internal void Rewind()
    {
        if (!_started) return;
        GotoPosition(0f);
        IsComplete = false;
    }

    private void EnsureStarted()
    {
        if (_started) return;
        // Set before the callback, so a call that leads back here does not start the tween twice.
        _started = true;
        CaptureStart();
        _onStart?.Invoke();
    }

    /// <summary>
    /// Changes the endpoints in place, so it must run once per use; a second run would add a
    /// relative start again.
    /// </summary>
    private void CaptureStart()
    {
        switch (_kind)
        {
            case Kind.Vector:
                if (!_hasFrom && _getter != null && _target != null) _from = _getter(_target);
                // The relative offset is resolved before the swap: start 10 and relative goal 5
                // give 10 to 15, and a from-tween then runs 15 to 10.
                if (_isRelative) _to += _from;
                if (_isFrom) (_from, _to) = (_to, _from);
                break;
            case Kind.Custom:
                if (!_hasFrom && _customGetter != null) _from = new Vector4(_customGetter(), 0, 0, 0);
                if (_isRelative) _to += _from;
                if (_isFrom) (_from, _to) = (_to, _from);
                break;
            case Kind.Counter:
                if (_isRelative) _toCount += _fromCount;
                if (_isFrom) (_fromCount, _toCount) = (_toCount, _fromCount);
                break;
        }
    }

    private void GotoPosition(float pos)
    {
        float length = Duration;
        int loop;
        float local;
        if (length <= 0f)
        {
            // A zero length cannot be divided by, so the tween sits at the end of its last loop.
            loop = _loops < 0 ? 0 : _loops - 1;
            local = 1f;
        }
        else
        {
            // Position 5 with length 2 gives loop 2 and local time 0.5.
            loop = (int)(pos / length);
            local = (pos - loop * length) / length;
            if (_loops > 0 && loop >= _loops)
            {
                loop = _loops - 1;
                local = 1f;
            }
            else if (loop > 0 && local == 0f && pos > _position)
            {
                // Landing exactly on a loop boundary shows the end of the loop just played.
                loop--;
                local = 1f;
            }
        }

        // Moving forward over several loops at once raises the step callback once, before the new
        // value is written; moving back only lowers the count.
        int previousLoop = _loopsDone;
        _position = pos;
        if (loop > previousLoop)
        {
            _loopsDone = loop;
            _onStepComplete?.Invoke();
        }
        else if (loop < previousLoop) _loopsDone = loop;

        bool backwards = _loopType == LoopType.Yoyo && (loop & 1) == 1;
        float t = backwards ? 1f - local : local;
        // A sequence gets its time in seconds, other kinds a fraction. Incremental loops add whole
        // steps: from 0 to 10 on loop 2 with an eased 0.5 gives 25.
        if (_kind == Kind.Sequence) EvaluateSequence(t * length, fire: true, loop != previousLoop, backwards);
        else Evaluate(t, _loopType == LoopType.Incremental ? loop : 0);
        _onUpdate?.Invoke();
    }

    private void Evaluate(float t, int increments = 0)
    {
        float k = Easing.Evaluate(_ease, t, _overshoot);
        switch (_kind)
        {
            case Kind.Vector:
            {
                Vector4 step = _to - _from;
                _setter!(_target!, _from + step * (k + increments));
                break;
            }
            case Kind.Custom:
            {
                float step = _to.X - _from.X;
                _customSetter!(_from.X + step * (k + increments));
                break;
            }
            case Kind.Counter:
            {
                // Subtracting as double avoids long overflow between far-apart endpoints.
                double step = (double)_toCount - _fromCount;
                double v = _fromCount + step * (k + increments);
                _counterSetter!(_target!, (long)Math.Round(v));
                break;
            }
            case Kind.Sequence:
                EvaluateSequence(t * _sequenceLength, fire: false, false, false);
                break;
        }
    }

    private void Finish()
    {
        IsComplete = true;
        // The loop index stops at one below the loop count, so the full count is set here.
        if (_loops > 0) _loopsDone = _loops;
        _onComplete?.Invoke();
        // Children stay alive after completing, since the parent may rewind and play them again.
        if (_autoKill && Parent == null) MarkKilled();
    }

    internal void MarkKilled()
    {
        if (IsKilled) return;
        // Set before the callback, so killing the tween again from inside it returns at once.
        IsKilled = true;
        _onKill?.Invoke();
        if (_kind == Kind.Sequence)
        {
            for (int i = 0; i < _items.Count; i++) _items[i].Tween?.MarkKilled();
        }
    }

    /// <summary>Clears every field so the pool can hand the object out again.</summary>
    internal void Reset()
    {
        _kind = Kind.Empty;
        _target = null;
        _getter = null;
        _setter = null;
        _counterSetter = null;
        _customGetter = null;
        _customSetter = null;
        _from = _to = default;
        _fromCount = _toCount = 0;
        _hasFrom = _isFrom = _isRelative = false;
        _duration = _delay = 0f;
        _loops = 1;
        _loopType = LoopType.Restart;
        _ease = Ease.OutQuad;
        _overshoot = Easing.DefaultOvershoot;
        _elapsed = _position = 0f;
        _loopsDone = 0;
        _started = false;
        _autoKill = true;
        _onStart = _onUpdate = _onComplete = _onKill = _onStepComplete = null;
        Id = null;
        Owner = null;
        UsesRealTime = false;
        IsPaused = IsComplete = IsKilled = false;
        Parent = null;
        _items.Clear();
        _sequenceLength = 0f;
        _lastInsert = 0f;
        _lastSequenceTime = -1f;
        // Goes up instead of being cleared, so a version noted before the reset no longer matches.
        Version++;
    }
}
