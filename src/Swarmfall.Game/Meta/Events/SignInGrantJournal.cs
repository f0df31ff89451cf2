using System.Text.Json;
using Swarmfall.Game.Config;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// The sign-in claims sent but not yet granted, and the record ids granted so far, kept in one
/// save entry. A claim is written here before it goes to the server and leaves only once its
/// rewards are granted, so a crash in between leaves it to be asked about and granted on the next
/// load; the granted ids keep a claim the server holds from being granted twice.
/// </summary>
public sealed class SignInGrantJournal(Func<string?> read, Func<string, bool> write)
{
    public const string Key = "SignInGrantJournal";

    // Record ids never come back once the day or chest is gone; the last few are enough to refuse a repeat.
    public const int GrantedKept = 64;

    private static readonly JsonSerializerOptions _json = new();

    /// <summary>The journal in the user database.</summary>
    public static SignInGrantJournal ForUser() =>
        new(static () => UserDbRepository.Instance.GetText(Key, null), static text => UserDbRepository.Instance.SetText(Key, text));

    public sealed class Claim
    {
        public List<string> Ids { get; set; } = [];

        public List<int[]> Rewards { get; set; } = [];

        /// <summary>Signed days in the claim, which count toward tasks once it lands.</summary>
        public int Days { get; set; }

        public List<ItemGrant> Grants() => [.. Rewards.Where(static r => r.Length >= 2).Select(static r => new ItemGrant(r[0], r[1]))];
    }

    private sealed class Record
    {
        public List<Claim> Pending { get; set; } = [];

        public List<string> Granted { get; set; } = [];
    }

    public IReadOnlyList<Claim> Pending => Load().Pending;

    public bool IsGranted(IEnumerable<string> ids)
    {
        var granted = Load().Granted;
        return ids.All(granted.Contains);
    }

    /// <summary>Notes a claim about to be sent; false when the save would not take it (then it is not sent).</summary>
    public bool Begin(IReadOnlyList<string> ids, IEnumerable<ItemGrant> rewards, int days)
    {
        var record = Load();
        record.Pending.RemoveAll(c => c.Ids.SequenceEqual(ids));
        record.Pending.Add(new Claim { Ids = [.. ids], Rewards = [.. rewards.Select(static r => new[] { r.ItemId, r.Count })], Days = days });
        return Save(record);
    }

    /// <summary>The claim's rewards are granted: it leaves the pending list and its ids are kept as granted, in one write.</summary>
    public void Complete(IReadOnlyList<string> ids)
    {
        var record = Load();
        record.Pending.RemoveAll(c => c.Ids.SequenceEqual(ids));
        record.Granted.AddRange(ids.Where(id => !record.Granted.Contains(id)));
        if (record.Granted.Count > GrantedKept)
            record.Granted.RemoveRange(0, record.Granted.Count - GrantedKept);
        Save(record);
    }

    /// <summary>The server refused the claim: nothing stands to be granted.</summary>
    public void Drop(IReadOnlyList<string> ids)
    {
        var record = Load();
        if (record.Pending.RemoveAll(c => c.Ids.SequenceEqual(ids)) > 0)
            Save(record);
    }

    private Record Load()
    {
        string? text = read();
        if (string.IsNullOrEmpty(text))
            return new Record();
        try
        {
            return JsonSerializer.Deserialize<Record>(text, _json) ?? new Record();
        }
        catch (JsonException e)
        {
            // A damaged entry must not stop the sign-in; the server still refuses what was taken.
            EventsLog.Warn("sign-in grant journal not readable, starting afresh: " + e.Message);
            return new Record();
        }
    }

    private bool Save(Record record) => write(JsonSerializer.Serialize(record, _json));
}
