using System.Text;

namespace Swarmfall.Engine.Framework.Web;

/// <summary>What came back from one request; a failed one has status 0 or the server's error status.</summary>
public sealed record WebResult(bool IsSuccess, int StatusCode, string? Error, byte[] Bytes)
{
    /// <summary>The body as UTF-8 text.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes);
}
