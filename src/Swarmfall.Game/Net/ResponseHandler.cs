namespace Swarmfall.Game.Net;

/// <summary>A link of the chain every game-server exchange passes through, in a fixed order.</summary>
public abstract class ResponseHandler
{
    /// <summary>Runs before the request leaves; may rewrite its body.</summary>
    public virtual Task OnRequest(ApiRequest request) => Task.CompletedTask;

    /// <summary>Runs after the answer arrives; may return another answer in its place.</summary>
    public virtual Task<ApiResponse> OnResponse(ApiResponse response, ApiRequest request) => Task.FromResult(response);
}
