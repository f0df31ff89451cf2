namespace Swarmfall.Game.Services;

/// <summary>
/// Where the game's analytics events go. Parameters keep their order; values are strings,
/// ints, longs, floats, doubles or bools.
/// </summary>
public interface IAnalytics
{
    /// <summary>A game event, such as "resource_change".</summary>
    void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters);

    /// <summary>A tracked client event, such as "gold_get".</summary>
    void Track(string eventName, IReadOnlyList<KeyValuePair<string, object?>> properties);
}
