using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>
/// The facts that live on the game server rather than the device. The JSON names are fixed keys:
/// they also name the entries of uploads and of the pending store.
/// </summary>
public sealed class GameData
{
    public const string SyncIdKey = "syncId";
    public const string LastPaymentTimeKey = "imeuTEjFcJjHXCTh";
    public const string FirstPaymentRewardKey = "OleGUaxBdKgKuNb";
    public const string ChapterPackKey = "sWQLofeOstCLaQ";
    public const string GrowthFundKey = "MAfBRCoogVzntFc";
    public const string PushGiftKey = "sldNaPcgXBCffWcr";

    /// <summary>Version of the server copy; an upload on another version is refused.</summary>
    [JsonPropertyName(SyncIdKey)]
    public long SyncId { get; set; }

    /// <summary>Unix milliseconds of the last real-money purchase, 0 before the first.</summary>
    [JsonPropertyName(LastPaymentTimeKey)]
    public long LastPaymentTime { get; set; }

    [JsonPropertyName(FirstPaymentRewardKey)]
    public bool FirstPaymentReward { get; set; }

    /// <summary>JSON text of the bought chapter-pack ids.</summary>
    [JsonPropertyName(ChapterPackKey)]
    public string? ChapterPack { get; set; }

    /// <summary>JSON text of the growth-fund state.</summary>
    [JsonPropertyName(GrowthFundKey)]
    public string? GrowthFund { get; set; }

    /// <summary>JSON text of the bought push-gift ids.</summary>
    [JsonPropertyName(PushGiftKey)]
    public string? PushGift { get; set; }
}
