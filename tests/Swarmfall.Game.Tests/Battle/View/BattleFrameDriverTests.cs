/*
 * Checks that ticks may hook and unhook each other while BattleFrameDriver is running them. A
 * running frame drops a removed tick at once, skips no other tick, and leaves an added one for the
 * next frame. Each test logs the calls over hand-run frames and unhooks what is left.
 */
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class BattleFrameDriverTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void ATickThatUnhooksItself_DoesNotMakeTheNextTickSkipItsFrame()
    {
        using var game = new TestGame();
        var driver = BattleFrameDriver.Ensure();
        var log = new List<string>();
        // Declared as null first, because the lambda has to name itself to unhook.
        Action<float>? once = null;
        once = _ =>
        {
            log.Add("once");
            driver.Unhook(once!);
        };
        Action<float> every = _ => log.Add("every");
        driver.Hook(once);
        driver.Hook(every);

        game.Frame(2);

        Assert.Equal(["once", "every", "every"], log);
        driver.Unhook(every);
    }

    [Fact]
    public void ATickUnhookedByAnEarlierOne_StopsAtOnce_AndOneHookedMidFrame_StartsNextFrame()
    {
        using var game = new TestGame();
        var driver = BattleFrameDriver.Ensure();
        var log = new List<string>();
        Action<float> late = _ => log.Add("late");
        Action<float> added = _ => log.Add("added");
        Action<float> first = _ =>
        {
            log.Add("first");
            driver.Unhook(late);
            driver.Hook(added);
        };
        driver.Hook(first);
        driver.Hook(late);

        // late is unhooked before its turn and added is hooked during the frame, so only first is
        // logged.
        game.Frame();
        Assert.Equal(["first"], log);
        game.Frame();
        Assert.Equal(["first", "first", "added"], log);
        driver.Unhook(first);
        driver.Unhook(added);
    }
}
