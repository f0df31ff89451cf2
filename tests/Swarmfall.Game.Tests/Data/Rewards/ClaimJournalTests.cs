/*
 * Tests that a reward claim noted in ClaimJournal is paid exactly once, whatever interrupts it. A
 * claim is noted with Begin, then Settle runs the grant and strikes the claim off as one save,
 * while Drop removes it unpaid. The tests break that path with restarts, damaged text, older
 * layouts, failing writes and a killed child process, then open a new journal over the same files.
 * GoldOnDisk shows whether the grant itself was kept, and Pending and IsGranted show what the
 * journal believes.
 */
using System.Diagnostics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Rewards;

namespace Swarmfall.Game.Tests.Data.Rewards;

public sealed class ClaimJournalTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private const int GoldId = 2;

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Shared with ClaimKillChild, so the claim the child notes is the same one this process later
    /// looks for.
    /// </summary>
    internal static ClaimJournal.Claim GoldClaim() => ClaimJournal.Claim.Of("achievement_task", ["achievement-0", "3001"], [new ItemGrant(GoldId, 500)]);

    /// <summary>The grant as the item bag writes it: one inventory row, queued on the worker.</summary>
    internal static void GrantGold(DbWorker worker, ClaimJournal.Claim claim)
    {
        // The insert is only queued and its result is not awaited, so a failure shows up in what
        // Settle returns, not here.
        foreach (var grant in claim.Grants())
            worker.EnqueueRowCount(db => db.UserDb.Insert(new ItemRecord { ItemId = grant.ItemId, Count = grant.Count, Stackable = 1 }), null);
    }

    /// <summary>
    /// Sums the rows because each grant inserts a new one: a double payment would read 1000 instead
    /// of 500.
    /// </summary>
    private static int GoldOnDisk(SaveFixture save) =>
        SevenIntRecordLoader.LoadAll(save.Worker).Value.Where(r => r.ItemId == GoldId).Sum(r => r.Count);

    [Fact]
    public void PendingClaims_OutliveARestart_UntilDroppedOrSettled()
    {
        using var save = new SaveFixture();
        var box = ClaimJournal.Claim.Of("daily_active", ["daily_award-20000", "1"], [new ItemGrant(1, 30)]);
        var task = GoldClaim();
        var journal = new ClaimJournal(save.Store);
        Assert.True(journal.Begin(box));
        Assert.True(journal.Begin(task));
        Assert.True(journal.Begin(box)); // written once however often it is sent

        save.Restart();
        var after = new ClaimJournal(save.Store);
        // The box was begun first and once more after the task, yet it is listed once, behind the
        // task.
        Assert.Equal(["achievement_task", "daily_active"], after.Pending(_ => true).Select(c => c.Kind));
        Assert.Equal([30], after.Pending("daily_active").Single().Grants().Select(g => g.Count));
        after.Drop(box);
        Assert.True(after.Settle(task, () => GrantGold(save.Worker, task)));

        save.Restart();
        Assert.Empty(new ClaimJournal(save.Store).Pending(_ => true));
        Assert.True(new ClaimJournal(save.Store).IsGranted(task));
        // Dropping is not granting: the box leaves the pending list without being remembered as
        // paid.
        Assert.False(new ClaimJournal(save.Store).IsGranted(box));
        Assert.Equal(500, GoldOnDisk(save));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"Pending\":[{\"Kind\":3}]}")]
    public void ADamagedJournal_StartsAfreshWithoutACrash(string stored)
    {
        using var save = new SaveFixture();
        // The cases are text that is no JSON, JSON of the wrong outer shape, and a fitting outer
        // shape with a number where Kind should be text.
        save.Store.SetText(ClaimJournal.Key, stored);

        var journal = new ClaimJournal(save.Store);

        Assert.Empty(journal.Pending(_ => true));
        Assert.True(journal.Begin(GoldClaim()));
        Assert.Single(journal.Pending(_ => true));
    }

    [Fact]
    public void ClaimsInTheTwoOlderLayouts_AreReadAndMovedIntoTheJournal()
    {
        using var save = new SaveFixture();
        // In this layout the kind follows from Tab and IsBox: tab 0 with a box becomes
        // daily_active, tab 2 without one becomes achievement_task. ActivityId and MissionId
        // become the two ids.
        save.Store.SetString(ClaimJournal.MissionKey,
            "[{\"Tab\":0,\"IsBox\":true,\"ActivityId\":\"daily_award-20000\",\"MissionId\":1},{\"Tab\":2,\"IsBox\":false,\"ActivityId\":\"achievement-0\",\"MissionId\":3001}]");
        save.Store.SetText(ClaimJournal.SignInKey,
            "{\"Pending\":[{\"Ids\":[\"day-2-10\"],\"Rewards\":[[2,20]],\"Days\":1}],\"Granted\":[\"day-1-9\"]}");

        var journal = new ClaimJournal(save.Store);
        var pending = journal.Pending(_ => true);
        Assert.Equal(["sign_in", "daily_active", "achievement_task"], pending.Select(c => c.Kind));
        Assert.Equal([["day-2-10"], ["daily_award-20000", "1"], ["achievement-0", "3001"]], pending.Select(c => c.Ids));
        Assert.Equal(1, pending[0].Days);
        Assert.Equal([20], pending[0].Grants().Select(g => g.Count));
        Assert.Null(pending[1].Rewards); // reckoned from the tables by the mission center
        Assert.True(journal.IsGranted(ClaimJournal.Claim.Of("sign_in", ["day-1-9"], null)));

        // Settling with an empty grant still marks the claim, so after the restart day-2-10 counts
        // as granted beside day-1-9, which came from the old text.
        Assert.True(journal.Settle(pending[0], () => { }));
        save.Restart();
        // Both old keys must be gone, or their claims could be read in a second time.
        Assert.Null(save.Store.GetText(ClaimJournal.MissionKey, null));
        Assert.Null(save.Store.GetText(ClaimJournal.SignInKey, null));
        var moved = new ClaimJournal(save.Store);
        Assert.Equal(["daily_active", "achievement_task"], moved.Pending(_ => true).Select(c => c.Kind));
        Assert.True(moved.IsGranted(ClaimJournal.Claim.Of("sign_in", ["day-1-9", "day-2-10"], null)));
    }

    public enum Fault { GrantThrows, GrantWriteFails }

    [Theory]
    [InlineData(Fault.GrantThrows)]
    [InlineData(Fault.GrantWriteFails)]
    public void AFaultBetweenGrantAndStrikeOff_KeepsNeither_AndTheNextSettleGrantsOnce(Fault fault)
    {
        using var save = new SaveFixture();
        var claim = GoldClaim();
        var journal = new ClaimJournal(save.Store);
        Assert.True(journal.Begin(claim));

        bool settled = false;
        var error = Record.Exception(() => settled = journal.Settle(claim, () =>
        {
            // The gold row is queued before either fault strikes, so the test fails if that row
            // outlives the failed settle.
            GrantGold(save.Worker, claim);
            if (fault == Fault.GrantThrows)
                throw new IOException("cut off");
            // This exception is thrown on the worker when the queued job runs, not inside the
            // callback.
            save.Worker.EnqueueRowCount(static _ => throw new IOException("disk gone"), null);
        }));
        Assert.False(settled);
        // A throw in the callback comes out of Settle to the caller, while a failed queued write
        // only makes Settle return false.
        Assert.Equal(fault == Fault.GrantThrows, error is IOException);

        save.Restart();
        Assert.Equal(0, GoldOnDisk(save));
        var again = new ClaimJournal(save.Store);
        Assert.Single(again.Pending("achievement_task"));
        Assert.True(again.Settle(claim, () => GrantGold(save.Worker, claim)));

        save.Restart();
        Assert.Equal(500, GoldOnDisk(save));
        Assert.Empty(new ClaimJournal(save.Store).Pending(_ => true));
    }

    [Fact]
    public void AProcessKilledBetweenGrantAndStrikeOff_IsGrantedOnceAfterTheRestart()
    {
        string folder = SaveFixture.NewFolder();
        RunChildUntilGranted(folder);

        using (var save = new SaveFixture(folder))
        {
            // The child had already run the insert, but it was killed before Settle finished, so
            // none of the gold may be on disk.
            Assert.Equal(0, GoldOnDisk(save));
            var journal = new ClaimJournal(save.Store);
            var pending = Assert.Single(journal.Pending("achievement_task"));
            Assert.True(journal.Settle(pending, () => GrantGold(save.Worker, pending)));
            save.Restart();
            Assert.Equal(500, GoldOnDisk(save));
            Assert.Empty(new ClaimJournal(save.Store).Pending(_ => true));
        }
        // Runs after the using block, when the fixture no longer works on the folder.
        Directory.Delete(folder, true);
    }

    private static void RunChildUntilGranted(string folder)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Starts this same test assembly as a separate program, since a real kill cannot be tried
        // on the process running the tests.
        foreach (string arg in (string[])["exec", typeof(ClaimKillChild).Assembly.Location, "claim-kill", folder])
            start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        var line = child.StandardOutput.ReadLineAsync();
        bool granted = line.Wait(TimeSpan.FromSeconds(60)) && line.Result == "granted";
        // Killing comes before the assertion, so a failed test leaves no child sleeping forever.
        child.Kill();
        // The child must be gone before the caller opens the same save files.
        child.WaitForExit(10_000);
        Assert.True(granted, $"the child never reached its grant: {(line.IsCompleted ? line.Result : "no line")} {child.StandardError.ReadToEnd()}");
    }
}
