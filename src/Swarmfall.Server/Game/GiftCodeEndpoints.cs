using System.Globalization;
using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>
/// Redeems a gift code: each code of the book once per player, recorded before its items are named.
/// A second redemption grants nothing but says so ("held") with the items, so a client that lost
/// the first answer to a kill can pay what it noted down, once; any other client refuses it.
/// </summary>
public sealed class GiftCodeEndpoints(ServerStore store, GiftCodeBook book)
{
    public GameAnswer Take(GameCall call)
    {
        // The code travels as typed; spaces around it are the player's slip, not part of a code.
        string? typed = call.Text("rewardTitle")?.Trim();
        if (book.Find(typed) is not { } entry)
            return GameAnswer.Fail(ServerResultCodes.GiftCodeUnknown, "no such gift code");
        bool held = !store.TryUseGiftCode(call.OpenId, entry.Code, call.Now);
        var items = new JsonArray();
        foreach (var (itemId, count) in entry.Rewards)
            items.Add(new JsonObject { ["dataType"] = itemId.ToString(CultureInfo.InvariantCulture), ["dataAmount"] = count });
        return GameAnswer.Ok(new JsonObject { ["itemList"] = items, ["code"] = entry.Code, ["held"] = held });
    }
}
