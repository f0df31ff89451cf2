/*
 * Checks how an observer's registration follows the life of an engine view. A LifeEventDispatcher
 * wrapped around a view turns engine frames and destruction into LifeEvent reports, and
 * ObservableValue and LiveDataController use the view as owner to decide whether a callback may
 * still run. Each test builds a view on a headless host, binds its OnValue, destroys the view and
 * then sets the value again. The list in View.Seen shows which values got through.
 */
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Core.Observables;

namespace Swarmfall.Game.Tests.Core.Observables;

public sealed class LifeBindingTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());

    private sealed class View : Component
    {
        public List<int> Seen { get; } = [];

        public void OnValue(int value) => Seen.Add(value);
    }

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Activity is set before the component is added, so a view made with active false has no
    /// moment in which it could wake.
    /// </summary>
    private static View NewView(bool active = true)
    {
        var gameObject = new GameObject("view");
        gameObject.SetActive(active);
        return gameObject.AddComponent<View>();
    }

    [Fact]
    public void Dispatcher_ReportsStartOnTheFirstFrameAndDestroyOnce()
    {
        var view = NewView();
        var dispatcher = LifeEventDispatcher.Wrap(view);
        Assert.Same(dispatcher, LifeEventDispatcher.Wrap(view.GameObject));
        var seen = new List<LifeEvent>();
        dispatcher.Add(seen.Add);

        _host.RunFrame();
        var late = new List<LifeEvent>();
        // This listener joins after START was raised, so it is told START at once and misses INIT.
        dispatcher.Add(late.Add);
        GameObject.Destroy(view.GameObject);
        _host.RunFrame();

        Assert.Equal([LifeEvent.INIT, LifeEvent.START, LifeEvent.DESTORY], seen);
        Assert.Equal([LifeEvent.START, LifeEvent.DESTORY], late);
        Assert.Equal(LifeEvent.DESTORY, dispatcher.GetCurEvent());
    }

    [Fact]
    public void BoundObserver_IsNotCalledAfterTheViewIsGone()
    {
        var value = new ObservableValue<int>(1);
        var view = NewView();
        value.Observe(view, view.OnValue);
        _host.RunFrame();
        value.Value = 2;

        GameObject.Destroy(view.GameObject);
        _host.RunFrame();
        value.Value = 3;

        Assert.Equal([1, 2], view.Seen);
        Assert.False(value.IsObserved(view.OnValue));
    }

    [Fact]
    public void ObserveOnAGoneView_RegistersNothing()
    {
        var value = new ObservableValue<int>(1);
        var view = NewView();
        GameObject.Destroy(view.GameObject);
        _host.RunFrame();

        // The view is already gone, so not even the current value 1 is delivered.
        value.Observe(view, view.OnValue);
        value.Value = 2;

        Assert.Empty(view.Seen);
    }

    [Fact]
    public void ViewDestroyedBeforeItEverWoke_IsNotCalled()
    {
        // An inactive object never wakes, so its components get no destroy hook.
        var value = new ObservableValue<int>(1);
        var view = NewView(active: false);
        value.Observe(view, view.OnValue);
        GameObject.Destroy(view.GameObject);
        _host.RunFrame();

        value.Value = 2;

        // The 1 came from Observe itself. Setting 2 reaches nobody and leaves the observer
        // unregistered, even without a destroy report.
        Assert.Equal([1], view.Seen);
        Assert.False(value.IsObserved(view.OnValue));
    }

    [Fact]
    public void LiveData_ObserverOfAGoneViewIsNotCalled()
    {
        var live = new LiveDataController<int>(4);
        var view = NewView();
        live.RegisterObserver(view, view.OnValue);
        // DestroyImmediate needs no frame, so the very next SetValue must already skip the view.
        GameObject.DestroyImmediate(view.GameObject);
        live.SetValue(5);
        Assert.Equal([4], view.Seen);
    }
}
