/*
 * Checks that EventBus.Process hands back the same bus on each read and delivers a dispatched
 * event once to its subscriber.
 */
using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Tests.Core.Events;

public class ProcessEventBusTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Process_IsOneBusForTheWholeProcess()
    {
        int calls = 0;
        void Handler(object?[]? _) => calls++;
        EventBus.Process.Subscribe("Test_Event_ProcessBus", Handler);
        try
        {
            Assert.Same(EventBus.Process, EventBus.Process);
            EventBus.Process.Dispatch("Test_Event_ProcessBus");
            Assert.Equal(1, calls);
        }
        finally
        {
            // The bus is shared by the process, so the handler is removed even when an assertion
            // fails.
            EventBus.Process.Unsubscribe("Test_Event_ProcessBus", Handler);
        }
    }
}
