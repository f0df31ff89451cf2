namespace Swarmfall.Game.Data.Player;

/// <summary>The player's account level, grown by experience (item 5).</summary>
public interface IPlayerLevel
{
    int Level { get; }

    void Init();

    /// <summary>Amounts of 0 or less do nothing.</summary>
    void AddExp(int amount);
}
