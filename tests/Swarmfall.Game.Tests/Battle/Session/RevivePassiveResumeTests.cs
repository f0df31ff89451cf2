using System.Text.Json;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>A revive passive spent in a run stays spent when the stored run is continued.</summary>
public sealed class RevivePassiveResumeTests : IDisposable
{
    private const int PhoenixFirstLevel = 10471;

    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();

    public RevivePassiveResumeTests() => ConfigQuery.ClearCache();

    public void Dispose()
    {
        ConfigQuery.ClearCache();
        _config.Dispose();
        _testScope.Dispose();
    }

    // Regression: the live run never wrote a spent revive passive into the stored run, so the continued
    // run found it unspent and armed it again.
    [Theory]
    [InlineData(PhoenixFirstLevel, true)]
    [InlineData(10473, true)] // the same passive, levelled up after its revive
    [InlineData(10311, false)] // another passive
    public void ASpentRevivePassive_IsStillSpentInTheContinuedRun(int heldLevel, bool spent)
    {
        RunSnapshotRecord stored;
        using (var first = new SessionHarness())
        {
            first.StartRun();
            new LiveWeaponHost(null, new Swarmfall.Game.Battle.View.BattleTargets()).RecordRevivePassiveUsed(PhoenixFirstLevel);
            // The row as the database gets it: a copy, written before the game is closed.
            stored = JsonSerializer.Deserialize<RunSnapshotRecord>(JsonSerializer.Serialize(first.Services.Store.Stored!))!;
        }

        using var next = new SessionHarness();
        next.Services.Store.Stored = stored;
        Assert.True(next.Controller.Resume());
        next.Controller.StartBattle();
        BattleWorld.EnterInGame();

        Assert.Equal(spent, new LiveWeaponHost(null, new Swarmfall.Game.Battle.View.BattleTargets()).IsRevivePassiveUsed(heldLevel));
    }
}
