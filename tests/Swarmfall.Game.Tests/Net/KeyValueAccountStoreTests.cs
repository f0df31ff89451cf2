/*
 * Checks that account data written through the account store lands in the save files and outlives
 * a restart. One test sets and deletes keys, flushes, restarts the fixture and reads through a
 * second store. The other installs the network services over the save worker and finds the
 * generated device id in the app database.
 */
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Net;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Net;

public sealed class KeyValueAccountStoreTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void AccountKeys_SurviveARestartOfTheSaves()
    {
        using var save = new SaveFixture();
        var store = new KeyValueAccountStore(save.Store);
        store.Set(AccountManager.AccountKey, "{\"CasAuth\":{\"openid\":\"o-1\"}}");
        store.Set(AccountManager.PendingGameDataKey, "{\"a\":\"1\"}");
        store.Delete(AccountManager.PendingGameDataKey);
        // Flushing before the restart puts both the set and the delete on record; a lost delete
        // would bring the pending key back.
        save.Flush();

        save.Restart();
        var reopened = new KeyValueAccountStore(save.Store);

        Assert.Equal("{\"CasAuth\":{\"openid\":\"o-1\"}}", reopened.Get(AccountManager.AccountKey));
        Assert.Null(reopened.Get(AccountManager.PendingGameDataKey));
    }

    [Fact]
    public void ServicesOverSaves_KeepTheDeviceIdInTheAppDatabase()
    {
        using var save = new SaveFixture();
        using var services = GameNetwork.OverSaves(GameNetwork.ForServer(new Uri("http://127.0.0.1:9")), save.Worker, NullAnalyticsBridge.Instance, SystemClock.Instance);
        NetServices.Install(services);
        try
        {
            string id = AccountManager.Instance.GetDeviceId();

            Assert.Equal(id, new AppDbRepository(save.Worker).GetString(AccountManager.DeviceIdKey, null));
            Assert.IsType<FixedPinger>(services.Pinger);
        }
        finally
        {
            // The installed services are process-wide, so they are removed even when an assert
            // fails, and before the using declarations dispose them.
            NetServices.Uninstall();
        }
    }
}
