/*
 * Owns the held Supply objects and creates, moves or releases them, reading each level's
 * parameters through the given delegate. A supply must be released when it leaves the dictionary,
 * or its modifiers would stay on the hero.
 */
using System.Text.Json.Nodes;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>The battle's supplies by their current level id; an upgrade moves one supply to the new id.</summary>
public sealed class SupplyManager(Func<int, JsonObject?> levelParameters)
{
    private readonly Func<int, JsonObject?> _levelParameters = levelParameters ?? throw new ArgumentNullException(nameof(levelParameters));
    private readonly Dictionary<int, Supply> _supplies = [];

    public int Count => _supplies.Count;

    public Supply? Find(int id) => _supplies.GetValueOrDefault(id);

    public void AddSupply(int id)
    {
        if (!_supplies.ContainsKey(id))
            _supplies[id] = new Supply(_levelParameters(id));
    }

    public void ReplaceOrCreate(int oldId, int newId)
    {
        if (_supplies.Remove(oldId, out var supply))
        {
            supply.Replace(_levelParameters(newId));
            _supplies[newId] = supply;
        }
        // Creates the supply when the old id was not held; after a move the new id is already
        // present and this does nothing.
        AddSupply(newId);
    }

    public void RemoveSupply(int id)
    {
        if (_supplies.Remove(id, out var supply))
            supply.Release();
    }

    public void Clear()
    {
        foreach (var supply in _supplies.Values)
            supply.Release();
        _supplies.Clear();
    }
}
