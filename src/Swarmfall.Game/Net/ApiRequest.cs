namespace Swarmfall.Game.Net;

/// <summary>A game-server request as the handler chain sees it; handlers may replace the body.</summary>
public sealed class ApiRequest(Uri url, byte[] body)
{
    public Uri Url { get; } = url;

    public byte[] Body { get; set; } = body;

    /// <summary>How often the transport may send it again after an HTTP-layer failure.</summary>
    public int RetryCount { get; set; }

    public int RetriesMade { get; set; }

    /// <summary>How many re-logins had succeeded when the request left; set by the token repair.</summary>
    public int LoginGeneration { get; set; }

    public string Path => Url.AbsolutePath;

    /// <summary>Scheme, "://", host and port, as error reports name the host.</summary>
    public string Origin => Url.GetLeftPart(UriPartial.Authority);
}
