namespace Swarmfall.Game.Meta.Events;

/// <summary>The 10-day sign-in cycle both the client and the local server count by.</summary>
public static class SignInCycle
{
    public const int Length = 10;

    /// <summary>
    /// Last day of the chest cycle shown: it moves on only once the awards have caught up with
    /// the signed days, so a chest not yet taken stays in view.
    /// </summary>
    public static int ComputeCycleEnd(int signinDays, int awardDays)
    {
        int bound = signinDays == awardDays ? Math.Max(signinDays, 1) : awardDays + 1;
        return Math.Max(1, (bound + Length - 1) / Length) * Length;
    }
}
