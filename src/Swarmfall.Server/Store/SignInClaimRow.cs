using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>One signed day or one taken sign-in chest of a player; each at most once.</summary>
[Table("SignInClaim")]
public sealed class SignInClaimRow
{
    public const string DayKind = "day";
    public const string ChestKind = "chest";

    [PrimaryKey, AutoIncrement]
    public long Id { get; set; }

    [Indexed(Name = "SignInClaimKey", Order = 1, Unique = true)]
    public string OpenId { get; set; } = "";

    [Indexed(Name = "SignInClaimKey", Order = 2, Unique = true)]
    public string Kind { get; set; } = "";

    /// <summary>A day: its number counted from the first sign-in. A chest: the signed-day count it opens at.</summary>
    [Indexed(Name = "SignInClaimKey", Order = 3, Unique = true)]
    public int Ordinal { get; set; }

    /// <summary>Days since 1970 on the player's local calendar, by the server's clock, when taken.</summary>
    public long CalendarDay { get; set; }

    public long Time { get; set; }
}
