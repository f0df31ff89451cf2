using Swarmfall.Game.Data;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// When each period's free pack was last taken on this device, so the fight page's entry shows its
/// dot without asking the server; the gift pack form corrects it from the server's list.
/// </summary>
public sealed class FreeRewardTracker(SqlTableRepository store, PackServices services)
{
    public static string KeyOf(PackType type) => type switch
    {
        PackType.Day => "QcEDhAuhUEZnyOBc",
        PackType.Week => "dGroGTcWgSTpfDG",
        PackType.Month => "wZoYVUfbgFeimsj",
        _ => throw new NotSupportedException($"packType value {type} not available"),
    };

    /// <summary>The last claim in Unix milliseconds; 0 for none.</summary>
    public long GetFreeRewardTime(PackType type) => store.GetLong(KeyOf(type), 0);

    public void RecordFreeRewardRewardTime(PackType type, long ms) => store.SetLong(KeyOf(type), ms == -1 ? services.Now() : ms);

    /// <summary>Open unless a claim lies in the last period length before the period's end; a claim after the end (a clock set back) counts as none.</summary>
    public bool IsFreeRewardAvailable(PackType type)
    {
        if (type == PackType.None)
            throw new ArgumentException($"packType value {type} not available", nameof(type));
        long recorded = GetFreeRewardTime(type);
        long end = PackPeriods.EndOf(type, services.Now(), services.OffsetMinutes());
        return recorded == 0 || recorded >= end || recorded < end - PackPeriods.LengthOf(type);
    }

    public bool IsAnyFreeRewardAvailable() =>
        IsFreeRewardAvailable(PackType.Day) || IsFreeRewardAvailable(PackType.Week) || IsFreeRewardAvailable(PackType.Month);

    /// <summary>The period's free pack is on sale and not taken; the server's word clears the device's record.</summary>
    public bool RefreshFreeRewardAlert(PackType type, IReadOnlyList<DailyGiftPack> packs)
    {
        foreach (var pack in packs)
        {
            if (!pack.IsAdOffer)
                continue;
            if (pack.IsPurchased)
                return false;
            RecordFreeRewardRewardTime(type, 0);
            return true;
        }
        return false;
    }
}
