using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Server.Game;

/// <summary>
/// Which UTC offset the server keeps for a player. Daily limits turn on it, so a request cannot
/// pick its own: the first login sets it, and after that it moves rarely and by little, toward
/// what the player's logins claim.
/// </summary>
public static class PlayerZone
{
    /// <summary>A kept offset moves at most once in this time.</summary>
    public const long MinMsBetweenChanges = 7 * PlayerDay.DayMs;

    /// <summary>The most one move takes; a traveller crossing more gets there over several weeks.</summary>
    public const int MaxStepMinutes = 3 * 60;

    /// <summary>
    /// The offset to keep now, given the kept one (set at <paramref name="keptSince"/>, 0 when none
    /// was kept yet) and the one a login claims. A move waits for a moment when the old and the new
    /// offset read the same day, so the player's days only go on: none comes back, none is skipped.
    /// </summary>
    public static int Keep(int kept, long keptSince, int claimed, long now)
    {
        // A kept offset no zone has (stored by an older server) is no calendar to keep.
        if (keptSince == 0 || PlayerDay.Clamp(kept) != kept)
            return PlayerDay.Clamp(claimed);
        if (claimed == kept || now - keptSince < MinMsBetweenChanges)
            return kept;
        int next = kept + Math.Clamp(claimed - kept, -MaxStepMinutes, MaxStepMinutes);
        return PlayerDay.Day(now, next) == PlayerDay.Day(now, kept) ? next : kept;
    }
}
