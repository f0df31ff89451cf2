/*
 * Checks when LiveDataController sends its value to observers: on registration unless skipped, on
 * a set, and on Refresh. Observers are registered with an owner, here a bare LifeEventListeners,
 * whose DESTORY state ends the delivery.
 */
using Swarmfall.Game.Core.Observables;

namespace Swarmfall.Game.Tests.Core.Observables;

public class LiveDataControllerTests
{
    [Fact]
    public void SetValue_OnlyIfChangedSkipsEqualValues()
    {
        var live = new LiveDataController<int>(3);
        var seen = new List<int>();
        live.RegisterObserver(new LifeEventListeners(), seen.Add, skipCurrent: true);

        live.SetValue(3, onlyIfChanged: true);
        Assert.Empty(seen);
        // Without onlyIfChanged an equal value is still sent, which is where the 3 in the expected
        // list comes from.
        live.SetValue(3);
        live.SetValue(4, onlyIfChanged: true);
        Assert.Equal([3, 4], seen);
    }

    [Fact]
    public void Refresh_ResendsTheCurrentValueToSkippedObservers()
    {
        var live = new LiveDataController<string?>("a");
        var owner = new LifeEventListeners();
        var first = new List<string?>();
        var second = new List<string?>();
        live.RegisterObserver(owner, first.Add, skipCurrent: true);
        live.RegisterObserver(owner, second.Add, skipCurrent: true);
        // Neither observer has seen "a" yet, because both skipped it on registration. Refresh
        // sends it without a set.
        live.Refresh();
        Assert.Equal(["a"], first);
        Assert.Equal(["a"], second);
    }

    [Fact]
    public void WithoutInitialValue_HoldsTheDefault()
    {
        Assert.Equal(0, new LiveDataController<int>().Value);
        Assert.False(new LiveDataController<bool>().Value);
        Assert.Null(new LiveDataController<string>().Value);
    }

    [Fact]
    public void ObserverOfAGoneViewIsNotCalled()
    {
        var live = new LiveDataController<int>(1);
        var view = new LifeEventListeners();
        var seen = new List<int>();
        live.RegisterObserver(view, seen.Add);
        // The 1 arrived on registration. After this report the set of 2 must reach nobody.
        view.Raise(LifeEvent.DESTORY);
        live.SetValue(2);
        Assert.Equal([1], seen);
    }
}
