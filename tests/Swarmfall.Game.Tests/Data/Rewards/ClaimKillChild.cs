using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Rewards;

namespace Swarmfall.Game.Tests.Data.Rewards;

/// <summary>
/// Writes a claim down, then settles it with a grant that reaches the database and stops there:
/// it prints "granted" and waits to be killed before the claim is struck off.
/// </summary>
public static class ClaimKillChild
{
    public static int Run(string folder)
    {
        var databases = SaveDatabases.Open(folder);
        var worker = new DbWorker();
        worker.Init();
        worker.Attach(databases);
        var journal = new ClaimJournal(new UserDbRepository(worker));
        var claim = ClaimJournalTests.GoldClaim();
        if (!journal.Begin(claim))
            return 3;
        journal.Settle(claim, () =>
        {
            ClaimJournalTests.GrantGold(worker, claim);
            // The grant's write has run on the worker before the kill comes.
            worker.RunObject(static _ => 0);
            Console.Out.WriteLine("granted");
            Console.Out.Flush();
            Thread.Sleep(Timeout.Infinite);
        });
        return 4;
    }
}
