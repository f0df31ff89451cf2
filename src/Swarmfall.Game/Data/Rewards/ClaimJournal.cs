using System.Text.Json;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Data.Rewards;

/// <summary>
/// The claims that pay after a server answer: written down before they are sent, and struck off in
/// the very save transaction that grants them, so a claim is granted once whatever moment the game
/// stops at. The ids granted last are kept too, so an answer that only says "held" is not paid twice.
/// </summary>
public sealed class ClaimJournal(SqlTableRepository store)
{
    public const string Key = "ClaimJournal";

    /// <summary>Where the mission center kept its claims before they shared this journal.</summary>
    public const string MissionKey = "MissionClaimsPending";

    /// <summary>Where the sign-in kept its claims before they shared this journal.</summary>
    public const string SignInKey = "SignInGrantJournal";

    public const string SignInKind = "sign_in";

    // Record ids never come back once the day or chest is gone; the last few are enough to refuse a repeat.
    public const int GrantedKept = 64;

    private static readonly JsonSerializerOptions _json = new();

    /// <summary>The journal in the user database.</summary>
    public static ClaimJournal ForUser() => new(UserDbRepository.Instance);

    /// <summary>One claim: its kind (also the grant's reason), the server ids it takes, and what it pays.</summary>
    public sealed class Claim
    {
        public string Kind { get; set; } = string.Empty;

        public List<string> Ids { get; set; } = [];

        /// <summary>None for a claim an older version wrote down: its owner reckons the rewards from the tables.</summary>
        public List<int[]>? Rewards { get; set; }

        /// <summary>Signed days in a sign-in claim, which count toward tasks once it lands.</summary>
        public int Days { get; set; }

        /// <summary>The server answered that it took the claim: only the grant is left to do.</summary>
        public bool Counted { get; set; }

        public bool IsSameAs(Claim other) => Kind == other.Kind && Ids.SequenceEqual(other.Ids);

        public List<ItemGrant> Grants() => [.. (Rewards ?? []).Where(static r => r.Length >= 2).Select(static r => new ItemGrant(r[0], r[1]))];

        public static Claim Of(string kind, IEnumerable<string> ids, IEnumerable<ItemGrant>? rewards, int days = 0) => new()
        {
            Kind = kind,
            Ids = [.. ids],
            Rewards = rewards is null ? null : [.. rewards.Select(static r => new[] { r.ItemId, r.Count })],
            Days = days,
        };
    }

    private sealed class Record
    {
        public List<Claim> Pending { get; set; } = [];

        public List<string> Granted { get; set; } = [];

        // Keys of the older layouts this record was read from; they go in the same write as the record.
        [System.Text.Json.Serialization.JsonIgnore]
        public List<string> OldKeys { get; } = [];
    }

    /// <summary>The claims of one kind sent but not yet granted.</summary>
    public List<Claim> Pending(string kind) => Load().Pending.FindAll(c => c.Kind == kind);

    public List<Claim> Pending(Func<string, bool> kinds) => Load().Pending.FindAll(c => kinds(c.Kind));

    public bool IsGranted(Claim claim)
    {
        var granted = Load().Granted;
        return claim.Ids.All(id => granted.Contains(GrantedId(claim.Kind, id)));
    }

    /// <summary>Notes a claim about to be sent; false when the save would not take it (then it must not be sent).</summary>
    public bool Begin(Claim claim)
    {
        var record = Load();
        record.Pending.RemoveAll(claim.IsSameAs);
        record.Pending.Add(claim);
        return Write(record);
    }

    /// <summary>
    /// Grants the claim and strikes it off in one save transaction: both land or neither does. False
    /// when the transaction did not go through; the claim then stays to be settled again.
    /// </summary>
    public bool Settle(Claim claim, Action grant) => store.Worker.RunInOneTransaction(() =>
    {
        grant();
        if (!StrikeOff(claim))
            throw new InvalidOperationException($"claim {claim.Kind} {string.Join(',', claim.Ids)} could not be struck off");
    });

    /// <summary>
    /// Grants the claim's rewards and strikes it off in one save transaction; the bag and the panels change
    /// only once it committed, and the player sees it as <paramref name="show"/> says. Null, with nothing
    /// granted, when it did not: the claim stays to be settled again.
    /// </summary>
    public RewardDisplay? Settle(Claim claim, RewardGrantService rewards, IEnumerable<KeyValuePair<int, int>> items, string reason,
        RewardShow show = RewardShow.Held)
    {
        var shown = rewards.GrantWithMark(items, reason, () => StrikeOff(claim), show: show);
        if (shown is null)
            DataLog.Warn($"claim {claim.Kind} {string.Join(',', claim.Ids)} not saved; settled again later");
        return shown;
    }

