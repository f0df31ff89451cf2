namespace Swarmfall.Server.Store;

/// <summary>
/// A write for an account deleted after its request passed the token check. The write adds nothing;
/// the request is answered as one with a dead token.
/// </summary>
public sealed class AccountGoneException(string openId) : InvalidOperationException("the account is gone")
{
    public string OpenId { get; } = openId;
}
