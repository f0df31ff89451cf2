/*
 * Checks the listener list on its own, without an engine: Add reports the current state at once,
 * and Raise passes on a state only when it changes.
 */
using Swarmfall.Game.Core.Observables;

namespace Swarmfall.Game.Tests.Core.Observables;

public class LifeEventListenersTests
{
    [Fact]
    public void Add_CallsAtOnceWithTheCurrentState()
    {
        var listeners = new LifeEventListeners();
        listeners.Raise(LifeEvent.START);
        var seen = new List<LifeEvent>();
        listeners.Add(seen.Add);
        Assert.Equal([LifeEvent.START], seen);
    }

    [Fact]
    public void Raise_ReportsEachStateOnceInListOrder()
    {
        var listeners = new LifeEventListeners();
        var seen = new List<string>();
        listeners.Add(e => seen.Add("1" + e));
        listeners.Add(e => seen.Add("2" + e));
        // Drops the reports made by the two Add calls, leaving only what Raise sends.
        seen.Clear();

        listeners.Raise(LifeEvent.START);
        // START is already the current state, so this second raise adds nothing to the list.
        listeners.Raise(LifeEvent.START);
        listeners.Raise(LifeEvent.DESTORY);

        Assert.Equal(["1START", "2START", "1DESTORY", "2DESTORY"], seen);
    }
}
