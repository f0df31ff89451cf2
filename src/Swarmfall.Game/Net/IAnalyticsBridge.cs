namespace Swarmfall.Game.Net;

/// <summary>
/// The analytics calls the server-access layer makes; the analytics subsystem implements it.
/// Values are strings, ints, longs, doubles, bools or null.
/// </summary>
public interface IAnalyticsBridge
{
    /// <summary>A game event; text values are cut to 95 characters by the implementation.</summary>
    void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters);

    /// <summary>Sets the account id of later events.</summary>
    void Login(string accountId);

    void Track(string eventName, IReadOnlyDictionary<string, object?> properties);

    /// <summary>An event counted once per device.</summary>
    void TrackFirst(string eventName, IReadOnlyDictionary<string, object?> properties);

    /// <summary>Sets user properties that are not set yet.</summary>
    void UserSetOnce(IReadOnlyDictionary<string, object?> properties);
}
