/*
 * Runs battle sessions over the save-backed snapshot store and checks what can be read back after
 * the saves restart. The sessions share nothing but the save fixture and one dictionary of
 * integers, so a later session knows only what an earlier one left there. Flush has to come before
 * Restart, so that queued writes are stored first.
 */
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class DbRunSnapshotStoreTests : IDisposable
{
    private readonly SaveFixture _save = new();
    private readonly Dictionary<string, int> _ints = [];

    public void Dispose() => _save.Dispose();

    /// <summary>
    /// The worker is read from the fixture at each call, so a session made after Restart uses the
    /// current one.
    /// </summary>
    private BattleSession Session() =>
        new(new DbRunSnapshotStore(_save.Worker, (k, d) => _ints.GetValueOrDefault(k, d), (k, v) => _ints[k] = v));

    [Fact]
    public void AnActiveSnapshot_SurvivesARestart_AndADiscardedOneDoesNot()
    {
        var session = Session();
        Assert.False(session.IsActive);
        var info = new BattleSessionInfo(new SessionHarness.Progress());
        info.SetMission(6);
        session.WriteNew(info);
        session.RecordUsedRevive(10471);
        session.Kills.Kills = 33; // changed after the save was queued: not in the stored row
        _save.Flush();
        _save.Restart();

        var resumed = Session();
        Assert.True(resumed.IsActive);
        Assert.Equal((6, info.SessionId, 0), (resumed.Record.MissionId, resumed.Record.MissionSessionId, resumed.Kills.Kills));
        Assert.Equal([10471], resumed.UsedRevives.UsedReviveIds());

        resumed.ResumeCounter = 2;
        resumed.Discard();
        Assert.Equal(0, _ints[BattleSession.ResumeCounterKey]);
        _save.Flush();
        _save.Restart();
        Assert.False(Session().IsActive);
    }
}
