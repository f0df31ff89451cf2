/*
 * Checks how events are queued, delivered and returned to their pool. Fire queues an event until
 * the next Update, while FireNow delivers it at once; either way the arguments go back to
 * ReferencePool after handling and are cleared. The tests use one small event type that carries a
 * number, and most of them record the numbers seen to check order and count. The pool is static,
 * so its counters are part of the state under test and are reset before each test.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Tests.Framework;

public sealed class EventPoolTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private sealed class Ping : GameEventArgs
    {
        public static readonly int EventId = typeof(Ping).GetHashCode();
        public override int Id => EventId;
        public int Value { get; private set; }

        /// <summary>
        /// Arguments must come from the pool and not from new, because the event component releases
        /// them after delivery.
        /// </summary>
        public static Ping Create(int value)
        {
            var e = ReferencePool.Acquire<Ping>();
            e.Value = value;
            return e;
        }

        public override void Clear() => Value = 0;
    }

    private readonly EventComponent _events = new();
    private readonly List<int> _seen = new();

    /// <summary>
    /// xUnit runs the constructor before each test, so the counts checked below start from zero.
    /// </summary>
    public EventPoolTests() => ReferencePool.ClearAll();

    private void Record(object? sender, GameEventArgs e) => _seen.Add(((Ping)e).Value);

    [Fact]
    public void Fire_WaitsForUpdate_FireNow_DoesNot()
    {
        _events.Subscribe(Ping.EventId, Record);

        _events.Fire(this, Ping.Create(1));
        _events.FireNow(this, Ping.Create(2));
        // The queued 1 has not arrived yet: FireNow overtakes events already waiting.
        Assert.Equal([2], _seen);

        _events.Update(0.016f, 0.016f);
        Assert.Equal([2, 1], _seen);
        Assert.Equal(0, _events.QueuedCount);
    }

    [Fact]
    public void QueuedEvents_ArriveInOrder_AndGoBackToThePoolCleared()
    {
        _events.Subscribe(Ping.EventId, Record);
        var first = Ping.Create(5);
        _events.Fire(this, first);
        _events.Fire(this, Ping.Create(6));
        // A queued event still counts as in use; it is released only once Update has delivered it.
        Assert.Equal(2, ReferencePool.UsingCount<Ping>());

        _events.Update(0, 0);

        Assert.Equal([5, 6], _seen);
        // Value is 0 because Clear ran on the way back to the pool. A handler that keeps the
        // arguments would lose their content in the same way.
        Assert.Equal(0, first.Value);
        Assert.Equal(0, ReferencePool.UsingCount<Ping>());
        Assert.Equal(2, ReferencePool.UnusedCount<Ping>());
        // Two objects lie unused in the pool, so taking both must bring back the first one,
        // whatever order the pool hands them out in.
        Assert.Contains(first, new[] { ReferencePool.Acquire<Ping>(), ReferencePool.Acquire<Ping>() });
    }

    [Fact]
    public void EventFiredWhileHandling_WaitsForTheNextUpdate()
    {
        _events.Subscribe(Ping.EventId, (s, e) =>
        {
            var value = ((Ping)e).Value;
            _seen.Add(value);
            // Each event below 3 fires the next from inside its handler. One Update must deliver
            // only what was queued before it, so 1, 2 and 3 need three updates; otherwise the
            // first would run the whole chain.
            if (value < 3)
                _events.Fire(s, Ping.Create(value + 1));
        });
        _events.Fire(this, Ping.Create(1));

        _events.Update(0, 0);
        Assert.Equal([1], _seen);
        _events.Update(0, 0);
        _events.Update(0, 0);
        Assert.Equal([1, 2, 3], _seen);
    }

    [Fact]
    public void HandlerThatUnsubscribesWhileHandling_StillLetsTheOthersRun()
    {
        // Declared before the lambda is assigned, because the lambda refers to itself to
        // unsubscribe.
        EventHandler<GameEventArgs>? once = null;
        once = (s, e) => { _seen.Add(-1); _events.Unsubscribe(Ping.EventId, once!); };
        _events.Subscribe(Ping.EventId, once);
        _events.Subscribe(Ping.EventId, Record);

        _events.FireNow(this, Ping.Create(7));
        _events.FireNow(this, Ping.Create(8));

        // The first event reaches both handlers, giving -1 and 7, though the first removes itself
        // during delivery. The second event reaches only Record.
        Assert.Equal([-1, 7, 8], _seen);
        Assert.False(_events.Check(Ping.EventId, once));
        Assert.True(_events.Check(Ping.EventId, Record));
    }

    [Fact]
    public void Subscribe_SameHandlerTwice_IsRefused_AndUnknownUnsubscribeIsFalse()
    {
        _events.Subscribe(Ping.EventId, Record);
        // Both method groups make equal delegates, with the same target and method, so the second
        // counts as a duplicate.
        Assert.Throws<InvalidOperationException>(() => _events.Subscribe(Ping.EventId, Record));
        Assert.Equal(1, _events.Count(Ping.EventId));
        Assert.True(_events.Unsubscribe(Ping.EventId, Record));
        Assert.False(_events.Unsubscribe(Ping.EventId, Record));
    }

    [Fact]
    public void EventWithoutHandler_GoesToTheDefaultHandler_AndIsStillReturned()
    {
        _events.SetDefaultHandler(Record);
        _events.Fire(this, Ping.Create(9));
        _events.Update(0, 0);
        Assert.Equal([9], _seen);
        Assert.Equal(0, ReferencePool.UsingCount<Ping>());
    }

    [Fact]
    public void ThrowingHandler_StillReturnsTheArguments()
    {
        _events.Subscribe(Ping.EventId, (_, _) => throw new InvalidOperationException("boom"));
        // The exception reaches the caller, yet the arguments must still be released, or each
        // failing handler would leak one.
        Assert.Throws<InvalidOperationException>(() => _events.FireNow(this, Ping.Create(1)));
        Assert.Equal(0, ReferencePool.UsingCount<Ping>());
    }

    [Fact]
    public void ReleasingTwice_Throws()
    {
        var e = Ping.Create(1);
        ReferencePool.Release(e);
        // A second release would put one object in the pool twice, and two later events could then
        // share it.
        Assert.Throws<InvalidOperationException>(() => ReferencePool.Release(e));
    }
}
