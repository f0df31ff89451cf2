using SQLite;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;
using Swarmfall.Server.Store;
using Swarmfall.Tests;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A returning player whose files were damaged between two starts, or whose disk fills while
/// playing: the real host goes on, tells the player, and keeps everything committed and undamaged.
/// </summary>
public sealed class SaveFaultScenarioTests : IClassFixture<SaveFaultScenarioTests.PlayedSave>, IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly PlayedSave _played;
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-damaged-").FullName;

    public SaveFaultScenarioTests(PlayedSave played)
    {
        _played = played;
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataPath))
            Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    public static TheoryData<string> Damages => ["empty save", "truncated save", "zeroed page", "random bytes", "damaged log", "damaged server store", "damaged app save", "column name flipped"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ReturningPlayer_WithADamagedFile_StartsIsToldAndKeepsWhatWasUndamaged(string damage)
    {
        TestFolders.Copy(damage == "damaged log" ? _played.KilledFolder : _played.ClosedFolder, _dataPath);
        string user = Path.Combine(_dataPath, UserDatabaseManager.WorkingName);
        string damaged = damage switch
        {
            "damaged server store" => Path.Combine(_dataPath, "server", ServerStore.FileName),
            "damaged app save" => Path.Combine(_dataPath, AppDatabaseManager.WorkingName),
            _ => user,
        };
        Damage(damage, damaged);
        byte[] written = File.Exists(damaged) ? File.ReadAllBytes(damaged) : [];
        // A zeroed page loses the key-value table on it; the bag's table still reads and is copied out.
        bool isRepaired = damage is "zeroed page" or "column name flipped";
        bool isLossless = damage == "column name flipped";
        bool isUserSaveLost = damage is not ("damaged log" or "damaged server store" or "zeroed page" or "damaged app save" or "column name flipped");

        using var game = new GameDriver(_dataPath);
        Assert.True(game.RunUntil(() => game.Find("m_StartButton") is not null), "the start button never showed; log: " + game.LogText);
        game.Frames(5);
        game.Tap("m_StartButton");
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null, frameLimit: 3000),
            "a returning player with a damaged file never reached the main form; log: " + game.LogText);

        int told = isLossless ? MainFormLogic.MendedSaveTextId
            : damage == "damaged log" || isRepaired ? MainFormLogic.LostChangesTextId : MainFormLogic.DamagedSaveTextId;
        Assert.True(game.RunUntil(() => Toasts().Contains(LocalizedText.Get(told))), "the player was not told; toasts: " + string.Join(" | ", Toasts()));
        Assert.Empty(GameComposition.UnsetWires());
        var reports = DbWorker.Instance.DamagedFiles;
        if (damage != "damaged log")
        {
            var report = Assert.Single(reports, r => isRepaired ? r.IsRepaired : r.IsSetAside);
            Assert.Equal(written, File.ReadAllBytes(report.KeptAsPath));
            Assert.Equal(isLossless, report.IsLossless);
        }
        long gold = PlayerData.Instance!.Items.GetCount(ItemIds.Gold);
        if (isUserSaveLost)
            Assert.Equal(0, gold);
        else if (damage == "damaged log")
            Assert.InRange(gold, _played.Gold - 1, _played.Gold); // at most the newest change is gone
        else
            Assert.Equal(_played.Gold, gold);
    }

    // Regression: the report lived only in memory, so a start stopped after the repair and before the
    // main form never told the player, and no later start did either.
    [Fact]
    public void ARepairAStoppedStartNeverShowed_IsToldAtTheNextStart_Once()
    {
        TestFolders.Copy(_played.ClosedFolder, _dataPath);
        Damage("zeroed page", Path.Combine(_dataPath, UserDatabaseManager.WorkingName));
        // The start that mended the save ends before its main form: only the saves were opened.
        using (var opened = SaveDatabases.Open(_dataPath, extraUserRecordTypes: Swarmfall.Game.Meta.Equipment.EquipmentStore.RecordTypes))
            Assert.Single(opened.Damaged, static r => r.IsRepaired);

        using (var game = new GameDriver(_dataPath))
        {
            ReachMain(game);
            Assert.True(game.RunUntil(() => Toasts().Contains(LocalizedText.Get(MainFormLogic.LostChangesTextId))),
                "the mended save was never told; toasts: " + string.Join(" | ", Toasts()));
        }

        using var again = new GameDriver(_dataPath);
        ReachMain(again);
        again.Frames(120);
        Assert.Empty(DbWorker.Instance.DamagedFiles);
        Assert.DoesNotContain(LocalizedText.Get(MainFormLogic.LostChangesTextId), Toasts());
    }

    private static void ReachMain(GameDriver game)
    {
        Assert.True(game.RunUntil(() => game.Find("m_StartButton") is not null), "the start button never showed; log: " + game.LogText);
        game.Frames(5);
        game.Tap("m_StartButton");
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed, frameLimit: 3000), "the main form never opened");
    }

    // Regression: a disk error lost the progress with nothing said and an exit of 0.
    [Fact]
    public void ADiskErrorWhilePlaying_TellsThePlayer_AndAQuitWithTheWritesStillRefusedSaysSo()
    {
        TestFolders.Copy(_played.ClosedFolder, _dataPath);
        var game = new GameDriver(_dataPath);
        try
        {
            ReachMain(game);
            DbWorker.Instance.SpaceRetryInterval = TimeSpan.FromMilliseconds(5); // headless frames outrun the real clock
            DbWorker.Instance.RunObject(static db => Swarmfall.Tests.SaveWriteFaults.InstallOn(db.UserDb)).Value!.WithCode(10).FailAt(1, andAfter: true);
            PlayerData.Instance!.Items.Add(ItemIds.Gold, 5);
            Assert.True(game.RunUntil(() => Toasts().Contains(LocalizedText.Get(GameComposition.DiskFaultTextId))),
                "the player was not told; toasts: " + string.Join(" | ", Toasts()));
        }
        finally
        {
            game.Dispose();
        }
        Assert.StartsWith("the disk reports an error still at quit: ", game.Game.LostProgress);
    }

    [Fact]
    public void DiskThatFillsWhilePlaying_TellsThePlayer_AndTheGoldIsSavedOnceThereIsSpace()
    {
        TestFolders.Copy(_played.ClosedFolder, _dataPath);
        long gold;
        using (var game = new GameDriver(_dataPath))
        {
            Assert.True(game.RunUntil(() => game.Find("m_StartButton") is not null));
            game.Frames(5);
            game.Tap("m_StartButton");
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed));

            DbWorker.Instance.SpaceRetryInterval = TimeSpan.FromMilliseconds(5); // headless frames outrun the real clock
            // Something else takes the last of the disk: the save may not grow by a single page.
            var user = game.Game.Saves.UserDb;
            DbWorker.Instance.RunObject(_ => user.ExecuteScalar<int>($"pragma max_page_count = {user.ExecuteScalar<int>("pragma page_count")}"));
            UserDbRepository.Instance.SetStringAsync("filler", new string('f', 20_000), null);
            PlayerData.Instance!.Items.Add(ItemIds.Gold, 5);
            gold = PlayerData.Instance.Items.GetCount(ItemIds.Gold);
            Assert.True(game.RunUntil(() => Toasts().Contains(LocalizedText.Get(GameComposition.DiskFullTextId))),
                "the player was not told the disk is full; toasts: " + string.Join(" | ", Toasts()));
            Assert.True(DbWorker.Instance.IsOutOfSpace);
            game.Frames(120); // playing on: the game neither stops nor tells again and again
            Assert.Equal(gold, PlayerData.Instance.Items.GetCount(ItemIds.Gold));

            user.ExecuteScalar<int>("pragma max_page_count = 1000000"); // space again
            Assert.True(game.RunUntil(() => !DbWorker.Instance.IsOutOfSpace, frameLimit: 6000), "the held writes never landed");
        }

        using (var again = new GameDriver(_dataPath))
        {
            Assert.True(again.RunUntil(() => again.Find("m_StartButton") is not null));
            again.Frames(5);
            again.Tap("m_StartButton");
            Assert.True(again.RunUntil(() => again.Find("MainFormLogic") is not null));
            Assert.Equal(gold, PlayerData.Instance!.Items.GetCount(ItemIds.Gold));
            Assert.Empty(DbWorker.Instance.DamagedFiles);
        }
    }

    [Fact]
    public void DataFolderRemovedWhilePlaying_TellsThePlayerThatNothingMoreIsSaved()
    {
        TestFolders.Copy(_played.ClosedFolder, _dataPath);
        using var game = new GameDriver(_dataPath);
        Assert.True(game.RunUntil(() => game.Find("m_StartButton") is not null));
        game.Frames(5);
        game.Tap("m_StartButton");
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed));

        Directory.Delete(_dataPath, recursive: true);
        PlayerData.Instance!.Items.Add(ItemIds.Gold, 5);
        Assert.True(game.RunUntil(() => Toasts().Contains(LocalizedText.Get(GameComposition.DataFolderGoneTextId))),
            "the player was not told; toasts: " + string.Join(" | ", Toasts()));
        Assert.False(Directory.Exists(_dataPath));
    }

    private static List<string> Toasts() => [.. Toast.Instance.Elements.Select(t => string.Join(" ", GameDriver.Labels(t)))];

    private static void Damage(string damage, string path)
    {
        const int page = 4096;
        byte[] bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "empty save":
                bytes = [];
                break;
            case "truncated save":
                bytes = bytes[..(bytes.Length / page / 2 * page)];
                break;
            case "zeroed page":
                Array.Clear(bytes, page, page);
                break;
            case "random bytes" or "damaged server store" or "damaged app save":
                new Random(27).NextBytes(bytes);
                break;
            case "column name flipped":
                // One bit of the item table's stored CREATE text: its count column reads under another name.
                using (var db = new SQLiteConnection(path))
                    db.ExecuteScalar<string>("pragma journal_mode=DELETE");
                DatabaseDamage.Apply(path, "column name bit flipped", "InventoryItem", "Count");
                return;
            case "damaged log":
                string wal = path + "-wal";
                byte[] log = File.ReadAllBytes(wal);
                log[^100] ^= 0xFF; // inside the newest commit
                File.WriteAllBytes(wal, log);
                return;
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A player who has played the first run: the files as a clean quit leaves them, and as a kill at the main form does.</summary>
    public sealed class PlayedSave : IDisposable
    {
        public PlayedSave()
        {
            // Its own scope, as a test's: in the root one its log would also take other tests' stray lines.
            using var scope = new TestScope();
            using var game = new GameDriver(ClosedFolder);
            game.EnterFirstRun();
            // A hero who stands still holds out a while in the first mission before it falls.
            Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 400 * 60), "the first run never reached its result");
            game.Frames(30);
            game.Tap(game.Buttons("GameEndLogic")[^1].Element);
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed));
            Gold = PlayerData.Instance!.Items.GetCount(ItemIds.Gold);
            Assert.True(Gold > 0);
            // One last change, then the files as a kill would leave them: the newest commits still in the log.
            PlayerData.Instance.Items.Add(ItemIds.Gold, 1);
            Gold++;
            DbWorker.Instance.RunObject(db =>
            {
                db.RecordCommitCount();
                return 0;
            });
            TestFolders.Copy(ClosedFolder, KilledFolder);
        }

        public string ClosedFolder { get; } = Directory.CreateTempSubdirectory("swarmfall-played-").FullName;

        public string KilledFolder { get; } = Directory.CreateTempSubdirectory("swarmfall-killed-").FullName;

        public long Gold { get; }

        public void Dispose()
        {
            Directory.Delete(ClosedFolder, recursive: true);
            Directory.Delete(KilledFolder, recursive: true);
        }
    }
}
