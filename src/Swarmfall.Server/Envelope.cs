using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Server;

/// <summary>The answer envelope both services speak: code, msg, timestamp, and data when there is any.</summary>
public static class Envelope
{
    public static IResult Ok(JsonNode? data, long now) => Json(Build(ServerResultCodes.Success, "ok", now, data));

    public static IResult Fail(int code, string message, long now) => Json(Build(code, message, now, null));

    public static JsonObject Build(int code, string message, long now, JsonNode? data)
    {
        var envelope = new JsonObject { ["code"] = code, ["msg"] = message, ["timestamp"] = now };
        // Failures carry no data, so clients have nothing to decipher.
        if (data != null)
            envelope["data"] = data;
        return envelope;
    }

    public static IResult Json(JsonNode node, int status = StatusCodes.Status200OK) =>
        Results.Text(NetJson.Write(node), "application/json", statusCode: status);
}
