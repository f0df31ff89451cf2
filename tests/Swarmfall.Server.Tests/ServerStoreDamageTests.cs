/*
 * Damages the server store's SQLite file in known ways, starts a server on it, and checks which
 * players, saves and payments come back and what the log and the store's report say about it. In
 * the small tests ThreePlayers fills the store through a server that is shut down again, Damaged
 * works out the altered bytes, the test writes them back, and the next start on the same folder
 * has to cope with them. The large store is built once, shared as bytes, and damaged in place by
 * DatabaseDamage. Where exit code and stderr matter, RunAlone starts the server as a child
 * process.
 */
using System.Diagnostics;
using SQLite;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Data;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Tests;

// Reads log lines, which are process-wide.
public sealed class ServerStoreDamageTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dir = Directory.CreateTempSubdirectory("swarmfall-server-damage-").FullName;

    /// <summary>
    /// Filled by Capture, which locks this same list while it adds, because the log can be written
    /// from a server thread.
    /// </summary>
    private readonly List<string> _warnings = [];

    /// <summary>
    /// The sink is static, while xUnit builds a new instance of the class for each test case, so a
    /// case starts with an empty list and its own sink.
    /// </summary>
    public ServerStoreDamageTests() => Log.Sink = new Capture(_warnings);

    private string StorePath => Path.Combine(_dir, ServerStore.FileName);

    /// <summary>
    /// The sink goes first, so that nothing is logged into a finished test's list. The recursive
    /// delete also takes the damaged copies that a repair left beside the store.
    /// </summary>
    public void Dispose()
    {
        Log.Sink = null;
        Directory.Delete(_dir, recursive: true);
        _testScope.Dispose();
    }

    /// <summary>What each kind of damage must leave of the three players.</summary>
    public enum Kept
    {
        /// <summary>
        /// Game data, accounts and payments must all come back, and the repair must call itself
        /// lossless.
        /// </summary>
        Everything,
        /// <summary>
        /// A user may be missing or come back with the empty save "{}", but each account must be
        /// found and its payments must be complete.
        /// </summary>
        AccountsAndPayments,
        /// <summary>
        /// No player has to come back, and the report must say that the store was set aside. A
        /// player who does come back is still held to his own values.
        /// </summary>
        Nothing,
    }

    /// <summary>
    /// The names are matched as strings in Damaged, which returns the bytes unchanged for a name it
    /// has no case for. "read-only file" relies on that: its bytes stay whole and the test changes
    /// the file's mode instead.
    /// </summary>
    public static TheoryData<string, Kept> Damage => new()
    {
        { "index page type flipped", Kept.Everything },
        { "index page zeroed", Kept.Everything },
        { "index keys flipped", Kept.Everything },
        { "user page zeroed", Kept.AccountsAndPayments },
        { "user page type flipped", Kept.AccountsAndPayments },
        { "schema comma flipped", Kept.Everything },
        { "read-only file", Kept.Everything },
        { "truncated", Kept.Nothing },
        { "header flipped", Kept.Nothing },
        { "garbage", Kept.Nothing },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public async Task DamagedStore_KeepsThePlayersThatRead_WithTheirSavesAndPayments(string damage, Kept kept)
    {
        var players = await ThreePlayers();
        byte[] before = File.ReadAllBytes(StorePath);
        byte[] damaged = Damaged(damage, before);
        File.WriteAllBytes(StorePath, damaged);
        // File modes can only be set on Unix, so on Windows this case runs on an ordinary,
        // undamaged file.
        if (damage == "read-only file" && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(StorePath, UnixFileMode.UserRead);

        await using var server = await LocalServer.StartAsync(_dir);

        var store = server.Store;
        foreach (var player in players)
        {
            // The callback answers false here and true where the players are made, so a device the
            // store has lost must come back as null. A fresh account would carry another OpenId
            // and fail the check below.
            var account = store.FindOrCreateAccount(player.Device, 0, () => false);
            var user = account == null ? null : store.FindUser(account.OpenId);
            var payments = account == null ? [] : store.Payments(account.OpenId).Select(p => p.OrderId).ToList();
            // Whatever survives is the player's own, never a value shifted from another column or row.
            if (account != null)
                Assert.Equal(player.OpenId, account.OpenId);
            // A user row rebuilt without its save holds "{}" and is let through here; only the
            // Everything check further down refuses it. Game data and SyncId are compared as a
            // pair, so a save can't come back under another save's number.
            if (user != null && user.GameDataJson != "{}")
                Assert.Equal((player.GameData, player.SyncId), (user.GameDataJson, user.SyncId));
            // The first argument is the permitted superset: payments may be missing here, but none
            // may belong to another player. The stricter check below also compares their order
            // with the order of issue.
            Assert.Subset(player.Orders.ToHashSet(), payments.ToHashSet());
            if (kept is Kept.Everything or Kept.AccountsAndPayments)
            {
                Assert.NotNull(account);
                Assert.Equal(player.Orders, payments);
            }
            if (kept == Kept.Everything)
                Assert.Equal(player.GameData, user?.GameDataJson);
        }
        // Nothing was damaged, so there must be no note, and there is no set-aside copy for the
        // checks below to find.
        if (damage == "read-only file")
        {
            Assert.Null(store.OpenNote);
            return;
        }
        // The damaged bytes are kept aside as they were, and the log says what became of them.
        string keptAs = Assert.Single(Directory.GetFiles(_dir, ServerStore.FileName + ".damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(damaged, File.ReadAllBytes(keptAs));
        Assert.Contains(Path.GetFileName(keptAs), store.OpenNote);
        Assert.Contains(_warnings, w => w.Contains(Path.GetFileName(keptAs)) && w.Contains(ServerStore.FileName));
        // Only a store with nothing to keep is set aside; in the other cases the report must not
        // claim so. A missing report counts as false here and is caught by the type check that
        // follows.
        Assert.Equal(kept == Kept.Nothing, store.Damaged?.IsSetAside == true);
        // Every repair is reported, a lossless one too.
        Assert.Equal(kept == Kept.Everything, Assert.IsType<DamagedSaveReport>(store.Damaged).IsLossless);
        // The trailing wildcards also match the journal files SQLite puts beside a database, so a
        // repair must clear away its working files together with theirs.
        Assert.Empty(Directory.GetFiles(_dir, "*.scratch*").Concat(Directory.GetFiles(_dir, "*.repair*")));
    }

    /// <summary>
    /// Each row gives the damage, the table it hits and a column, which is named only for the
    /// column name case.
    /// </summary>
    public static TheoryData<string, string, string> StoreDamage => new()
    {
        { "truncated to 80 %", "Account", "" },
        { "root page zeroed", "Account", "" },
        { "junk in 5 pages", "Payment", "" },
        { "column name bit flipped", "User", "GameDataJson" },
        { "schema row lost", "User", "" },
        { "table name bit flipped", "PayOrder", "" },
    };

    /// <summary>
    /// Compares three states of one store: the row counts before the damage, the rows that still
    /// read directly from the damaged pages, and the rows in the file after the server has repaired
    /// it.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoreDamage))]
    public async Task DamagedLargeStore_KeepsEveryRowThatReads_RebuildsWhatOtherTablesHold_AndSaysWhatWasLost(string damage, string table, string column)
    {
        File.WriteAllBytes(StorePath, _large.Value.Bytes);
        // Taken while the file is whole, because some of the damage below hits the schema or the
        // root pages by which a table is found.
        var places = new[]
        {
            DatabaseDamage.Place(StorePath, "Account"), DatabaseDamage.Place(StorePath, "User"),
            DatabaseDamage.Place(StorePath, "PayOrder"), DatabaseDamage.Place(StorePath, "Payment", "Id"),
        };
        DatabaseDamage.Apply(StorePath, damage, table, column);
        // Read before the server starts, since the start puts a repaired file in the place of this
        // one.
        var readable = places.ToDictionary(p => p.Table, p => DatabaseDamage.ReadableRows(StorePath, p));

        DamagedSaveReport report;
        List<(string Device, string OpenId)> accounts;
        await using (var server = await LocalServer.StartAsync(_dir))
        {
            report = Assert.IsType<DamagedSaveReport>(server.Store.Damaged);
            Assert.True(report.IsRepaired, report.Reason);
            string note = Assert.IsType<string>(server.Store.OpenNote);
            Assert.Contains(_warnings, w => w.Contains(note, StringComparison.Ordinal));
            // A lost account is listed with an empty OpenId and filtered out further down, so that
            // only the accounts found are compared with their first ids.
            accounts = Enumerable.Range(1, LargePlayers).Select(n => $"device-{n}")
                .Select(d => (d, server.Store.FindOrCreateAccount(d, 0, () => false)?.OpenId ?? "")).ToList();
        }
        // Opened after the server is disposed, and read-only, so that the check can't change what
        // the repair left.
        using var db = new SQLiteConnection(StorePath, SQLiteOpenFlags.ReadOnly);
        foreach (var place in places)
        {
            // Every row that still read from its pages came across whole, each value in its own column.
            var kept = DatabaseDamage.Rows(db, place);
            // A subset and not an equality: the repair may also bring back rows that no longer
            // read from their own pages, rebuilt from other tables or indexes.
            Assert.True(readable[place.Table].IsSubsetOf(kept), $"{place.Table}: {readable[place.Table].Except(kept).Count()} readable rows not kept; {report.Reason}");
            // A table that came back short is named with what it lost.
            if (kept.Count < place.Rows)
            {
                // With 200 players the store has 600 orders, so 599 of them coming back already
                // has to count as a loss, and the part of the reason after its last "lost:" has to
                // name the table.
                Assert.False(report.IsLossless, report.Reason);
                Assert.True(report.Reason.Split("lost:").Last().Contains(place.Table, StringComparison.Ordinal), $"{place.Table} is short ({kept.Count} of {place.Rows}): {report.Reason}");
            }
        }
        // A completed order is its payment: none is left unpaid.
        Assert.Empty(db.QueryScalars<string>("select OrderId from PayOrder where CompletedAt > 0 and OrderId not in (select OrderId from Payment)"));
        var known = accounts.Where(a => a.OpenId.Length > 0).ToList();
        Assert.All(known, a => Assert.Equal(_large.Value.OpenIds[a.Device], a.OpenId));
        if (damage == "root page zeroed")
            Assert.Equal(LargePlayers, known.Count); // every account came back from its indexes
    }

    /// <summary>
    /// Used by the builder and by the check, which both count devices from device-1 to device-200.
    /// </summary>
    private const int LargePlayers = 200;

    /// <summary>
    /// Built on first use and then shared by the cases, which write the bytes to their own folder
    /// and don't change the array. The ids are kept by device, so that the check needs nothing from
    /// the damaged store.
    /// </summary>
    private static readonly Lazy<(byte[] Bytes, Dictionary<string, string> OpenIds)> _large = new(BuildLargeStore);

    // Built once: two hundred players, each with a save and three paid orders.
    private static (byte[] Bytes, Dictionary<string, string> OpenIds) BuildLargeStore()
    {
        string dir = Directory.CreateTempSubdirectory("swarmfall-server-large-").FullName;
        var ids = new Dictionary<string, string>();
        try
        {
            using (var store = new ServerStore(dir, SaveDurability.Normal))
            {
                for (int n = 1; n <= LargePlayers; n++)
                {
                    var account = store.FindOrCreateAccount($"device-{n}", 1000 + n, () => true)!;
                    ids[account.DeviceId] = account.OpenId;
                    store.LogInUser(account.OpenId, 2000, 0, 1);
                    var user = store.FindUser(account.OpenId)!;
                    // The number makes each save unique, while the 300 letters give the row some
                    // size. The letter alone repeats: players 1 and 27 both get 'b'.
                    user.GameDataJson = $"{{\"lastPaymentTime\":{n},\"chapterPack\":\"{new string((char)('a' + n % 26), 300)}\"}}";
                    user.SyncId = 10 + n;
                    store.SaveUser(user);
                    for (int i = 0; i < 3; i++)
                    {
                        var order = store.IssueOrder(account.OpenId, "pack." + i, "0.99", 3000 + i);
                        // Completing the order is what should give it a payment, and the check
                        // that no completed order is left unpaid rests on these rows.
                        store.TryCompleteOrder(account.OpenId, order.OrderId, 4000 + i, static _ => false);
                    }
                }
            }
            // Has to come after the store is closed, because SQLite can't leave write-ahead mode
            // while another connection has the file open, and before the bytes are read.
            FoldLog(Path.Combine(dir, ServerStore.FileName));
            return (File.ReadAllBytes(Path.Combine(dir, ServerStore.FileName)), ids);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // Folds the write-ahead log into the file, so that its bytes alone are the whole store.
    private static void FoldLog(string path)
    {
        using var db = new SQLiteConnection(path);
        db.ExecuteScalar<string>("pragma journal_mode=DELETE");
    }

    [Fact]
    public async Task ServerAlone_SaysOnStderrWhatItDidWithADamagedStore()
    {
        await ThreePlayers();
        File.WriteAllBytes(StorePath, Damaged("user page zeroed", File.ReadAllBytes(StorePath)));

        var (_, stderr) = RunAlone(stopOnceListening: true);

        // Exactly one line that isn't empty: it must name the store, what was done and the copy
        // kept aside, with nothing else on stderr up to the moment the server is stopped.
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(StorePath, line);
        Assert.Contains("copied into a new file", line);
        Assert.Contains(ServerStore.FileName + ".damaged-", line);
    }

    [Fact]
    public async Task FolderInPlaceOfTheStore_FailsInOneLine_WithExit1Alone()
    {
        Directory.CreateDirectory(StorePath);

        var e = await Assert.ThrowsAsync<SaveFolderException>(() => LocalServer.StartAsync(_dir));
        Assert.Equal(StorePath, e.SavePath);
        var (code, stderr) = RunAlone();
        Assert.Equal(1, code);
        Assert.Contains(StorePath, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The folder must still be there alone: a failed start leaves no new store, copy or log
        // beside it.
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(_dir));
    }

    [ImmutableFileFact]
    public async Task ImmutableStore_FailsInOneLine_WithExit1Alone_AndStaysAsItWas()
    {
        await ThreePlayers();
        byte[] before = File.ReadAllBytes(StorePath);
        // The immutable flag stops writing, renaming and deleting, even for root. It has to come
        // off in the finally block, or Dispose could not delete the folder.
        Chattr("+i");
        try
        {
            var e = await Assert.ThrowsAsync<SaveFolderException>(() => LocalServer.StartAsync(_dir));
            Assert.Equal(StorePath, e.SavePath);
            var (code, stderr) = RunAlone();
            Assert.Equal(1, code);
            Assert.Contains(StorePath, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            Chattr("-i");
        }
        Assert.Equal(before, File.ReadAllBytes(StorePath));
    }

    private void Chattr(string flag)
    {
        using var chattr = Process.Start("chattr", [flag, StorePath]);
        chattr.WaitForExit();
        // A flag that could not be set fails the test here; otherwise the server would start on an
        // ordinary file.
        Assert.Equal(0, chattr.ExitCode);
    }

    /// <summary>Runs the server alone on the folder until it exits, or until it listens when asked to stop there.</summary>
    private (int Code, string StdErr) RunAlone(bool stopOnceListening = false)
    {
        // The dotnet command line sets DOTNET_HOST_PATH for the processes it starts; without it,
        // the dotnet found on the PATH is used.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false,
        };
        // Port 0 lets the system choose a free port, so parallel runs don't collide.
        foreach (string arg in (string[])[Path.Combine(AppContext.BaseDirectory, "Swarmfall.Server.dll"), "--data-dir", _dir, "--urls", "http://127.0.0.1:0"])
            info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        // Both pipes are read while the process runs, because a child that fills an unread pipe
        // blocks and would never exit.
        var stderr = process.StandardError.ReadToEndAsync();
        var listening = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line.Contains("listening on", StringComparison.Ordinal))
                    return true;
            }
            return false;
        });
        var deadline = Task.Delay(TimeSpan.FromSeconds(60));
        // The order of the conditions matters: listening.Result is read only once that task has
        // won, so it can't block. If the output ends first, or the minute passes, control falls
        // through to the wait for the exit.
        if (stopOnceListening && Task.WhenAny(listening, deadline).Result == listening && listening.Result)
        {
            // Reading stderr to its end finishes only when the pipe closes, so the process has to
            // be gone before the result is taken. The 0 returned here is not its exit code.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (0, stderr.Result);
        }
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail(stopOnceListening ? "the server alone never listened" : "the server ran on with an unusable store");
        }
        // A server that was meant to listen but exited by itself is a failure, whatever its exit
        // code.
        Assert.False(stopOnceListening, "the server alone ended before it listened: " + stderr.Result);
        return (process.ExitCode, stderr.Result);
    }

    /// <summary>
    /// Returns a changed copy and leaves the caller's array alone. Root pages are looked up in the
    /// file at StorePath, so that file must still be whole and hold these same bytes when this is
    /// called.
    /// </summary>
    private byte[] Damaged(string damage, byte[] bytes)
    {
        bytes = (byte[])bytes.Clone();
        int RootPage(string name) => DatabaseDamage.RootPage(StorePath, name);
        // SQLite numbers its pages from 1, so page 3 starts at 2 * PageSize.
        int PageStart(int page) => (page - 1) * DatabaseDamage.PageSize;
        switch (damage)
        {
            case "index page type flipped":
                // The first byte of a b-tree page gives its type. Flipping the lowest bit turns a
                // leaf index page's 0x0A into 0x0B, which is no valid type, and the rest of the
                // page stays whole.
                bytes[PageStart(RootPage("Account_DeviceId"))] ^= 0x01;
                break;
            case "index page zeroed":
                DatabaseDamage.ZeroPage(bytes, RootPage("Account_DeviceId"));
                break;
            case "index keys flipped":
                int index = PageStart(RootPage("Account_DeviceId"));
                // SQLite fills a page's cells from its end, so the last 400 bytes hold keys.
                // Flipping this bit turns 'd' into 'D': the page still has its structure, but its
                // keys no longer match the table.
                for (int i = DatabaseDamage.PageSize - 400; i < DatabaseDamage.PageSize; i++)
                    bytes[index + i] ^= 0x20;
                break;
            case "user page zeroed":
                DatabaseDamage.ZeroPage(bytes, RootPage("User"));
                break;
            case "user page type flipped":
                bytes[PageStart(RootPage("User"))] ^= 0x01;
                break;
            case "schema comma flipped":
                // Unlike the others, this case changes the file itself and then reads it back; the
                // caller writes the same bytes once more.
                DatabaseDamage.DropCommaAfter(StorePath, "User", "LoggedIn");
                bytes = File.ReadAllBytes(StorePath);
                break;
            case "truncated":
                // Keeps the first half in whole pages, rounded down: of 11 pages, 5 remain.
                bytes = bytes[..(bytes.Length / DatabaseDamage.PageSize / 2 * DatabaseDamage.PageSize)];
                break;
            case "header flipped":
                // The text is 16 bytes long, exactly the length of the signature that opens an
                // SQLite file, so everything after it stays as it was.
                System.Text.Encoding.ASCII.GetBytes("not a store file").CopyTo(bytes, 0);
                break;
            case "garbage":
                bytes = System.Text.Encoding.ASCII.GetBytes(new string('x', 5000));
                break;
        }
        return bytes;
    }

    /// <summary>
    /// What was stored for a player, noted before the damage and later compared with what the
    /// server returns.
    /// </summary>
    private sealed record Player(string Device, string OpenId, string GameData, long SyncId, List<string> Orders);

    /// <summary>
    /// The server is disposed before the list is returned, so callers can read and replace the
    /// file. Player 1 is device-1 with SyncId 11, a save padded with 'b' and three completed
    /// orders.
    /// </summary>
    private async Task<List<Player>> ThreePlayers()
    {
        var players = new List<Player>();
        await using (var server = await LocalServer.StartAsync(_dir))
        {
            var store = server.Store;
            for (int n = 1; n <= 3; n++)
            {
                var account = store.FindOrCreateAccount($"device-{n}", 1000 + n, () => true)!;
                store.LogInUser(account.OpenId, 2000, 0, 1);
                var user = store.FindUser(account.OpenId)!;
                user.GameDataJson = $"{{\"lastPaymentTime\":{n},\"chapterPack\":\"{new string((char)('a' + n), 300)}\"}}";
                user.SyncId = 10 + n;
                store.SaveUser(user);
                var orders = new List<string>();
                for (int i = 0; i < 3; i++)
                {
                    var order = store.IssueOrder(account.OpenId, "pack." + i, "0.99", 3000 + i);
                    store.TryCompleteOrder(account.OpenId, order.OrderId, 4000 + i, static _ => false);
                    orders.Add(order.OrderId);
                }
                players.Add(new Player(account.DeviceId, account.OpenId, user.GameDataJson, user.SyncId, orders));
            }
        }
        return players;
    }

    private sealed class Capture(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string channel, string message)
        {
            if (level >= LogLevel.Warning)
            {
                lock (lines)
                    lines.Add(message);
            }
        }
    }
}
