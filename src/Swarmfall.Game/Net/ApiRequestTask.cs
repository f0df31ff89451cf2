namespace Swarmfall.Game.Net;

/// <summary>Holds a result for callers that treat any failure as an exception.</summary>
public sealed class ApiRequestTask<T>(Result<T>? result)
{
    public Result<T>? Result { get; } = result;

    /// <summary>Throws when the result is missing, failed or has no data, in that order.</summary>
    public ApiRequestTask<T> EnsureSuccess()
    {
        string? failure = FailureOf(Result);
        return failure == null ? this : throw new ApiRequestException(failure);
    }

    /// <summary>Why a result cannot be used, or null when it can.</summary>
    internal static string? FailureOf(Result<T>? result)
    {
        if (result == null)
            return "Http Request Failed! result is null";
        if (!result.Success)
            return "Http Request Failed! msg:" + result.Msg;
        if (result.Data == null)
            return "Http Request Failed! data is null";
        return null;
    }
}
