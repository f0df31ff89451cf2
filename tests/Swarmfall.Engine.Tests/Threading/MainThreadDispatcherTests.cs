/*
 * Checks that MainThreadDispatcher runs posted callbacks and async continuations on the thread
 * that pumps it, one batch per Pump, and that Run stops waiting at its time limit.
 */
using Swarmfall.Engine.Threading;

namespace Swarmfall.Engine.Tests.Threading;

public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void AwaitAfterWorkOnAnotherThread_ResumesOnThePumpingThread()
    {
        var main = new MainThreadDispatcher();
        int mainThread = Environment.CurrentManagedThreadId;

        int resumedOn = main.Run(async () =>
        {
            await Task.Run(() => Thread.Sleep(5));
            return Environment.CurrentManagedThreadId;
        }, TimeSpan.FromSeconds(10));

        Assert.Equal(mainThread, resumedOn);
    }

    [Fact]
    public void Pump_RunsOnlyWhatWasQueuedBeforeIt()
    {
        var main = new MainThreadDispatcher();
        var ran = new List<int>();
        main.Post(_ =>
        {
            ran.Add(1);
            // Posted while the pump is running, so it waits for the next one: the first Pump
            // returns 1 and leaves [1], the second returns 1 and leaves [1, 2].
            main.Post(_ => ran.Add(2), null);
        }, null);

        Assert.Equal(1, main.Pump());
        Assert.Equal([1], ran);
        Assert.Equal(1, main.Pump());
        Assert.Equal([1, 2], ran);
    }

    [Fact]
    public void Run_GivesUpOnAnOperationThatNeverEnds()
    {
        var main = new MainThreadDispatcher();

        Assert.Throws<TimeoutException>(() => main.Run(() => new TaskCompletionSource<int>().Task, TimeSpan.FromMilliseconds(50)));
    }
}
