/*
 * Follows RedDotChangedEventArgs from the reference pool through the event queue and back. Fire
 * only queues, Update delivers in the order of firing, and each instance then returns to the pool
 * with its fields cleared.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.UI;

public sealed class RedDotChangedEventArgsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void TwoChangesBeforeTheUpdate_ArriveInOrder_AfterwardsTheyAreBackInThePoolCleared()
    {
        // The pool is static, so instances left by earlier tests would spoil the count of two
        // below.
        ReferencePool.ClearAll();
        var events = new EventComponent();
        var seen = new List<(RedDotFunction, bool)>();
        var instances = new List<RedDotChangedEventArgs>();
        events.Subscribe(RedDotChangedEventArgs.EventId, (_, e) =>
        {
            var dot = (RedDotChangedEventArgs)e;
            // The values are copied during delivery because the instance is cleared afterwards;
            // the references are kept only to show that clearing.
            seen.Add((dot.Function, dot.IsShow));
            instances.Add(dot);
        });

        events.Fire(this, RedDotChangedEventArgs.Create(RedDotFunction.Talent, true));
        events.Fire(this, RedDotChangedEventArgs.Create(RedDotFunction.Talent, false));
        Assert.Empty(seen); // queued, not inside the raising call
        events.Update(0, 0);

        Assert.Equal([(RedDotFunction.Talent, true), (RedDotFunction.Talent, false)], seen);
        Assert.All(instances, i => Assert.Equal((RedDotFunction.None, false), (i.Function, i.IsShow)));
        Assert.Equal(2, ReferencePool.UnusedCount<RedDotChangedEventArgs>());
        Assert.Equal(RedDotChangedEventArgs.EventId, instances[0].Id);
    }
}
