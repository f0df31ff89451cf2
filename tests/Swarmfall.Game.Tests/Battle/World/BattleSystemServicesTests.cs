/*
 * Checks that asking for the default battle world before its services are installed throws an
 * InvalidOperationException whose message names BattleSystemServices, so the cause is plain.
 */
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Tests.Battle.World;

public sealed class BattleSystemServicesTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void DefaultWorld_BeforeTheGameInstalledTheServices_FailsNamingThem_RegressionHeadlessPartsAnsweredInstead()
    {
        var error = Assert.Throws<InvalidOperationException>(() => BattleWorlds.Default);

        Assert.Contains(nameof(BattleSystemServices), error.Message, StringComparison.Ordinal);
    }
}
