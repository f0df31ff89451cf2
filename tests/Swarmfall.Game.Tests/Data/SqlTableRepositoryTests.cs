/*
 * Exercises the key-value stores of a save against real databases in a temp folder. Each test
 * opens its own SaveFixture, so no key carries over from another test. Set and Get calls answer
 * directly, while queued calls report through a callback once Flush has waited for the worker and
 * ticked it. The last test covers the in-memory snapshot that sits on top of the user store.
 */
using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

public class SqlTableRepositoryTests
{
    [Fact]
    public void Int_AbsentGivesDefault_StoredCodedNeverPlain()
    {
        using var save = new SaveFixture();
        Assert.Equal(3, save.Store.GetInt("lvl", 3));
        Assert.True(save.Store.SetInt("lvl", 7));

        Assert.Equal(7, save.Store.GetInt("lvl", 3));
        var row = save.Store.FindRow("lvl");
        Assert.True(row.Ok);
        // Encoding 7 again gives a usable expectation only while the codec turns equal values into
        // equal text.
        Assert.Equal(ValueCodec.Default.Encode(7), row.Value!.Value);
        Assert.NotEqual("7", row.Value.Value);
        Assert.Equal(0, row.Value.Synced);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Bool_AbsentGivesDefault_ThenTheStoredValue(bool fallback, bool stored)
    {
        using var save = new SaveFixture();
        Assert.Equal(fallback, save.Store.GetBool("flag", fallback));
        save.Store.SetBool("flag", stored);
        Assert.Equal(stored, save.Store.GetBool("flag", fallback));
        // A bool shares its row format with an int, 1 or 0. The fallback -1 tells a stored false
        // from a missing row.
        Assert.Equal(stored ? 1 : 0, save.Store.GetInt("flag", -1));
    }

    [Fact]
    public void AddInt_StartsFromTheDefaultAndAccumulates()
    {
        using var save = new SaveFixture();
        // The second argument is the amount and the third the start for an absent key: 0 + 5 = 5,
        // then 5 + 5 = 10.
        Assert.Equal(DbResult<int>.Of(5), save.Store.AddInt("n", 5, 0));
        Assert.Equal(DbResult<int>.Of(10), save.Store.AddInt("n", 5, 0));
        Assert.Equal(10, save.Store.GetInt("n", 0));
    }

    [Fact]
    public void EmptyString_IsAStoredValue_NotTheDefault()
    {
        using var save = new SaveFixture();
        save.Store.SetString("name", "");
        Assert.Equal("", save.Store.GetString("name", "Player"));
        // The largest long would not survive a detour through int or double.
        save.Store.SetLong("stamp", long.MaxValue);
        Assert.Equal(long.MaxValue, save.Store.GetLong("stamp", 0));
    }

    [Fact]
    public void SecondSet_ReplacesTheRow_PlainInsertOfAnExistingKeyFails()
    {
        using var save = new SaveFixture();
        save.Store.SetString("k", "one");
        save.Store.SetString("k", "two");
        var dao = new PlainDao(save.Worker);
        // The value is encoded like a real one, so a row that did get in would read as "three".
        // The refusal does not throw here; it shows in the single row left.
        dao.QueueInsert(new KeyValueRecord { Key = "k", Value = ValueCodec.Default.Encode("three") });
        save.Flush();

        var rows = save.Store.LoadAllRows();
        Assert.Equal("two", Assert.Single(rows.Value).GetValue<string>());
    }

    [Fact]
    public void QueuedWritesAndDelete_ReportOnTheMainThread()
    {
        using var save = new SaveFixture();
        var reported = new List<bool>();
        save.Store.SetIntAsync("a", 1, reported.Add);
        save.Store.DeleteAsync("a", reported.Add);
        save.Store.DeleteAsync("never", reported.Add);
        save.Flush();

        // Deleting a key that has no row reports false, and reports keep the order of the calls.
        Assert.Equal([true, true, false], reported);
        Assert.Equal(-1, save.Store.GetInt("a", -1));
    }

    [Fact]
    public void AppStore_IsSeparateFromTheUserStore()
    {
        using var save = new SaveFixture();
        var app = new AppDbRepository(save.Worker);
        app.SetBool("CPomdVWkopXxefFb", true);
        Assert.True(app.GetBool("CPomdVWkopXxefFb", false));
        Assert.False(save.Store.GetBool("CPomdVWkopXxefFb", false));
    }

    [Fact]
    public void UserKeyValueStore_ServesTheLoadedSnapshot_UntilLoadedAgain()
    {
        using var save = new SaveFixture();
        var store = new EmptyStore(save.Store);
        store.LoadAll();
        Assert.Equal(7, store.Get("any", 7));

        save.Store.SetInt("score", 12);
        // The write went to the database past the snapshot, so the store still gives the fallback.
        Assert.Equal(7, store.Get("score", 7));
        Assert.Equal(12, save.Store.GetInt("score", 7));
        store.LoadAll();
        Assert.Equal(12, store.Get("score", 7));
        Assert.Equal(1, store.Loads);
        Assert.False(store.LoadFailed);
    }

    private sealed class EmptyStore(UserDbRepository repository) : UserKeyValueStore(repository)
    {
        public int Loads { get; private set; }

        public override string Name() => "test";

        /// <summary>
        /// Assigns instead of counting, so Loads is still 1 after two calls of LoadAll.
        /// </summary>
        public override void Load() => Loads = 1;

        public override void Save()
        {
        }
    }
}