    /// <summary>The claim's own rewards, as a grant takes them.</summary>
    public static List<KeyValuePair<int, int>> ItemsOf(Claim claim) => claim.Grants().ConvertAll(static g => new KeyValuePair<int, int>(g.ItemId, g.Count));

    /// <summary>
    /// Strikes the claim off as granted, written before it returns: the mark of the grant that pays it, in
    /// that grant's transaction (<see cref="RewardGrantService.GrantWithMark"/>). False when the save refused.
    /// </summary>
    public bool StrikeOff(Claim claim)
    {
        var record = Load();
        record.Pending.RemoveAll(claim.IsSameAs);
        foreach (string id in claim.Ids)
        {
            string granted = GrantedId(claim.Kind, id);
            if (!record.Granted.Contains(granted))
                record.Granted.Add(granted);
        }
        if (record.Granted.Count > GrantedKept)
            record.Granted.RemoveRange(0, record.Granted.Count - GrantedKept);
        return Write(record);
    }

    /// <summary>The server refused the claim: nothing stands to be granted.</summary>
    public void Drop(Claim claim)
    {
        var record = Load();
        if (record.Pending.RemoveAll(claim.IsSameAs) > 0)
            Write(record);
    }

    private static string GrantedId(string kind, string id) => kind + "/" + id;

    private Record Load()
    {
        if (store.GetText(Key, null) is { Length: > 0 } text)
        {
            try
            {
                return JsonSerializer.Deserialize<Record>(text, _json) ?? new Record();
            }
            catch (JsonException e)
            {
                // A damaged entry must not stop a claim; the server still refuses what was taken.
                DataLog.Warn("claim journal not readable, starting afresh: " + e.Message);
                return new Record();
            }
        }
        var record = new Record();
        ReadSignInLayout(record);
        ReadMissionLayout(record);
        return record;
    }

    private sealed class OldSignInRecord
    {
        public List<Claim> Pending { get; set; } = [];

        public List<string> Granted { get; set; } = [];
    }

    private void ReadSignInLayout(Record record)
    {
        if (store.GetText(SignInKey, null) is not { Length: > 0 } text)
            return;
        record.OldKeys.Add(SignInKey);
        try
        {
            var old = JsonSerializer.Deserialize<OldSignInRecord>(text, _json) ?? new OldSignInRecord();
            foreach (var claim in old.Pending)
            {
                claim.Kind = SignInKind;
                claim.Rewards ??= [];
                record.Pending.Add(claim);
            }
            record.Granted.AddRange(old.Granted.Select(static id => GrantedId(SignInKind, id)));
        }
        catch (JsonException e)
        {
            DataLog.Warn("old sign-in claims not readable, dropped: " + e.Message);
        }
    }

    /// <summary>One claim as the mission center wrote it before: the tab, whether a point box, the activity and the mission.</summary>
    private sealed record OldMissionEntry(int Tab, bool IsBox, string ActivityId, int MissionId);

    private void ReadMissionLayout(Record record)
    {
        if (store.GetString(MissionKey, null) is not { Length: > 0 } text)
            return;
        record.OldKeys.Add(MissionKey);
        try
        {
            foreach (var entry in JsonSerializer.Deserialize<List<OldMissionEntry>>(text) ?? [])
            {
                if (entry is not { ActivityId.Length: > 0 } || MissionKind(entry) is not { } kind)
                    continue;
                record.Pending.Add(Claim.Of(kind, [entry.ActivityId, entry.MissionId.ToString(System.Globalization.CultureInfo.InvariantCulture)], null));
            }
        }
        catch (JsonException e)
        {
            DataLog.Warn("old mission claims not readable, dropped: " + e.Message);
        }
    }

    // The tabs of the mission center as it numbered them: daily 0, weekly 1, achievements 2.
    private static string? MissionKind(OldMissionEntry entry) => (entry.Tab, entry.IsBox) switch
    {
        (0, true) => "daily_active",
        (1, true) => "weekly_active",
        (2, false) => "achievement_task",
        _ => null,
    };

    private bool Write(Record record)
    {
        if (!store.SetText(Key, JsonSerializer.Serialize(record, _json)))
            return false;
        foreach (string key in record.OldKeys)
            store.DeleteAsync(key, null);
        return true;
    }
}
