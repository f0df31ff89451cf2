using System.Collections;
using Swarmfall.Game.App.GameLogic;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Tests.App.GameLogic;

public sealed class StartLoadingStateTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose()
    {
        _testScope.Dispose();
    }

    [Theory]
    [InlineData("InitWaitingMask", 6)] // after time sync and the payments init in the same step
    [InlineData("CacheControllers", 3)]
    [InlineData("InitLoadingTips", 1)]
    public void RetryAfterAFailedPiece_RunsOnlyThatPieceAndWhatFollows(string failing, int stepNumber)
    {
        var services = new RecordingStartupServices { FailOnce = new HashSet<string> { failing } };
        var view = new RecordingLoadingView();
        var sequence = new StartLoadingState(services, new SeededRandom(), view).LoadingSequence();

        Step(sequence, until: () => view.Retry is not null);
        Assert.Single(view.Errors);
        Assert.StartsWith($"Loading failed at step {stepNumber}", view.Errors[0]);
        Step(sequence, frames: 30); // waiting for the player runs nothing again
        Assert.Single(services.Reported);

        view.Retry!();
        Step(sequence, until: () => false);

        Assert.Single(view.Errors);
        Assert.Equal(2, services.Calls.Count(c => c == failing));
        var everyOther = services.Calls.Where(c => c != failing).ToList();
        Assert.Equal(everyOther.Distinct(), everyOther); // nothing that succeeded ran a second time
        Assert.Contains("CheckGameCenter", services.Calls);
        Assert.Equal(100, view.Progress[^1]);
    }

    // Moves the routine on one frame at a time until the condition holds or the routine ends.
    private static void Step(IEnumerator sequence, Func<bool>? until = null, int frames = int.MaxValue)
    {
        for (int i = 0; i < frames && !(until?.Invoke() ?? false); i++)
        {
            if (!sequence.MoveNext())
                return;
        }
    }
}
