using System.Text.Json.Nodes;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>A game-server request that passed the checks: whose it is and its deciphered data.</summary>
public sealed class GameCall(string openId, JsonObject data, UserRow? user, long now, RouteValueDictionary route, int claimedUtcOffsetMinutes = 0)
{
    public string OpenId { get; } = openId;

    /// <summary>The call's own members, with the request id.</summary>
    public JsonObject Data { get; } = data;

    /// <summary>The player's record; present on every path but the login.</summary>
    public UserRow? User { get; } = user;

    public long Now { get; } = now;

    /// <summary>The offset from UTC the request's "timezone" claims; only a login may move the kept one toward it.</summary>
    public int ClaimedUtcOffsetMinutes { get; } = claimedUtcOffsetMinutes;

    /// <summary>The player's offset from UTC as the server keeps it: the player's days turn at local midnight.</summary>
    public int UtcOffsetMinutes { get; } = PlayerDay.Clamp(user?.UtcOffsetMinutes ?? claimedUtcOffsetMinutes);

    /// <summary>
    /// The moment the player's calendar reads: the server's clock, but never before the start of
    /// the latest login day, so a clock set back reopens no day, week or month.
    /// </summary>
    public long CalendarNow => User is { LastLoginDay: > 0 } user
        ? Math.Max(Now, PlayerDay.DayStart(user.LastLoginDay, UtcOffsetMinutes))
        : Now;

    /// <summary>The player's local day number now.</summary>
    public long Today => PlayerDay.Day(CalendarNow, UtcOffsetMinutes);

    /// <summary>A value of the path, such as an activity name.</summary>
    public string? Route(string name) => route[name] as string;

    /// <summary>A data member as text; null when absent or not a string.</summary>
    public string? Text(string name) =>
        Data[name] is JsonValue value && value.TryGetValue(out string? text) ? text : null;
}
