using SQLite;
using Swarmfall.Game.Data;

namespace Swarmfall.Server.Store;

/// <summary>The server's database file, opened like the player's saves: checked, and set aside when damaged.</summary>
public sealed class ServerDatabase(string directory, IReadOnlyList<Type> recordTypes) : DatabaseManager(directory)
{
    private static readonly HashSet<string> _fromIndexes = ["Account"];

    public override IReadOnlyList<Type> RecordTypes => recordTypes;

    public override string GetDbName() => ServerStore.FileName;

    // Its indexes hold each account's id, device and refresh token: enough for the player to log in again.
    protected override IReadOnlySet<string> TablesRebuiltFromIndexes => _fromIndexes;

    // A completed order and its payment are written in one transaction: an order that outlived its payment row pays it again.
    protected override IReadOnlyDictionary<string, int> RebuildLostRows(SQLiteConnection rebuilt)
    {
        var unpaid = rebuilt.Query<PayOrderRow>(
            "SELECT * FROM main.PayOrder WHERE CompletedAt > 0 AND OrderId NOT IN (SELECT OrderId FROM main.Payment)");
        foreach (var order in unpaid)
            rebuilt.Insert(PaymentRow.ForOrder(order, order.CompletedAt));
        return new Dictionary<string, int> { ["Payment"] = unpaid.Count };
    }
}
