/*
 * Keeps experience in the item bag and pending level-ups as text in the key-value table; StageExp
 * joins the two writes on one connection, so a grant's transaction covers both.
 */
using Swarmfall.Game.Core.Formatting;
using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Data.Level;

/// <summary>Experience in the item bag; pending level-ups as a comma list under their key in the user key-value table.</summary>
public sealed class SavedLevelStore(ItemBag bag, SqlTableRepository keyValues) : IPlayerLevelStore
{
    public const string PendingKey = "PlayerLevel.Pending";

    public int GetExp() => bag.GetExp();

    public void AddExp(int amount) => bag.AddExp(amount);

    public IReadOnlyCollection<int> LoadPendingLevelUps()
    {
        string? text = keyValues.GetString(PendingKey, null);
        if (string.IsNullOrEmpty(text))
            return [];
        // Text that does not parse counts as no pending level-ups, so PlayerLevelModel.Init still
        // goes on to load the experience.
        try
        {
            return CollectionStringUtil.Split<int>(text, ',');
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            DataLog.Warn($"stored \"{PendingKey}\" is not a list of levels: {text}");
            return [];
        }
    }

    /// <summary>
    /// Levels 3 and 4 are stored as "3,4"; a caller that must know the outcome uses
    /// TrySavePendingLevelUps.
    /// </summary>
    public void SavePendingLevelUps(IReadOnlyCollection<int> levels) =>
        keyValues.SetStringAsync(PendingKey, CollectionStringUtil.Join([.. levels], ','), null);

    public bool TrySavePendingLevelUps(IReadOnlyCollection<int> levels) =>
        keyValues.SetString(PendingKey, CollectionStringUtil.Join([.. levels], ','));

    public StagedChange? StageExp(int amount, IReadOnlyCollection<int> pending)
    {
        // When the bag refuses, null goes back through PlayerLevelModel.StageExp, which then
        // changes no level state.
        if (!bag.TryStageAdd(ItemIds.PlayerExp, amount, out var stage))
            return null;
        var writePending = keyValues.StageValue(PendingKey, CollectionStringUtil.Join([.. pending], ','));
        return new StagedChange(
            conn =>
            {
                stage?.Write(conn);
                // Has no counterpart in the apply below, as PlayerLevelModel merges the pending
                // set into memory itself.
                writePending(conn);
            },
            () => bag.ApplyStaged(ItemIds.PlayerExp, amount, stage));
    }
}
