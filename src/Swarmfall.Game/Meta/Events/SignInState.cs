namespace Swarmfall.Game.Meta.Events;

/// <summary>One whole sign-in report, as built by <see cref="DailySignInService"/>.</summary>
public sealed class SignInState
{
    public List<SignInDayInfo> Days { get; init; } = [];

    public List<SignInDayInfo> Chests { get; init; } = [];

    public int SigninDays { get; init; }

    /// <summary>Last day of the chest cycle shown, a multiple of 10.</summary>
    public int CycleEnd { get; init; }

    public int AwardDays { get; set; }

    /// <summary>Unix ms at which the current sign-in day ends.</summary>
    public long EndTime { get; init; }
}
