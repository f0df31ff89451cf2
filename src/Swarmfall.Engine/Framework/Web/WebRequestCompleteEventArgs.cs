/*
 * Carries the result of one queued web request to event handlers: WebRequestComponent has Create
 * fill a pooled instance when the request ends, then fires it.
 */
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Framework.Web;

/// <summary>A queued web request ended; its result says whether it succeeded.</summary>
public sealed class WebRequestCompleteEventArgs : GameEventArgs
{
    /// <summary>
    /// Computed at run time from the type, so do not store it across runs.
    /// </summary>
    public static readonly int EventId = typeof(WebRequestCompleteEventArgs).GetHashCode();

    public override int Id => EventId;

    public int SerialId { get; private set; }

    public string Uri { get; private set; } = string.Empty;

    /// <summary>
    /// Failed requests also carry a result; null only before Create or after Clear.
    /// </summary>
    public WebResult? Response { get; private set; }

    public object? UserData { get; private set; }

    public static WebRequestCompleteEventArgs Create(int serialId, string uri, WebResult response, object? userData)
    {
        var e = ReferencePool.Acquire<WebRequestCompleteEventArgs>();
        e.SerialId = serialId;
        e.Uri = uri;
        e.Response = response;
        e.UserData = userData;
        return e;
    }

    public override void Clear()
    {
        // Keep in step with Create, and drop references a pooled instance would otherwise hold.
        SerialId = 0;
        Uri = string.Empty;
        Response = null;
        UserData = null;
    }
}
