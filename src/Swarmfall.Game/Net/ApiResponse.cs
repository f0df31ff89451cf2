/*
 * Carries one exchange's status and body from the transport through the response handlers, which
 * may each return another.
 */
namespace Swarmfall.Game.Net;

/// <summary>An HTTP answer, read whole.</summary>
public sealed class ApiResponse(int statusCode, string statusMessage, string? text)
{
    public int StatusCode { get; } = statusCode;

    public bool IsSuccess => StatusCode is >= 200 and <= 299;

    public string StatusMessage { get; } = statusMessage;

    public string? Text { get; } = text;
}
