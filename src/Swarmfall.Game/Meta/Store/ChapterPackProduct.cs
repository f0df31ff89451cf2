using System.Globalization;
using System.Text.Json;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Data;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// A chapter's one-time pack for money. The chapters bought are kept on the account's game data
/// and, so an offline purchase or a kill before the upload never sells or grants twice, locally too.
/// </summary>
public sealed class ChapterPackProduct(ShopRow row, ShopServices services)
    : ShopProduct(services), IComparable<ChapterPackProduct>, IEquatable<ChapterPackProduct>
{
    public const string Key = "ChapterPack";
    public const string LocalBoughtKey = "ChapterPackBought";
    public const string Reason = "chapter_pack";
    public const int UnformattedTitleTextId = 1301;

    private static readonly LogChannel _log = Log.For("store");

    public ShopRow Row { get; } = row;

    /// <summary>The chapter index the row holds (params element 1); the pack belongs to chapter index + 1.</summary>
    public int ChapterIndex => Row.ParamsLength >= 2
        ? Row.ParamAt(1)
        : throw new InvalidDataException($"ShopTable ==> Id = {Row.Id}: a chapter pack needs two params, has {Row.ParamsLength}");

    public int ChapterNumber => ChapterIndex + 1;

    /// <summary>The row's title with the chapter number put in, unless it is the plain title.</summary>
    public static string Title(ShopRow row)
    {
        string text = LocalizedText.Get(row.NameId);
        return row.NameId == UnformattedTitleTextId || row.ParamsLength < 2
            ? text
            : string.Format(CultureInfo.InvariantCulture, text, row.ParamAt(1) + 1);
    }

    public override bool IsFree() => false;

    public override bool IsAdOffer() => false;

    public override string CounterKey() => Key;

    /// <summary>The bought chapters: the account's list joined with the local copy.</summary>
    public static List<int> GetBoughtChapters(ShopServices services)
    {
        var bought = Parse(services.Values.GetString(LocalBoughtKey, null)) ?? [];
        if (NetServices.IsInstalled && Parse(AccountManager.Instance.CurrentGameData.Value?.ChapterPack) is { } account)
            bought.AddRange(account.Where(c => !bought.Contains(c)));
        return bought;
    }

    public static bool IsBought(ShopServices services, int chapter) => GetBoughtChapters(services).Contains(chapter);

    /// <summary>
    /// Forgets every chapter bought, here and on the account, so the packs are for sale again. False
    /// when the local list was not saved; an upload that fails is kept and sent with a later one.
    /// </summary>
    public static async Task<bool> ResetBought(SqlTableRepository values)
    {
        ArgumentNullException.ThrowIfNull(values);
        const string none = "[]";
        if (!values.SetString(LocalBoughtKey, none))
            return false;
        if (NetServices.IsInstalled)
            await AccountManager.Instance.SyncGameData(new() { [GameData.ChapterPackKey] = none }, backupOnUploadFailure: true);
        return true;
    }

    /// <summary>
    /// Grants the pack's rewards (tuples of one item summed), marks the chapter bought and counts the
    /// purchase, all in one save; then sends the bought list to the account. A pack bought already
    /// only counts, so a paid order that comes back after a kill never grants twice.
    /// </summary>
    public override void Deliver(PayType priceType, int count)
    {
        int chapter = ChapterNumber;
        if (IsBought(Services, chapter))
        {
            _log.Info($"chapter pack {Row.Id} was delivered before; the order is closed");
            return;
        }
        if (Services.Rewards() is not { } rewards)
            throw new ShopDeliveryException($"chapter pack {Row.Id}: no player to deliver to");
        var summed = SummedRewards();
        if (summed.Count == 0)
            throw new ShopRewardConfigException(Row.Id, 0);
        var bought = GetBoughtChapters(Services);
        bought.Add(chapter);
        string json = JsonSerializer.Serialize(bought);
        if (!StoreRewards.GrantWithMark(rewards, summed, Reason, () => Services.Values.SetString(LocalBoughtKey, json) && CountPurchase(count)))
            throw new ShopDeliveryException($"chapter pack {Row.Id}: the save did not take it; the order stays pending");
        _ = UploadBought(chapter);
    }

    /// <summary>Reward item id to count; counts of one item are added together.</summary>
    public Dictionary<int, int> SummedRewards()
    {
        var summed = new Dictionary<int, int>();
        foreach (var reward in ConfigQuery.DecodeRewards(Row) ?? [])
        {
            if (reward is [var item, var amount, ..])
                summed[item] = summed.GetValueOrDefault(item) + amount;
        }
        return summed;
    }

    // The newest account list first, so a pack bought on another device is not dropped; a failed
    // upload is kept by the account manager and sent with a later one.
    private async Task UploadBought(int chapter)
    {
        if (!NetServices.IsInstalled)
            return;
        try
        {
            await AccountManager.Instance.FetchUserData(updateToLocal: true);
            var bought = GetBoughtChapters(Services);
            if (!bought.Contains(chapter))
                bought.Add(chapter);
            await AccountManager.Instance.SyncGameData(new() { [GameData.ChapterPackKey] = JsonSerializer.Serialize(bought) }, backupOnUploadFailure: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error($"chapter pack bought list not uploaded: {e.Message}");
        }
    }

    private static List<int>? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            return JsonSerializer.Deserialize<List<int>>(json);
        }
        catch (JsonException e)
        {
            _log.Error($"chapter pack bought list unreadable: {e.Message}");
            return null;
        }
    }

    public int CompareTo(ChapterPackProduct? other) =>
        ReferenceEquals(this, other) ? 0 : other is null ? 1 : Row.Order.CompareTo(other.Row.Order);

    public bool Equals(ChapterPackProduct? other) => other is not null && other.Row.Id == Row.Id;

    public override bool Equals(object? obj) => Equals(obj as ChapterPackProduct);

    public override int GetHashCode() => Row.Id;
}
