using System.Globalization;
using System.Text.Json.Nodes;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>
/// The periodic gift packs: which goods each period sells and whether the player took them in the
/// period running on the player's own calendar. A goods is taken once per period; a take sent for
/// a period that has ended is refused, or answered as taken when it was. A priced goods is taken
/// only as often as the server recorded a completed order of its product.
/// </summary>
public sealed class ShopLimitEndpoints(ServerStore store, PaidGoods paid)
{
    /// <summary>The goods of each period, as Shop row ids: a free pack and a paid one.</summary>
    public static readonly IReadOnlyDictionary<string, int[]> Goods = new Dictionary<string, int[]>
    {
        ["shop_limit_daily"] = [7101, 7102],
        ["shop_limit_weekly"] = [7201, 7202],
        ["shop_limit_monthly"] = [7301, 7302],
    };

    public const int Taken = 3;
    public const int Open = 1;

    public JsonObject Limits(GameCall call) => new()
    {
        ["daily"] = Bean(call, "shop_limit_daily"),
        ["weekly"] = Bean(call, "shop_limit_weekly"),
        ["monthly"] = Bean(call, "shop_limit_monthly"),
    };

    public GameAnswer Take(GameCall call, string activityId, string goodsId)
    {
        int dash = activityId.LastIndexOf('-');
        string name = dash < 0 ? activityId : activityId[..dash];
        if (!Goods.TryGetValue(name, out var goods)
            || !int.TryParse(goodsId, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || Array.IndexOf(goods, id) < 0)
            return GameAnswer.Fail(ServerResultCodes.NotFound, "no such goods");
        if (activityId != InstanceId(name, call))
            return store.TakenMissions(call.OpenId, activityId).Contains(id)
                ? GameAnswer.Fail(ServerResultCodes.AlreadyTaken, "already taken")
                : GameAnswer.Fail(ServerResultCodes.ActivityOver, "period is over");
        if (paid.ProductOf(id) is not { } product)
            return TaskActivityEndpoints.RecordClaim(store, call, activityId, goodsId);
        return TaskActivityEndpoints.Answer(store.TryRecordPaidClaim(call.OpenId, activityId, id, call.Now, product, name + "-"),
            activityId, goodsId);
    }

    private JsonObject Bean(GameCall call, string name)
    {
        string id = InstanceId(name, call);
        var taken = store.TakenMissions(call.OpenId, id);
        var list = new JsonArray();
        foreach (int goods in Goods[name])
            list.Add(new JsonObject { ["id"] = goods, ["status"] = taken.Contains(goods) ? Taken : Open });
        long end = PeriodEnd(name, call);
        return new JsonObject
        {
            ["id"] = id, ["type"] = name, ["title"] = name, ["leftTime"] = end - call.Now, ["closeTime"] = end, ["endTime"] = end,
            ["goodsList"] = list,
        };
    }

    private static string InstanceId(string name, GameCall call) => name + "-" + Period(name, call).ToString(CultureInfo.InvariantCulture);

    private static long Period(string name, GameCall call) => name switch
    {
        "shop_limit_daily" => call.Today,
        "shop_limit_weekly" => PlayerDay.SundayWeek(call.CalendarNow, call.UtcOffsetMinutes),
        _ => PlayerDay.Month(call.CalendarNow, call.UtcOffsetMinutes),
    };

    private static long PeriodEnd(string name, GameCall call) => name switch
    {
        "shop_limit_daily" => PlayerDay.DayEnd(Period(name, call), call.UtcOffsetMinutes),
        "shop_limit_weekly" => PlayerDay.SundayWeekEnd(Period(name, call), call.UtcOffsetMinutes),
        _ => PlayerDay.MonthEnd(Period(name, call), call.UtcOffsetMinutes),
    };
}
