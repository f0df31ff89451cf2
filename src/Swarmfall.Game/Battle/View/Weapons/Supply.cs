/*
 * Turns a supply level's parameters into hero attribute modifiers and keeps their handles, so
 * exactly those can be taken back later. AddModifiers and RemoveModifiers only edit the modifier
 * table; the constructor, Replace and Release each finish with one recompute of the player sheet.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Battle.View.Weapons;

/// <summary>One held supply: a hero modifier per attribute its level names, by handle.</summary>
public sealed class Supply
{
    private readonly List<int> _modifierHandles = [];

    public Supply(JsonObject? parameters)
    {
        AddModifiers(parameters);
        AttributeTables.RecomputePlayerSheet();
    }

    public IReadOnlyList<int> ModifierHandles => _modifierHandles;

    /// <summary>Swaps to another level's modifiers; one rebuild for both, so weapons refresh once.</summary>
    public void Replace(JsonObject? parameters)
    {
        RemoveModifiers();
        AddModifiers(parameters);
        AttributeTables.RecomputePlayerSheet();
    }

    public void Release()
    {
        RemoveModifiers();
        AttributeTables.RecomputePlayerSheet();
    }

    private void AddModifiers(JsonObject? parameters)
    {
        if (parameters is null)
            return;
        foreach (var (name, _) in parameters)
        {
            // A level may carry parameters that are not attributes; names without an attribute id
            // are skipped.
            if (PlayerStatSheet.TryGetAttributeId(name, out int id))
                _modifierHandles.Add(AttributeTables.AddModifier(id, GameHelpers.GetJsonFloat(parameters, name, 0f)));
        }
    }

    private void RemoveModifiers()
    {
        foreach (int handle in _modifierHandles)
            AttributeTables.RemoveModifier(handle);
        // Cleared so that a later removal cannot use handles that are already spent.
        _modifierHandles.Clear();
    }
}
