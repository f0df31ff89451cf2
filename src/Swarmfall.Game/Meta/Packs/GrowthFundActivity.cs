using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// The growth fund: a ladder of rewards by player level, a free column and two paid tiers, each
/// reward a mission of the server's activity "growth_fund". A tier's delivery and its order's removal
/// are one save; a claim is noted before it is sent and granted with its strike-off in one save, so
/// a stop anywhere neither loses nor doubles a reward.
/// </summary>
public sealed class GrowthFundActivity(SqlTableRepository store, PackServices services, Func<int> playerLevel)
{
    public const string ActivityName = "growth_fund";
    public const string Reason = "growth_fund";
    public const int Tier1ShopId = 40000;
    public const int Tier2ShopId = 40001;
    public const string TiersKey = "GrowthFundTiers";
    public const string ClaimsKey = "GrowthFundClaims";

    public const int InComplete = 2;
    public const int Rewarded = 3;

    private static readonly HostState<GrowthFundActivity?> _current = new();

    private readonly Dictionary<int, int> _missionStates = [];

    /// <summary>The running game's fund, made by the payments step of the start-up.</summary>
    [AllowNull]
    public static GrowthFundActivity Current
    {
        get => _current.Value ?? throw new InvalidOperationException("GrowthFundActivity.Current is not set: the payments step of the start-up has not run yet.");
        internal set => _current.Value = value;
    }

    /// <summary>Whether it is set; for code that also runs before it or without it.</summary>
    public static bool IsSet => _current.Value is not null;

    public SqlTableRepository Store { get; } = store;

    public PackServices Services { get; } = services;

    public int PlayerLevel => playerLevel();

    public List<GrowthFundRow> Rows { get; private set; } = [];

    public ActivityDetailRes? Detail { get; private set; }

    /// <summary>Claims sent and not yet granted, and the ones granted, in one save entry.</summary>
    public sealed class Claims
    {
        public List<int> Pending { get; set; } = [];

        public List<int> Granted { get; set; } = [];
    }

    public void Load()
    {
        Rows = ConfigQuery.FindRows(ConfigDatabase.GetTable<GrowthFundTable>());
        _missionStates.Clear();
        foreach (var row in Rows)
        {
            for (int c = 0; c < 3; c++)
                _missionStates[row.Id + c] = InComplete;
        }
        foreach (int granted in ReadClaims().Granted)
            _missionStates[granted] = Rewarded;
    }

    public int StateOf(int missionId) => _missionStates.GetValueOrDefault(missionId);

    /// <summary>The tiers bought, from this device's record and the account's game data.</summary>
    public List<int> BoughtTiers()
    {
        var tiers = ReadInts(Store.GetString(TiersKey, null));
        foreach (int tier in ReadInts(AccountManager.Instance.CurrentGameData.Value.GrowthFund))
        {
            if (!tiers.Contains(tier))
                tiers.Add(tier);
        }
        return tiers;
    }

    public bool IsUnlocked(int column) => column == 0 || BoughtTiers().Contains(column);

    public static ShopRow TierRow(int tier) => ConfigQuery.GetRow(ConfigDatabase.GetTable<ShopTable>(), 39999 + tier);

    public static List<string> GetPlacementIds() => [TierRow(1).ProductId ?? string.Empty, TierRow(2).ProductId ?? string.Empty];

