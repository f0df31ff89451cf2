using System.Text.Json;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// The claims that pay items, written down before they are sent and struck off once granted, so a
/// claim the server accepted is still granted after a crash between its answer and the grant.
/// </summary>
public sealed class ClaimJournal(SqlTableRepository store)
{
    public const string Key = "MissionClaimsPending";

    /// <summary>One claim: the tab, whether it is a point box, the server's activity id and the mission.</summary>
    public sealed record Entry(int Tab, bool IsBox, string ActivityId, int MissionId);

    public List<Entry> Pending()
    {
        if (store.GetString(Key, null) is not { Length: > 0 } text)
            return [];
        try
        {
            return JsonSerializer.Deserialize<List<Entry>>(text)?.FindAll(e => e is { ActivityId.Length: > 0 }) ?? [];
        }
        catch (JsonException e)
        {
            // A damaged list is dropped: the claims it named are still taken on the server, only their grant is lost.
            MissionLog.Warn($"pending claims unreadable, dropped: {e.Message}");
            store.SetString(Key, "[]");
            return [];
        }
    }

    public bool Contains(Entry entry) => Pending().Contains(entry);

    public void Add(Entry entry)
    {
        var pending = Pending();
        if (!pending.Contains(entry))
            pending.Add(entry);
        Write(pending);
    }

    public void Remove(Entry entry)
    {
        var pending = Pending();
        if (pending.Remove(entry))
            Write(pending);
    }

    private void Write(List<Entry> pending) => store.SetString(Key, JsonSerializer.Serialize(pending));
}
