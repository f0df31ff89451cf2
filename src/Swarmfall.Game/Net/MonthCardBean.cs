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
