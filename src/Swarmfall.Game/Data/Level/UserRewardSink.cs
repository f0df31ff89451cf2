using Swarmfall.Game.Data.Player;

namespace Swarmfall.Game.Data.Level;

/// <summary>Level rewards through the user manager, which counts, reports and holds them for the flying icons.</summary>
public sealed class UserRewardSink(UserManager user) : ILevelRewardSink
{
    public void AddVitality(int count, string reason, bool holdForFly) => user.AddVitality(count, reason, holdForFly);

    public void AddDiamond(int count, string reason, bool holdForFly) => user.AddDiamond(count, reason, holdForFly);
}
