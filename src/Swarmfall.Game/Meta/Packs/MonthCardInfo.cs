using System.Globalization;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>The stored state of one month card; times are server-corrected Unix milliseconds.</summary>
public sealed class MonthCardInfo
{
    /// <summary>Bought once; stays true after the card runs out.</summary>
    public bool Status { get; set; }

    public long PurchaseTime { get; set; }

    /// <summary>From this moment on the card is no longer in force.</summary>
    public long ExpirationTime { get; set; }

    /// <summary>The last daily claim; 0 = never.</summary>
    public long DailyDiamondTime { get; set; }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "MonthCardInfo: Status = {0} PurchaseTime = {1} ({2:u}) ExpirationTime = {3} ({4:u}) DailyDiamondTime = {5} ({6:u})",
        Status, PurchaseTime, Date(PurchaseTime), ExpirationTime, Date(ExpirationTime), DailyDiamondTime, Date(DailyDiamondTime));

    private static DateTimeOffset Date(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(Math.Clamp(ms, 0, 253_402_300_799_999));
}
