namespace Swarmfall.Game.Data.Player;

/// <summary>The player's account level, grown by experience (item 5).</summary>
public interface IPlayerLevel
{
    int Level { get; }

    void Init();

    /// <summary>Amounts of 0 or less do nothing.</summary>
    void AddExp(int amount);

    /// <summary>
    /// Experience written in another store's transaction (a grant's commit): its write and the levels
    /// it reaches go there, the level in memory changes only once it went through. None when the
    /// saves cannot take it now.
    /// </summary>
    StagedChange? StageExp(int amount);
}
