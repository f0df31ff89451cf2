using System.Text.Json.Nodes;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Game;

/// <summary>What a game endpoint answers; the pipeline enciphers the data.</summary>
public readonly record struct GameAnswer(int Code, string Message, JsonNode? Data)
{
    public static GameAnswer Ok(JsonNode data) => new(ServerResultCodes.Success, "ok", data);

    public static GameAnswer Fail(int code, string message) => new(code, message, null);
}
