using Swarmfall.Game.Data;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>
/// The weapon levels the player has held in any run, kept in the user database: skill cards hint
/// at an evolution the player once reached, in later runs too.
/// </summary>
public sealed class KnownWeapons(Func<SqlTableRepository> store)
{
    public const string StoreKey = "kwYbrTqAnsLeoHmW";

    private HashSet<int>? _ids;

    // Read again for each run: the user database opens after the battle's parts are put together,
    // and another account may have signed in since the last run.
    private HashSet<int> Ids => _ids ??= [.. RunSnapshotRecord.SplitList(store().GetString(StoreKey, null))];

    /// <summary>Forgets what was read; the next question reads the saves again.</summary>
    public void Reload() => _ids = null;

    public bool Contains(int weaponId) => Ids.Contains(weaponId);

    public void Add(int weaponId)
    {
        if (Ids.Add(weaponId))
            Save();
    }

    public void Remove(int weaponId)
    {
        if (Ids.Remove(weaponId))
            Save();
    }

    private void Save() => store().SetStringAsync(StoreKey, RunSnapshotRecord.JoinList(Ids), null);
}
