using System.Globalization;
using System.Text.Json.Nodes;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server.Game;

/// <summary>
/// The daily sign-in: one day a calendar day in a 10-day cycle, and chests on set days of the
/// cycle. The day turns at the player's local midnight, by the offset the server keeps. What may
/// be taken is worked out from the server's own records on every call; a record id only names the
/// claim, it proves nothing.
/// </summary>
public sealed class SignInEndpoints(ServerStore store)
{
    // Chest rows of the sign-in award table and their day within the cycle.
    private static readonly (int RowId, int Day)[] _chests = [(101, 3), (102, 7), (103, 10)];

    /// <summary>A cycle has ten days and three chests: no honest take names more.</summary>
    public const int MaxRecordIdsPerTake = SignInCycle.Length + 3;

    private const int StatusInComplete = 2;
    private const int StatusRewarded = 3;
    private const int StatusReached = 5;

    public JsonObject Detail(GameCall call)
    {
        var record = Record.Of(store.SignInClaims(call.OpenId), call.Today);
        var days = new JsonArray();
        for (int day = 1; day <= SignInCycle.Length; day++)
        {
            int ordinal = record.DayCycleStart + day;
            int status = ordinal <= record.SigninDays ? StatusRewarded
                : ordinal == record.SigninDays + 1 && record.CanSign ? StatusReached : StatusInComplete;
            days.Add(Mission(day, status, status == StatusReached ? DayRecordId(ordinal, record.Today) : null));
        }
        int cycleEnd = SignInCycle.ComputeCycleEnd(record.SigninDays, record.AwardDays);
        var chests = new JsonArray();
        foreach (var (rowId, day) in _chests)
        {
            int ordinal = cycleEnd - SignInCycle.Length + day;
            int status = record.TakenChests.Contains(ordinal) ? StatusRewarded
                : record.SigninDays >= ordinal ? StatusReached : StatusInComplete;
            chests.Add(Mission(rowId, status, status == StatusReached ? ChestRecordId(ordinal) : null));
        }
        return new JsonObject
        {
            ["signin_award"] = new JsonObject
            {
                ["missionList"] = chests,
                ["recordVo"] = new JsonObject { ["signinDays"] = record.SigninDays, ["awardDays"] = record.AwardDays, ["id"] = "" },
            },
            ["signin"] = new JsonObject { ["missionList"] = days, ["endTime"] = PlayerDay.DayEnd(record.Today, call.UtcOffsetMinutes) },
        };
    }

    /// <summary>
    /// Takes every named day and chest, or none of them when any one may not be taken now. A take
    /// of claims this player holds already is refused, but says so ("held"): a client that lost the
    /// first answer to a crash asks once more to learn that its claim stands.
    /// </summary>
    public GameAnswer Take(GameCall call)
    {
        if (call.Data["recordIds"] is not JsonArray ids || call.Text("action") != "Signin")
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "recordIds and action Signin expected");
        if (ids.Count > MaxRecordIdsPerTake)
            return GameAnswer.Fail(ServerResultCodes.BadRequest, "too many recordIds");
        var names = new List<string>();
        var seen = new HashSet<string>();
        foreach (var id in ids)
        {
            if (id is not JsonValue value || !value.TryGetValue(out string? text) || string.IsNullOrEmpty(text) || !seen.Add(text))
                return GameAnswer.Fail(ServerResultCodes.BadRequest, "recordIds must be distinct texts");
            names.Add(text);
        }
        bool taken = store.TryRecordSignIn(call.OpenId, claims => Decide(Record.Of(claims, call.Today), names, call.Now));
        bool held = !taken && names.Count > 0 && HoldsAll(store.SignInClaims(call.OpenId), names);
        return GameAnswer.Ok(new JsonObject { ["result"] = taken, ["held"] = held });
    }

    private static List<SignInClaimRow>? Decide(Record record, List<string> names, long now)
    {
        var rows = new List<SignInClaimRow>();
        int cycleEnd = SignInCycle.ComputeCycleEnd(record.SigninDays, record.AwardDays);
        foreach (string name in names)
        {
            string[] parts = name.Split('-');
            if (parts.Length == 3 && parts[0] == SignInClaimRow.DayKind && Number(parts[1]) is int ordinal && Number(parts[2]) is int day
                && record.CanSign && ordinal == record.SigninDays + 1 && day == record.Today)
            {
                rows.Add(new SignInClaimRow { Kind = SignInClaimRow.DayKind, Ordinal = ordinal, CalendarDay = day, Time = now });
            }
            else if (parts.Length == 2 && parts[0] == SignInClaimRow.ChestKind && Number(parts[1]) is int chest
                && chest <= record.SigninDays && chest > cycleEnd - SignInCycle.Length && chest <= cycleEnd
                && IsChestDay(chest - (cycleEnd - SignInCycle.Length)) && !record.TakenChests.Contains(chest))
            {
                rows.Add(new SignInClaimRow { Kind = SignInClaimRow.ChestKind, Ordinal = chest, CalendarDay = record.Today, Time = now });
            }
            else
            {
                return null;
            }
        }
        return rows;
    }

    private static bool HoldsAll(List<SignInClaimRow> claims, List<string> names) =>
        names.TrueForAll(name => claims.Exists(c => name == (c.Kind == SignInClaimRow.DayKind ? DayRecordId(c.Ordinal, c.CalendarDay) : ChestRecordId(c.Ordinal))));

    private static bool IsChestDay(int day) => Array.Exists(_chests, c => c.Day == day);

    private static int? Number(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0 ? value : null;

    private static string DayRecordId(int ordinal, long today) =>
        string.Create(CultureInfo.InvariantCulture, $"{SignInClaimRow.DayKind}-{ordinal}-{today}");

    private static string ChestRecordId(int ordinal) => string.Create(CultureInfo.InvariantCulture, $"{SignInClaimRow.ChestKind}-{ordinal}");

    private static JsonObject Mission(int rowId, int status, string? recordId)
    {
        var mission = new JsonObject { ["id"] = rowId.ToString(CultureInfo.InvariantCulture), ["status"] = status };
        if (recordId != null)
            mission["recordVo"] = new JsonObject { ["id"] = recordId };
        return mission;
    }

    /// <summary>The player's sign-in as the server's records and clock have it now.</summary>
    private sealed record Record(int SigninDays, int AwardDays, long Today, bool CanSign, HashSet<int> TakenChests)
    {
        /// <summary>First day number of the cycle the day list shows, less one.</summary>
        public int DayCycleStart => ((CanSign ? SigninDays + 1 : Math.Max(SigninDays, 1)) - 1) / SignInCycle.Length * SignInCycle.Length;

        public static Record Of(List<SignInClaimRow> claims, long today)
        {
            int signed = 0;
            long lastDay = long.MinValue;
            var chests = new HashSet<int>();
            foreach (var claim in claims)
            {
                if (claim.Kind == SignInClaimRow.DayKind)
                {
                    signed++;
                    lastDay = Math.Max(lastDay, claim.CalendarDay);
                }
                else if (claim.Kind == SignInClaimRow.ChestKind)
                {
                    chests.Add(claim.Ordinal);
                }
            }
            // A clock set back to a signed day, or before it, opens no further day.
            return new Record(signed, chests.Count == 0 ? 0 : chests.Max(), today, today > lastDay, chests);
        }
    }
}
