namespace Swarmfall.Game.Data.Level;

/// <summary>Where the player's experience and the level-ups not yet shown are kept.</summary>
public interface IPlayerLevelStore
{
    /// <summary>The stored count of player experience (item 5).</summary>
    int GetExp();

    /// <summary>Adds to the stored experience without analytics.</summary>
    void AddExp(int amount);

    IReadOnlyCollection<int> LoadPendingLevelUps();

    void SavePendingLevelUps(IReadOnlyCollection<int> levels);

    /// <summary>As <see cref="SavePendingLevelUps"/>, written before it returns; false when the save refused.</summary>
    bool TrySavePendingLevelUps(IReadOnlyCollection<int> levels);

    /// <summary>
    /// Experience and the pending level-ups it leaves, written in another store's transaction; the
    /// stored count changes in its apply. A store without a transaction of its own writes both there.
    /// </summary>
    StagedChange? StageExp(int amount, IReadOnlyCollection<int> pending) => new(static _ => { }, () =>
    {
        AddExp(amount);
        SavePendingLevelUps(pending);
    });
}
