namespace Swarmfall.Game.Data.Level;

/// <summary>The grants a level-up makes; with the hold flag the top bar waits for the flying icons.</summary>
public interface ILevelRewardSink
{
    void AddVitality(int count, string reason, bool holdForFly);

    void AddDiamond(int count, string reason, bool holdForFly);
}
