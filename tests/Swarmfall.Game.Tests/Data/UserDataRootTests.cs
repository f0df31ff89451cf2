/*
 * Checks the life of a user data root over one save: the order in which it loads its parts, and
 * that a second root on the same store finds what the first one saved. A recording DAO stands in
 * the missions place and notes what is already loaded when its turn comes.
 */
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

public class UserDataRootTests
{
    [Fact]
    public void SetUpTwice_SavesTheOldRoot_AndTheNewOneLoadsWhatWasWritten()
    {
        using var save = new SaveFixture();
        var order = new List<string>();
        UserDataRoot? first = null;
        // The callback uses first before it is assigned, which works because it runs only inside
        // LoadAll.
        first = new UserDataRoot(save.Store, new RecordingDao(save.Worker, order,
            () => order.Add($"items {first!.Items.IsLoaded}, challenges {first.Challenges.IsLoaded}")));
        first.LoadAll();
        Assert.True(first.Items.IsLoaded);
        Assert.True(first.Challenges.IsLoaded);
        Assert.Empty(first.Items.Records);
        first.Items.Add(new ItemTraits(2, true, 0, 0, 0), 30);

        first.SaveAll();
        var second = new UserDataRoot(save.Store);
        second.LoadAll();

        Assert.Equal(["items True, challenges False", "missions load", "missions save"], order);
        // Saving leaves the old root's records empty, so the 30 below has to come from the store.
        Assert.Empty(first.Items.Records);
        Assert.Equal(30, second.Items.CountOf(2));
    }

    private sealed class RecordingDao(DbWorker worker, List<string> order, Action atLoad) : DbRecordDao(worker)
    {
        public override void Load()
        {
            atLoad();
            order.Add("missions load");
        }

        public override void Save() => order.Add("missions save");
    }
}
