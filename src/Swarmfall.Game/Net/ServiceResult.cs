namespace Swarmfall.Game.Net;

/// <summary>The month-card service's holder of a result, checked like <see cref="ApiRequestTask{T}"/>.</summary>
public sealed class ServiceResult<T>(Result<T>? result)
{
    public Result<T>? Result { get; } = result;

    public ServiceResult<T> EnsureSuccess()
    {
        string? failure = ApiRequestTask<T>.FailureOf(Result);
        return failure == null ? this : throw new ServiceException(failure);
    }
}
