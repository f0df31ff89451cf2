namespace Swarmfall.Engine.Vendors;

/// <summary>Stands in for the push-message service: tokens and messages arrive when a host or test sends them.</summary>
public sealed class DesktopPushService
{
    public event Action<object, string>? TokenReceived;

    public event Action<object, IReadOnlyDictionary<string, string>>? MessageReceived;

    public void IssueToken(string token) => TokenReceived?.Invoke(this, token);

    public void Deliver(IReadOnlyDictionary<string, string> message) => MessageReceived?.Invoke(this, message);
}
