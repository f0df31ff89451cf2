/*
 * Checks that claims written to the save store stay pending across a restart until they are
 * removed, and that damaged stored text gives an empty list that still accepts new claims.
 */
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Meta.Missions;

public sealed class ClaimJournalTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void PendingClaims_OutliveARestart_UntilStruckOff()
    {
        using var save = new SaveFixture();
        var box = new ClaimJournal.Entry(MissionCenter.DailyTab, true, "daily_award-20000", 1);
        var task = new ClaimJournal.Entry(MissionCenter.AchievementTab, false, "achievement-0", 3001);
        var journal = new ClaimJournal(save.Store);
        journal.Add(box);
        journal.Add(task);
        journal.Add(box); // written once however often it is sent

        save.Restart();
        // A new journal on the store as it is after the restart holds nothing in memory, so the
        // entries must come from the save.
        var after = new ClaimJournal(save.Store);
        Assert.Equal([box, task], after.Pending());
        after.Remove(box);
        // Another journal on the same store already misses the box, so Remove has to write its
        // change straight away.
        Assert.Equal([task], new ClaimJournal(save.Store).Pending());
    }

    /// <summary>
    /// Three kinds of damage: text that does not parse, an object where a list is expected, and a
    /// valid list whose entry has an empty ActivityId.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"Tab\":0}")]
    [InlineData("[{\"Tab\":0,\"IsBox\":true,\"ActivityId\":\"\",\"MissionId\":1}]")]
    public void ADamagedList_IsDroppedWithoutACrash(string stored)
    {
        using var save = new SaveFixture();
        save.Store.SetString(ClaimJournal.Key, stored);

        var journal = new ClaimJournal(save.Store);

        Assert.Empty(journal.Pending());
        journal.Add(new ClaimJournal.Entry(MissionCenter.WeeklyTab, true, "weekly_award-3000", 2));
        Assert.Single(journal.Pending());
    }
}
