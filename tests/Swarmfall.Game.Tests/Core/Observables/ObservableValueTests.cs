/*
 * Pins down the notification rules of ObservableValue. Observers are called in the order they were
 * added, with the current value on registration unless skipped, and then on each set, even of an
 * equal value. The harder cases change things during a pass: an observer sets the value again,
 * removes another or throws. The last tests bind observers to a LifeEventListeners owner, whose
 * DESTORY state removes them.
 */
using Swarmfall.Game.Core.Observables;

namespace Swarmfall.Game.Tests.Core.Observables;

public class ObservableValueTests
{
    private sealed class Recorder
    {
        public List<int> Seen { get; } = [];

        public void OnValue(int value) => Seen.Add(value);
    }

    [Fact]
    public void AddObserver_CallsOnceWithTheCurrentValueUnlessSkipped()
    {
        var value = new ObservableValue<int>(5);
        var now = new Recorder();
        var later = new Recorder();

        value.AddObserver(now.OnValue);
        // The same method is already registered, so this add is ignored and does not repeat the
        // current value: Seen holds one 5, not two.
        value.AddObserver(now.OnValue);
        value.AddObserver(later.OnValue, skipCurrent: true);

        Assert.Equal([5], now.Seen);
        Assert.Empty(later.Seen);
        value.Value = 6;
        Assert.Equal([6], later.Seen);
    }

    [Fact]
    public void SettingAnEqualValueNotifiesAgain()
    {
        var value = new ObservableValue<int>(1);
        var recorder = new Recorder();
        value.AddObserver(recorder.OnValue, skipCurrent: true);
        value.Value = 1;
        value.Value = 1;
        Assert.Equal([1, 1], recorder.Seen);
        // Version counts sets, not changes: it goes from 0 to 2 although the value stayed 1.
        Assert.Equal(2, value.Version);
    }

    [Fact]
    public void ReentrantSet_NoObserverSeesAnOlderValueAfterANewerOne()
    {
        var value = new ObservableValue<int>(0);
        var calls = new List<string>();
        void A(int v) => calls.Add("A" + v);
        void B(int v)
        {
            calls.Add("B" + v);
            // Sets the value from inside the pass for 1, before C has been reached.
            if (v == 1)
                value.Value = 2;
        }
        void C(int v) => calls.Add("C" + v);
        value.AddObserver(A, skipCurrent: true);
        value.AddObserver(B, skipCurrent: true);
        value.AddObserver(C, skipCurrent: true);

        value.Value = 1;

        // The nested set runs a full pass for 2 through A, B and C. Back in the outer pass C is
        // skipped, since 1 is older than the 2 it has already seen.
        Assert.Equal(["A1", "B1", "A2", "B2", "C2"], calls);
        calls.Clear();
        value.Value = 3;
        Assert.Equal(["A3", "B3", "C3"], calls);
    }

    [Fact]
    public void FreshDelegateForTheSameMethodIsTheSameObserver()
    {
        var value = new ObservableValue<int>(0);
        var recorder = new Recorder();
        value.AddObserver(recorder.OnValue);
        // Delegates are equal when target and method are equal, so a caller need not keep the
        // instance it registered.
        Assert.True(value.IsObserved(new Action<int>(recorder.OnValue)));
        value.RemoveObserver(new Action<int>(recorder.OnValue));
        value.Value = 9;
        Assert.Equal([0], recorder.Seen);
    }

    [Fact]
    public void ObserverRemovedEarlierInThePassIsNotCalled()
    {
        var value = new ObservableValue<int>(0);
        var victim = new Recorder();
        // Runs first in the pass and removes the victim before its turn. The removal has to count
        // at once, not from the next set.
        value.AddObserver(_ => value.RemoveObserver(victim.OnValue), skipCurrent: true);
        value.AddObserver(victim.OnValue, skipCurrent: true);
        value.Value = 1;
        Assert.Empty(victim.Seen);
    }

    [Fact]
    public void ThrowingObserver_LaterObserversCatchUpOnTheNextSet()
    {
        var value = new ObservableValue<int>(0);
        var after = new Recorder();
        value.AddObserver(v => { if (v == 1) throw new InvalidOperationException(); }, skipCurrent: true);
        value.AddObserver(after.OnValue, skipCurrent: true);

        // The exception reaches the setter's caller, but the value was stored before the observers
        // ran. The observer after the throwing one misses 1 and gets only 2.
        Assert.Throws<InvalidOperationException>(() => value.Value = 1);
        Assert.Equal(1, value.Value);
        value.Value = 2;
        Assert.Equal([2], after.Seen);
    }

    [Fact]
    public void Observe_EndsWithTheOwnersLife()
    {
        var value = new ObservableValue<int>(1);
        var owner = new LifeEventListeners();
        var recorder = new Recorder();
        value.Observe(owner, recorder.OnValue);
        value.Observe(owner, recorder.OnValue); // a second binding only logs
        owner.Raise(LifeEvent.START);
        value.Value = 2;

        owner.Raise(LifeEvent.DESTORY);
        value.Value = 3;

        Assert.Equal([1, 2], recorder.Seen);
        Assert.False(value.IsObserved(recorder.OnValue));
    }

    [Fact]
    public void Observe_OnAnOwnerAlreadyGoneRegistersNothing()
    {
        var value = new ObservableValue<int>(1);
        var owner = new LifeEventListeners();
        // With the owner already gone, Observe neither delivers the current 1 nor registers.
        owner.Raise(LifeEvent.DESTORY);
        var recorder = new Recorder();
        value.Observe(owner, recorder.OnValue);
        value.Value = 2;
        Assert.Empty(recorder.Seen);
        Assert.False(value.IsObserved(recorder.OnValue));
    }

    [Fact]
    public void RemovedByHandThenBoundAgain_DestroyRemovesItHarmlessly()
    {
        var value = new ObservableValue<int>(0);
        var owner = new LifeEventListeners();
        var recorder = new Recorder();
        value.Observe(owner, recorder.OnValue, skipCurrent: true);
        // Removes the observer but not by way of its owner, so the owner may still have a report
        // to make for the first binding when the second is added.
        value.RemoveObserver(recorder.OnValue);
        value.Observe(owner, recorder.OnValue, skipCurrent: true);
        owner.Raise(LifeEvent.DESTORY);
        value.Value = 1;
        Assert.Empty(recorder.Seen);
    }
}
