/*
 * Runs skeletal animations on tracks, where each track holds one current entry and that entry
 * links to the ones queued behind it. Update moves time forward, starts delayed entries and hands
 * a track to its next entry; Apply then poses a skeleton from the current entries without
 * advancing them. Changes to the tracks do not call handlers directly: they add notices to a
 * pending list, which Flush delivers once the tracks are in their new state. Handlers can
 * therefore call back into the same object, and what they cause is delivered after the batch in
 * progress.
 */
namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>
/// Plays named animations on numbered tracks; higher tracks pose over lower ones by their alpha.
/// Notifications are raised after the whole update, so handlers may change the tracks.
/// </summary>
public sealed class AnimationState
{
    private readonly SkeletonData _data;
    /// <summary>
    /// The index is the track number. Null marks an empty track, and the list grows on demand but
    /// does not shrink.
    /// </summary>
    private readonly List<TrackEntry?> _tracks = new();
    /// <summary>
    /// Scratch list reused by CollectEvents to avoid an allocation per call; empty between calls.
    /// </summary>
    private readonly List<SkeletonEvent> _eventBuffer = new();
    /// <summary>
    /// Notices in the order they happened. Flush swaps this list with _dispatching, so handlers add
    /// to one list while the other is being enumerated.
    /// </summary>
    private List<(Kind Kind, TrackEntry Entry, SkeletonEvent? Event)> _pending = new();
    private List<(Kind Kind, TrackEntry Entry, SkeletonEvent? Event)> _dispatching = new();
    private bool _isFlushing;

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _data = data;
    }

    private enum Kind { Start, Event, Complete, End }

    /// <summary>Speed factor of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Any entry started playing.</summary>
    public event Action<TrackEntry>? Started;

    /// <summary>Any entry completed a play.</summary>
    public event Action<TrackEntry>? Completed;

    /// <summary>Any entry stopped being current.</summary>
    public event Action<TrackEntry>? Ended;

    /// <summary>Any entry passed an event key.</summary>
    public event Action<TrackEntry, SkeletonEvent>? EventFired;

    /// <summary>The current entry of the track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Plays the animation on the track now, ending what played there.</summary>
    /// <exception cref="ArgumentException">The skeleton has no animation of that name.</exception>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        // Looked up before anything changes, so an unknown name throws and leaves the track as it
        // was.
        var entry = new TrackEntry(trackIndex, Require(animationName), loop);
        var current = GetCurrent(trackIndex);
        // The old entry's end is queued ahead of the new entry's start. Entries queued behind the
        // old one go with it, without notices, since they were reachable only through it.
        if (current is not null)
            _pending.Add((Kind.End, current, null));
        Put(trackIndex, entry);
        Begin(entry, 0f);
        Flush();
        return entry;
    }

    /// <summary>
    /// Queues the animation after the track's last entry. A delay of 0 or less counts from the end
    /// of that entry's current play.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay = 0f)
    {
        var last = GetCurrent(trackIndex);
        if (last is null)
        {
            // On an empty track the entry becomes current at once, even with a delay. Until the
            // delay has run out it is not started, and Apply passes over it.
            var first = new TrackEntry(trackIndex, Require(animationName), loop) { Delay = Math.Max(0f, delay) };
            Put(trackIndex, first);
            if (first.Delay <= 0f)
                Begin(first, 0f);
            Flush();
            return first;
        }
        while (last.Next is not null)
            last = last.Next;
        var entry = new TrackEntry(trackIndex, Require(animationName), loop);
        if (delay <= 0f)
        {
            // Time left in the last entry's current play. A looping entry of 2 seconds at track
            // time 5 is 1 second into its play, so 2 - (5 % 2) = 1 remains. A given delay of -0.3
            // then becomes 0.7, starting the new entry before that play ends.
            float duration = last.Animation.Duration;
            float remaining = duration <= 0f ? 0f
                : last.Loop ? duration - (last.TrackTime % duration)
                : Math.Max(0f, duration - last.TrackTime);
            // An entry that is itself still queued has played nothing, so its whole duration
            // counts.
            if (last != GetCurrent(trackIndex))
                remaining = last.Animation.Duration;
            delay += remaining;
        }
        // Measured from now when the last entry is current, otherwise from when that entry becomes
        // current, because Advance counts down only the entry directly behind the current one.
        entry.Delay = Math.Max(0f, delay);
        last.Next = entry;
        return entry;
    }

    /// <summary>Stops the track.</summary>
    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current is null)
            return;
        // Emptied before the notice goes out, so an end handler sees a free track and may start
        // something on it.
        _tracks[trackIndex] = null;
        _pending.Add((Kind.End, current, null));
        Flush();
    }

    /// <summary>Stops every track.</summary>
    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is { } entry)
                _pending.Add((Kind.End, entry, null));
            _tracks[i] = null;
        }
        Flush();
    }

    /// <summary>Advances every track by the seconds.</summary>
    public void Update(float deltaSeconds)
    {
        // Negative, infinite or NaN time counts as no time, which keeps bad values out of the
        // track times.
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0f)
            deltaSeconds = 0f;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is not null)
                Advance(i, entry, deltaSeconds * TimeScale);
        }
        Flush();
    }

    /// <summary>Poses the skeleton: setup pose for the bones, then every track in order; updates world transforms.</summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        // Clears what the last call left on the bones; otherwise a bone that no current animation
        // moves would keep its old pose.
        skeleton.SetBonesToSetupPose();
        foreach (var entry in _tracks)
        {
            if (entry is not null && entry.HasStarted)
                entry.Animation.Apply(skeleton, entry.AnimationTime, entry.Alpha);
        }
        // Comes last because world transforms are worked out from the local poses set above.
        skeleton.UpdateWorldTransform();
    }

    /// <summary>
    /// Moves one track by a time already scaled by the state. The entry's own scale is applied on
    /// top, and it also governs how fast the delay of the entry behind it runs down. At most one
    /// handover happens per call.
    /// </summary>
    private void Advance(int trackIndex, TrackEntry entry, float delta)
    {
        float d = delta * entry.TimeScale;
        if (!entry.HasStarted)
        {
            entry.Delay -= d;
            if (entry.Delay > 0f)
                return;
            // Only the time beyond the delay is played: with 0.1 left and a step of 0.25, the
            // entry starts and plays 0.15.
            d = -entry.Delay;
            entry.Delay = 0f;
            entry.HasStarted = true;
            _pending.Add((Kind.Start, entry, null));
        }
        Play(entry, d);

        var next = entry.Next;
        if (next is null)
            return;
        next.Delay -= d;
        if (next.Delay > 0f)
            return;
        // The time by which the handover came late goes to the next entry, so a chain does not
        // lose time at frame boundaries.
        float overshoot = -next.Delay;
        next.Delay = 0f;
        _pending.Add((Kind.End, entry, null));
        Put(trackIndex, next);
        Begin(next, overshoot);
    }

    /// <summary>
    /// Shared by every start that happens at once or through a handover. With no time to catch up,
    /// the range from -1 to 0 asks for the keys at time 0, since its lower bound lies before them.
    /// </summary>
    private void Begin(TrackEntry entry, float startTime)
    {
        entry.HasStarted = true;
        _pending.Add((Kind.Start, entry, null));
        if (startTime > 0f)
            Play(entry, startTime);
        else
            CollectEvents(entry, -1f, 0f);
    }

    /// <summary>
    /// Adds time to an entry and queues the events and completions it passes. TrackTime is not
    /// wrapped for loops; it keeps growing, and the play count is derived from it.
    /// </summary>
    private void Play(TrackEntry entry, float d)
    {
        float before = entry.TrackTime;
        float after = before + d;
        entry.TrackTime = after;
        float duration = entry.Animation.Duration;
        // An animation without length would divide by zero below. Played once, it completes on its
        // first step; looping, it does not complete.
        if (duration <= 0f)
        {
            if (!entry.IsComplete && !entry.Loop)
            {
                entry.IsComplete = true;
                _pending.Add((Kind.Complete, entry, null));
            }
            return;
        }
        if (!entry.Loop)
        {
            // Track time goes on after the end, but events and the completion are not raised
            // again.
            if (entry.IsComplete)
                return;
            // Cut off at the end of the animation, so events on the last stretch come before the
            // completion.
            CollectEvents(entry, before, Math.Min(after, duration));
            if (after >= duration)
            {
                entry.IsComplete = true;
                _pending.Add((Kind.Complete, entry, null));
            }
            return;
        }
        // Looping: events and one completion per play passed, in order.
        int loopsBefore = (int)(before / duration);
        // With duration 1, going from 0.8 to 2.3 gives 0 plays before and 2 after. The ranges
        // collected are 0.8 to 1, -1 to 1 and -1 to 0.3, with a completion after each of the first
        // two. Starting at -1 brings in the keys at time 0 of each new play.
        int loopsAfter = (int)(after / duration);
        float from = before - (loopsBefore * duration);
        for (int loop = loopsBefore; loop < loopsAfter; loop++)
        {
            CollectEvents(entry, from, duration);
            _pending.Add((Kind.Complete, entry, null));
            from = -1f;
        }
        CollectEvents(entry, from, after - (loopsAfter * duration));
    }

    private void CollectEvents(TrackEntry entry, float from, float to)
    {
        _eventBuffer.Clear();
        entry.Animation.CollectEvents(from, to, _eventBuffer);
        foreach (var e in _eventBuffer)
            _pending.Add((Kind.Event, entry, e));
        _eventBuffer.Clear();
    }

    private void Put(int trackIndex, TrackEntry entry)
    {
        // Checked here for every path that fills a track. GetCurrent answers null for a negative
        // index, so the error surfaces on this line.
        if (trackIndex < 0)
            throw new ArgumentOutOfRangeException(nameof(trackIndex), trackIndex, "Tracks start at 0.");
        while (_tracks.Count <= trackIndex)
            _tracks.Add(null);
        _tracks[trackIndex] = entry;
    }

    private SkeletalAnimation Require(string name) =>
        _data.FindAnimation(name) ?? throw new ArgumentException($"Skeleton '{_data.Name}' has no animation '{name}'.", nameof(name));

    private void Flush()
    {
        // A handler may set animations, which queues more; the outer flush delivers them in order.
        if (_isFlushing)
            return;
        _isFlushing = true;
        try
        {
            // Repeats until a pass adds nothing new. A handler that starts an animation on every
            // notice would therefore keep this loop going.
            while (_pending.Count > 0)
            {
                (_pending, _dispatching) = (_dispatching, _pending);
                foreach (var (kind, entry, e) in _dispatching)
                    Raise(kind, entry, e);
                _dispatching.Clear();
            }
        }
        finally
        {
            // If a handler throws, the rest of its batch is dropped and the flag is reset, so
            // later calls can deliver again.
            _dispatching.Clear();
            _isFlushing = false;
        }
    }

    /// <summary>
    /// Listeners on the entry hear of it before listeners on the whole state. A start is announced
    /// on the state only.
    /// </summary>
    private void Raise(Kind kind, TrackEntry entry, SkeletonEvent? e)
    {
        switch (kind)
        {
            case Kind.Start:
                Started?.Invoke(entry);
                break;
            case Kind.Event:
                entry.RaiseEvent(e!);
                EventFired?.Invoke(entry, e!);
                break;
            case Kind.Complete:
                entry.RaiseComplete();
                Completed?.Invoke(entry);
                break;
            default:
                entry.RaiseEnd();
                Ended?.Invoke(entry);
                break;
        }
    }
}
