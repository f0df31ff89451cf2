namespace Swarmfall.Game.Net;

/// <summary>An exchange that did not complete: no connection, time-out or abort.</summary>
public sealed class HttpLayerException(int statusCode, string message, Exception inner) : Exception(message, inner)
{
    /// <summary>The HTTP status, or 0 when no answer arrived.</summary>
    public int StatusCode { get; } = statusCode;

    /// <summary>The name of the failure the HTTP client raised.</summary>
    public string ClassName => InnerException?.GetType().Name ?? nameof(HttpLayerException);
}
