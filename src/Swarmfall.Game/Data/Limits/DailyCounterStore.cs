using System.Globalization;
using System.Text.Json;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Data.Limits;

/// <summary>
/// Integer counters that hold for the current local day only: a counter last written on an
/// earlier day reads 0, with no clean-up. Each is compact JSON {"date":ms,"num":n} under its key.
/// </summary>
public sealed class DailyCounterStore
{
    public const string GoldTodayKey = "acRKllQxFJRNog";
    public const string AdsTodayKey = "LQZehZfQxlkzMzj";

    private readonly SqlTableRepository _store;
    private readonly IClock _clock;
    private readonly Func<long> _serverNowMs;

    /// <param name="serverNowMs">Server-corrected Unix milliseconds; the device's own when absent.</param>
    public DailyCounterStore(SqlTableRepository store, IClock clock, Func<long>? serverNowMs = null)
    {
        _store = store;
        _clock = clock;
        _serverNowMs = serverNowMs ?? (() => TimeUtil.NowUnixMs(clock));
    }

    public int GetToday(string key)
    {
        var counter = Read(key);
        return counter.Ok ? counter.Value.Today : 0;
    }

    /// <summary>
    /// Adds to today's count. The write is queued; a later read still sees it, as the worker runs
    /// jobs in order. Nothing is written when the stored counter could not be read.
    /// </summary>
    public void Add(string key, int amount)
    {
        var counter = Read(key);
        if (!counter.Ok)
        {
            DataLog.Warn($"daily counter {key} could not be read; {amount} not added");
            return;
        }
        long stamp = Math.Max(_serverNowMs(), counter.Value.KeptStamp);
        string json = string.Create(CultureInfo.InvariantCulture, $"{{\"date\":{stamp},\"num\":{counter.Value.Today + amount}}}");
        _store.SetStringAsync(key, json, null);
    }

    /// <summary>
    /// Today's count and the stamp to keep. Both sides of the day test use the same
    /// server-corrected clock. A stamp on a later day than now means the clock went back: the
    /// count still holds, so that turning the clock back cannot wipe it.
    /// </summary>
    private DbResult<(int Today, long KeptStamp)> Read(string key)
    {
        var stored = _store.TryGet<string?>(key, null);
        if (!stored.Ok)
            return DbResult<(int, long)>.Failed;
        if (stored.Value is not { } text || !TryParse(text, out long date, out int num))
            return DbResult<(int, long)>.Of((0, long.MinValue));
        var zone = _clock.LocalZone;
        var storedDay = TimeUtil.FromUnixMsLocal(date, zone).Date;
        var today = TimeUtil.FromUnixMsLocal(_serverNowMs(), zone).Date;
        return storedDay >= today ? DbResult<(int, long)>.Of((num, date)) : DbResult<(int, long)>.Of((0, long.MinValue));
    }

    /// <summary>Text that is no object with a numeric "date" reads as no counter; a bad "num" as 0.</summary>
    private static bool TryParse(string text, out long date, out int num)
    {
        date = 0;
        num = 0;
        try
        {
            using var json = JsonDocument.Parse(text);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("date", out var d)
                || d.ValueKind != JsonValueKind.Number || !d.TryGetInt64(out date))
                return false;
            if (root.TryGetProperty("num", out var n))
            {
                string raw = n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : n.GetRawText();
                int.TryParse(raw, NumberStyles.Integer, CultureInfo.InvariantCulture, out num);
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
