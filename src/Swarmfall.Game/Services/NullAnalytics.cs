namespace Swarmfall.Game.Services;

/// <summary>Drops every event; the default until the host names a real sink.</summary>
public sealed class NullAnalytics : IAnalytics
{
    public static NullAnalytics Instance { get; } = new();

    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
    }

    public void Track(string eventName, IReadOnlyList<KeyValuePair<string, object?>> properties)
    {
    }
}
