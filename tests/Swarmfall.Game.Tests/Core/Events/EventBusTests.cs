/*
 * Pins the event bus: who is called, with which arguments, and what happens when handlers
 * subscribe, unsubscribe or throw during a dispatch. Handlers are kept per string key and called
 * in the order they subscribed, within the Dispatch call itself. Each test builds its own bus, so
 * no subscriptions carry over, and Listener records the argument array of each call.
 */
using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Tests.Core.Events;

public class EventBusTests
{
    private sealed class Listener
    {
        /// <summary>
        /// Entries may be null, because a dispatch can pass a null array.
        /// </summary>
        public List<object?[]?> Calls { get; } = [];

        public void OnEvent(object?[]? args) => Calls.Add(args);
    }

    [Fact]
    public void SameMethodSubscribedTwice_IsCalledOnce()
    {
        var bus = new EventBus();
        var listener = new Listener();
        bus.Subscribe(EventKeys.GameStart, listener.OnEvent);
        // Delegates are equal when target and method match, so this new object counts as the one
        // already subscribed.
        bus.Subscribe(EventKeys.GameStart, new Action<object?[]?>(listener.OnEvent));
        bus.Dispatch(EventKeys.GameStart);
        Assert.Single(listener.Calls);
    }

    [Fact]
    public void UnsubscribeWithAFreshDelegate_RemovesTheSubscription()
    {
        var bus = new EventBus();
        var listener = new Listener();
        bus.Subscribe(EventKeys.GoldChange, listener.OnEvent);
        // Callers need not keep the delegate they subscribed with; an equal one removes it.
        bus.Unsubscribe(EventKeys.GoldChange, new Action<object?[]?>(listener.OnEvent));
        bus.Dispatch(EventKeys.GoldChange);
        Assert.Empty(listener.Calls);
        Assert.False(bus.HasHandlers(EventKeys.GoldChange));
    }

    [Fact]
    public void DispatchBeforeSubscribing_IsNotReplayed()
    {
        var bus = new EventBus();
        var listener = new Listener();
        bus.Dispatch(EventKeys.GameStart);
        bus.Subscribe(EventKeys.GameStart, listener.OnEvent);
        bus.Subscribe(EventKeys.GameOver, listener.OnEvent);
        // The one recorded call comes from here, which shows the listener works and the earlier
        // GameStart was dropped.
        bus.Dispatch(EventKeys.GameOver);
        Assert.Single(listener.Calls);
    }

    [Fact]
    public void ArgumentsReachHandlersAsGiven()
    {
        var bus = new EventBus();
        var listener = new Listener();
        bus.Subscribe(EventKeys.WeaponAdd, listener.OnEvent);
        bus.Dispatch(EventKeys.WeaponAdd, 7, 2, true);
        // A bare null becomes the params array itself, so the handler receives null; a call
        // without arguments passes an empty array.
        bus.Dispatch(EventKeys.WeaponAdd, null);
        bus.Dispatch(EventKeys.WeaponAdd);
        Assert.Equal([7, 2, true], listener.Calls[0]);
        Assert.Null(listener.Calls[1]);
        Assert.Empty(listener.Calls[2]!);
    }

    [Fact]
    public void KeysCompareOrdinally()
    {
        var bus = new EventBus();
        var listener = new Listener();
        bus.Subscribe(EventKeys.GameStart, listener.OnEvent);
        // The lower-case key is a different event, so nobody is called.
        bus.Dispatch(EventKeys.GameStart.ToLowerInvariant());
        Assert.Empty(listener.Calls);
    }

    [Fact]
    public void HandlerMayChangeSubscriptionsWhileDispatching()
    {
        var bus = new EventBus();
        var perRun = new Listener();
        var late = new Listener();
        // Changes the bus from inside a dispatch, once for another key and once for the key being
        // dispatched.
        void OnStart(object?[]? _)
        {
            bus.Subscribe(EventKeys.GoldChange, perRun.OnEvent);
            bus.Subscribe(EventKeys.GameStart, late.OnEvent); // same key: waits for the next dispatch
        }
        void OnOver(object?[]? _) => bus.Unsubscribe(EventKeys.GoldChange, perRun.OnEvent);
        bus.Subscribe(EventKeys.GameStart, OnStart);
        bus.Subscribe(EventKeys.GameOver, OnOver);

        bus.Dispatch(EventKeys.GameStart);
        bus.Dispatch(EventKeys.GoldChange);
        bus.Dispatch(EventKeys.GameOver);
        bus.Dispatch(EventKeys.GoldChange);

        // The first GoldChange arrives; the second follows the unsubscribe in OnOver and does not.
        Assert.Single(perRun.Calls);
        Assert.Empty(late.Calls);
    }

    [Fact]
    public void ThrowingHandler_StopsThatDispatch()
    {
        var bus = new EventBus();
        var after = new Listener();
        // Subscribed first, so it runs first. Its exception leaves through Dispatch to the caller,
        // and the handlers after it are not reached.
        bus.Subscribe(EventKeys.PlayerDead, _ => throw new InvalidOperationException());
        bus.Subscribe(EventKeys.PlayerDead, after.OnEvent);
        Assert.Throws<InvalidOperationException>(() => bus.Dispatch(EventKeys.PlayerDead));
        Assert.Empty(after.Calls);
    }
}
