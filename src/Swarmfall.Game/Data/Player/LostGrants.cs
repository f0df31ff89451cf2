using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Data.Player;

/// <summary>
/// Grants that found no player data to land in. Each is an error in the log naming every item lost,
/// so winnings never vanish without a trace; callers return the false it gives.
/// </summary>
public static class LostGrants
{
    private static readonly LogChannel _log = Log.For("db");

    /// <summary>Logs the items (id and count) as lost for the reason; always false.</summary>
    public static bool Report(string reason, IEnumerable<KeyValuePair<int, int>> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        string lost = string.Join(", ", items.Select(static p => $"{p.Key} x{p.Value}"));
        _log.Error($"no player data to grant into: lost {(lost.Length == 0 ? "nothing" : lost)} ({reason})");
        return false;
    }

    /// <summary>As <see cref="Report(string, IEnumerable{KeyValuePair{int, int}})"/> for item grants.</summary>
    public static bool Report(string reason, IEnumerable<Config.ItemGrant> items) =>
        Report(reason, items.Select(static g => new KeyValuePair<int, int>(g.ItemId, g.Count)));
}
