/*
 * Checks that VaskServiceBootstrap runs its waiters once when ready, and not at all after a failed
 * check.
 */
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Tests.Services;

public sealed class VaskServiceBootstrapTests
{
    [Theory]
    [InlineData(true, new[] { "early", "late" })]
    [InlineData(false, new string[0])]
    public void Waiters_RunOnceWhenReady_AndAreDroppedWhenTheCheckFails(bool available, string[] expected)
    {
        var bootstrap = new VaskServiceBootstrap();
        var calls = new List<string>();
        bootstrap.AddInitSuccessCallback(() => calls.Add("early"));
        bootstrap.Start(available);
        // The first answer stands: a second Start neither repeats the early waiter nor revives
        // dropped ones.
        bootstrap.Start(dependenciesAvailable: true);
        bootstrap.AddInitSuccessCallback(() => calls.Add("late"));

        Assert.Equal(expected, calls);
    }
}
