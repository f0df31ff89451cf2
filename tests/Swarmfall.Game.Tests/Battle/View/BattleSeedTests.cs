using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Tests.Battle.World;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class BattleSeedTests
{
    // The start-up road initialises the battle after a scenario has seeded the run it is about to play.
    [Fact]
    public void ASeedSetBeforeTheBattleIsInitialised_StillDecidesTheDropPicks()
    {
        using var battle = new BattleHarness();
        BattleSeed.Set(77);
        BattleWorld.Initialize();
        var first = DrawPicks();
        BattleSeed.Set(77);
        BattleWorld.Initialize();
        Assert.Equal(first, DrawPicks());
    }

    private static int[] DrawPicks()
    {
        var pool = BattleWorld.Setup.DropPool;
        for (int i = 0; i < 16; i++)
            pool.Add(1, [i]);
        var picks = new int[32];
        for (int i = 0; i < picks.Length; i++)
            picks[i] = pool.TryDraw(out var entry) ? entry[0] : -1;
        return picks;
    }
}
