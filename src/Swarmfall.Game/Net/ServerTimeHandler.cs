using System.Text.Json;

namespace Swarmfall.Game.Net;

/// <summary>Feeds the timestamp of every answer to the time sync.</summary>
public sealed class ServerTimeHandler : ResponseHandler
{
    public override Task<ApiResponse> OnResponse(ApiResponse response, ApiRequest request)
    {
        if (string.IsNullOrEmpty(response.Text))
            return Task.FromResult(response);
        try
        {
            var envelope = NetJson.Read<Result>(response.Text);
            if (envelope != null)
                TimeSync.Instance.FixTime(envelope.Timestamp);
        }
        catch (JsonException)
        {
            // An answer that is not an envelope carries no time; the error reporter deals with it.
        }
        return Task.FromResult(response);
    }
}