    /// <summary>Asks the server for the mission states and settles claims that a stop cut short; the server's result.</summary>
    public async Task<Result<ActivityDetailRes>> RequestDetail()
    {
        var result = await ActivityApi.GetDetail<Result<ActivityDetailRes>>(ActivityName);
        if (result.Code != 0 || result.Data is not { } detail)
            return result;
        foreach (var mission in detail.MissionList ?? [])
        {
            if (int.TryParse(mission.Id, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                _missionStates[id] = mission.Status;
        }
        Detail = detail;
        var claims = ReadClaims();
        foreach (int pending in claims.Pending.ToArray())
        {
            if (StateOf(pending) == Rewarded)
                Grant(pending);
            else
                DropClaim(pending);
        }
        return result;
    }

    /// <summary>
    /// The entry's red dot from the server's mission states: asked for once when none has come yet,
    /// so the dot never stands on a guess from this device alone. False while no answer has come.
    /// </summary>
    public async Task<bool> RefreshEntry()
    {
        if (Detail is null)
            await RequestDetail();
        return Detail is not null && HasClaimable();
    }

    /// <summary>Whether a reached row has an open free reward or an open reward of a bought tier.</summary>
    public bool HasClaimable()
    {
        var tiers = BoughtTiers();
        foreach (var row in Rows)
        {
            if (row.Level > PlayerLevel)
                break;
            for (int c = 0; c < 3; c++)
            {
                if ((c == 0 || tiers.Contains(c)) && StateOf(row.Id + c) == InComplete)
                    return true;
            }
        }
        return false;
    }

    /// <summary>Delivers one pending paid order of a tier: the bought tier and the order's removal in one save.</summary>
    public bool Deliver(string productId)
    {
        int tier = GetPlacementIds().IndexOf(productId) + 1;
        if (tier == 0)
            return false;
        var pending = Services.Payments.GetPendingOrders();
        if (!pending.Remove(productId))
            return false;
        var tiers = ReadInts(Store.GetString(TiersKey, null));
        tiers.Add(tier);
        if (!Store.SetTogether(
            [
                Store.Entry(TiersKey, JsonSerializer.Serialize(tiers)),
                Store.Entry(PaymentManager.PendingOrdersKey, string.Join(PaymentManager.Separator, pending)),
            ]))
            return false;
        // The account's copy follows; the local record already holds the tier.
        _ = AccountManager.Instance.SyncGameData(new JsonObject { [GameData.GrowthFundKey] = JsonSerializer.Serialize(BoughtTiers()) }, true);
        return true;
    }

    /// <summary>
    /// Claims one reward: the server's take, then the grant. The result code: 0 granted, −1 no answer
    /// (the claim can be sent again), anything else refused.
    /// </summary>
    public async Task<int> Claim(GrowthFundRow row, int column)
    {
        int mission = row.Id + column;
        var claims = ReadClaims();
        if (!claims.Pending.Contains(mission))
            claims.Pending.Add(mission);
        if (!Store.SetString(ClaimsKey, JsonSerializer.Serialize(claims)))
            return -1;
        var result = await ActivityApi.TakeMission<Result>(Detail?.Id ?? ActivityName, mission.ToString(CultureInfo.InvariantCulture));
        if (result.Code is 0 or ServerResultCodes.AlreadyTaken)
        {
            _missionStates[mission] = Rewarded;
            return Grant(mission) ? 0 : -1;
        }
        if (result.Code != -1)
            DropClaim(mission);
        return result.Code;
    }

    private bool Grant(int mission)
    {
        var claims = ReadClaims();
        if (claims.Granted.Contains(mission))
        {
            DropClaim(mission);
            return true;
        }
        var row = Rows.Find(r => mission >= r.Id && mission <= r.Id + 2);
        var grant = PackGrant.Stage(Services.Currency(), ConfigQuery.IsEmptyRow(row) ? null : ConfigQuery.GetFundRewards(row, mission - row.Id));
        if (grant is null)
            return false;
        claims.Pending.Remove(mission);
        claims.Granted.Add(mission);
        if (!Store.SetTogether([Store.Entry(ClaimsKey, JsonSerializer.Serialize(claims))], grant.Writes))
            return false;
        _missionStates[mission] = Rewarded;
        grant.Apply(Reason, Reason, Services.UnlockHero);
        Services.ShowRewards(grant.Granted);
        return true;
    }

    private void DropClaim(int mission)
    {
        var claims = ReadClaims();
        if (claims.Pending.Remove(mission))
            Store.SetString(ClaimsKey, JsonSerializer.Serialize(claims));
    }

    private Claims ReadClaims()
    {
        string? text = Store.GetString(ClaimsKey, null);
        if (string.IsNullOrEmpty(text))
            return new Claims();
        try
        {
            // A list stored as null is read as empty: the load walks both.
            var claims = JsonSerializer.Deserialize<Claims>(text) ?? new Claims();
            claims.Pending ??= [];
            claims.Granted ??= [];
            return claims;
        }
        catch (JsonException e)
        {
            // The server still knows every claim it took; only a cut-short grant is lost.
            MonthCardManager.Log.Warning($"growth fund claims unreadable, read as none: {e.Message}");
            return new Claims();
        }
    }

    private static List<int> ReadInts(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return [];
        try
        {
            return JsonSerializer.Deserialize<List<int>>(json) ?? [];
        }
        catch (JsonException)
        {
            return [];
        }
    }
}
