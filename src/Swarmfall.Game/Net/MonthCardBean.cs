using System.Text.Json.Serialization;

namespace Swarmfall.Game.Net;

/// <summary>The month-card state as it lives in the server's game data, under fixed keys.</summary>
public sealed class MonthCardBean
{
    public const string NormalKey = "hhVjbmoPSbjqfIcY";
    public const string PremiumKey = "edvuUQEnbarRfthA";
    public const string NormalExpirationKey = "FqtlgPcTdPUBMoOc";
    public const string PremiumExpirationKey = "nIOMihPlNbgLSAT";
    public const string NormalDailyDemKey = "dihyQnYRdSwDyIVO";
    public const string PremiumDailyDemKey = "IRIyHGMeiseStYgR";
    public const string SyncKey = "syncId";

    /// <summary>The store products of the two cards (Shop rows 7001 and 7002); the server records their payments as cards.</summary>
    public const string NormalProductId = "swarmfall.monthcard.normal";
    public const string PremiumProductId = "swarmfall.monthcard.premium";

    public const long CardLengthMs = 2_592_000_000;

    [JsonPropertyName(NormalKey)]
    public bool MonthCardNormal { get; set; }

    [JsonPropertyName(PremiumKey)]
    public bool MonthCardPremium { get; set; }

    [JsonPropertyName(NormalExpirationKey)]
    public long MonthCardNormalExpiration { get; set; }

    [JsonPropertyName(PremiumExpirationKey)]
    public long MonthCardPremiumExpiration { get; set; }

    /// <summary>When the normal card last paid its daily diamonds.</summary>
    [JsonPropertyName(NormalDailyDemKey)]
    public long MonthCardNormalDailyDem { get; set; }

    [JsonPropertyName(PremiumDailyDemKey)]
    public long MonthCardPremiumDailyDem { get; set; }

    /// <summary>The sync id the upload is based on.</summary>
    [JsonPropertyName(SyncKey)]
    public long Sync { get; set; }
}
