/*
 * Chooses the skills offered by a level-up and by the roulette, and the weapons to announce at the
 * run start. A level-up passes one list through three stages, the hero's own weapon, the strategy
 * row and a random fill, and then shuffles it. Each stage is given the places still open and skips
 * what is already listed. The weighted pools are fields shared between draws, so they are cleared
 * or drained before new entries go in. Drawing reads ownership but does not change it; a choice
 * takes effect only when it is learned.
 */
using System.Globalization;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Game.Battle.Skills;

public sealed partial class BattleSkillManager
{
    private const int OwnedKeyToken = 100;
    private const int AnyKeyToken = 101;

    /// <summary>
    /// The skill ids a level-up offers, shuffled; may be longer than <paramref name="count"/> when
    /// a line offers several levels at once, shorter when little is left.
    /// </summary>
    public List<int> DrawLevelUpChoices(int count)
    {
        var choices = new List<int>();
        AddHeroWeaponChoices(choices);
        // The open places may be zero or negative here, since the hero's line can bring several
        // levels; the later stages then add nothing.
        AddStrategyChoices(choices, count - choices.Count);
        FillRandomChoices(choices, count - choices.Count);
        Shuffle(choices);
        return choices;
    }

    /// <summary>Every (kind, id) the roulette may grant: evolutions first, then every remaining level of every owned line.</summary>
    public List<SkillChoice> DrawRouletteCandidates(int count)
    {
        var result = new List<SkillChoice>();
        var excluded = new List<int>();
        _choicePool.Clear();
        _upgradeTicketPool.Clear();
        // The extra draw from _random happens only when _seed is 1 or more, so only then does it
        // shift what _random yields afterwards.
        var evolutions = new WeightedRandomPool<int>(_seed < 1 ? 0 : _seed + 3 + _random.NextInt(int.MaxValue));

        foreach (var line in _weaponSkills.Values)
        {
            // Only an owned line at its top level can evolve.
            if (line.CurrentId <= 0 || !line.IsMaxLevel)
                continue;
            foreach (var evolved in line.EvolvedLevels.Values)
            {
                if (GetAvailability(evolved.Row) > 1)
                    continue;
                evolutions.Add(PoolWeight, evolved.Row.Id);
                // Such an evolution still enters the pool and may use up a draw; it and its
                // blockers are filtered out when the drawn ids are collected below.
                if (evolved.Row.NotInRoulette)
                {
                    excluded.Add(evolved.Row.Id);
                    excluded.AddRange(evolved.Row.BlockerIdsArray());
                }
                // A line puts at most one evolution into the pool, the first available one.
                break;
            }
        }
        int evolutionDraws = Math.Min(count, evolutions.Count);
        for (int i = 0; i < evolutionDraws && evolutions.TryDrawAndRemove(out int id); i++)
        {
            if (!excluded.Contains(id))
                result.Add(new SkillChoice(SkillKinds.Weapon, id));
        }

        // Each level an owned line still lacks becomes one ticket, so a line with more levels left
        // tends to be drawn earlier.
        foreach (var line in _weaponSkills.Values)
        {
            if (line.CurrentId > 0)
                AddTickets(SkillKinds.Weapon, line.Key, line.RemainingLevels);
        }
        foreach (var line in _supplySkills.Values)
        {
            if (line.CurrentId > 0)
                AddTickets(SkillKinds.Supply, line.Key, line.RemainingLevels);
        }
        if (_upgradeTicketPool.Count > 0)
        {
            var order = new List<SkillChoice>();
            var counts = new Dictionary<SkillChoice, int>();
            // Draining the pool gives a weighted random order of lines: the first ticket of a line
            // fixes its place, and later ones only raise its count. The grouping rests on tickets
            // of the same kind and key comparing equal.
            while (_upgradeTicketPool.TryDrawAndRemove(out var ticket))
            {
                if (counts.TryGetValue(ticket, out int c))
                {
                    counts[ticket] = c + 1;
                    continue;
                }
                counts[ticket] = 1;
                order.Add(ticket);
            }
            foreach (var ticket in order)
            {
                // A ticket's Id is a line key, while the choices returned carry skill ids. A line
                // now at 1212 with three tickets yields 1213, 1214 and 1215 in that order, which
                // relies on consecutive level ids.
                int current = ticket.Kind == SkillKinds.Weapon ? _weaponSkills[ticket.Id].CurrentId : _supplySkills[ticket.Id].CurrentId;
                for (int i = 1; i <= counts[ticket]; i++)
                    result.Add(new SkillChoice(ticket.Kind, current + i));
            }
        }

        // With nothing left to evolve or upgrade, the same fallback supply fills the whole
        // requested count.
        if (result.Count == 0)
        {
            int fallback = _host.IsChallenge ? ChallengeFallbackSupplyId : RouletteFallbackSupplyId;
            for (int i = 0; i < count; i++)
                result.Add(new SkillChoice(SkillKinds.Supply, fallback));
        }
        return result;
    }

    private void AddTickets(int kind, int key, int remaining)
    {
        for (int i = 0; i < remaining; i++)
            _upgradeTicketPool.Add(PoolWeight, new SkillChoice(kind, key));
    }

    // The first level-up offers the next level of the hero's own weapon.
    private void AddHeroWeaponChoices(List<int> choices)
    {
        // Applies only while nothing has been learned beyond the start, and only for the first of
        // the hero's weapon keys.
        if (LearnedBeyondStart > 0 || _heroWeaponKeys.Count == 0)
            return;
        if (_weaponSkills.TryGetValue(_heroWeaponKeys[0], out var line))
            CollectCandidates(line, choices);
    }

    private void AddStrategyChoices(List<int> choices, int n)
    {
        PickStrategyKeys(n, out var weaponKeys, out var supplyKeys);
        // The limit is the remaining count, compared with the whole list.
        foreach (int key in weaponKeys)
        {
            // For a count of 4 with one hero card, n is 3: keys are taken until the whole list
            // holds 3, which leaves one place for the random fill unless a line brought several
            // levels.
            if (choices.Count >= n)
                return;
            if (_weaponSkills.TryGetValue(key, out var line))
                CollectCandidates(line, choices);
        }
        foreach (int key in supplyKeys)
        {
            if (choices.Count >= n)
                return;
            if (_supplySkills.TryGetValue(key, out var line))
                CollectCandidates(line, choices);
        }
    }

    private void PickStrategyKeys(int n, out List<int> weaponKeys, out List<int> supplyKeys)
    {
        weaponKeys = [];
        supplyKeys = [];
        if (!UseSkillStrategy)
            return;
        // The strategy row is looked up by the number of skills learned beyond the start, so each
        // level-up can have its own guidance; without a row there is none.
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<SkillAuxTable>(), LearnedBeyondStart, out var row))
            return;
        PickKeys(row.WeaponKeysArray(), row.ExtraWeaponKeysArray(), n, _ownedWeaponKeys, _weaponSkills.Keys, weaponKeys);
        PickKeys(row.SupplyKeysArray(), row.ExtraSupplyKeysArray(), n, _ownedSupplyKeys, _supplySkills.Keys, supplyKeys);
    }

    /// <summary>
    /// Fixed keys all go in, even beyond n, and extras only fill what is left. With n = 3, one
    /// fixed key and three extras, two extras are drawn at random without repeats.
    /// </summary>
    private void PickKeys(int[] fixedKeys, int[] extraKeys, int n, List<int> owned, IEnumerable<int> all, List<int> output)
    {
        var allKeys = new List<int>(all);
        ResolveKeys(fixedKeys, [], owned, allKeys, output);
        var extras = new List<int>();
        ResolveKeys(extraKeys, output, owned, allKeys, extras);
        int take = Math.Min(extras.Count, n - output.Count);
        for (int i = 0; i < take; i++)
        {
            int pick = _random.NextInt(extras.Count);
            output.Add(extras[pick]);
            extras.RemoveAt(pick);
        }
    }

    // 100 stands for a random owned line, 101 for a random line of the kind.
    private void ResolveKeys(int[] values, List<int> leftOut, List<int> owned, List<int> all, List<int> output)
    {
        foreach (int value in values)
        {
            int key = value;
            if (value == OwnedKeyToken && owned.Count > 0)
                key = PositiveOr(owned[_random.NextInt(owned.Count)], value);
            else if (value == AnyKeyToken && all.Count > 0)
                key = PositiveOr(all[_random.NextInt(all.Count)], value);
            // A token that lands on a key already listed is dropped and not drawn again, so the
            // output may be shorter than the input. Passing the fixed keys as leftOut stops an
            // extra from repeating one.
            if (!output.Contains(key) && !leftOut.Contains(key))
                output.Add(key);
        }
    }

    /// <summary>
    /// Falls back to the token itself when the drawn key is not positive. An unresolved token is
    /// passed on as a plain key, and the caller skips it if no line has that key.
    /// </summary>
    private static int PositiveOr(int key, int token) => key > 0 ? key : token;

    private void FillRandomChoices(List<int> choices, int n)
    {
        if (n <= 0)
            return;
        _choicePool.Clear();
        // Starting from the existing choices lets CollectCandidates skip them as duplicates;
        // FillPool then keeps them from being drawn again.
        var candidates = new List<int>(choices);

        int ownedWeapons = 0;
        foreach (var line in _weaponSkills.Values)
        {
            if (line.CurrentId > 0)
                ownedWeapons++;
        }
        // At most six weapons at a time: with six, only their upgrades.
        foreach (var line in _weaponSkills.Values)
        {
            if (ownedWeapons <= MaxLinesAtOnce || line.CurrentId > 0)
                CollectCandidates(line, candidates);
        }

        // One weapon is guaranteed when there is any.
        FillPool(candidates, choices);
        if (_choicePool.TryDrawAndRemove(out int weapon))
        {
            choices.Add(weapon);
            // The remaining weapons stay in candidates and compete with the supplies for the other
            // places.
            candidates.Remove(weapon);
            n--;
        }
        // Without this, the weapons left over from the first draw would be added to the pool a
        // second time and could be offered twice.
        _choicePool.Clear();

        // Below this run level, the remaining places can only go to weapons.
        if (_host.RunLevel >= SupplyRunLevel)
        {
            int ownedSupplies = 0;
            foreach (var line in _supplySkills.Values)
            {
                if (line.CurrentId > 0)
                    ownedSupplies++;
            }
            foreach (var line in _supplySkills.Values)
            {
                if (ownedSupplies <= MaxLinesAtOnce || line.CurrentId > 0)
                    CollectCandidates(line, candidates);
            }
        }

        FillPool(candidates, choices);
        // A small pool shortens the offer instead of failing.
        n = Math.Min(n, _choicePool.Count);
        for (int i = 0; i < n && _choicePool.TryDrawAndRemove(out int id); i++)
            choices.Add(id);

        // Reached with an empty list only when no line has a level to give. A challenge then
        // offers its one fallback, other runs offer the whole set of instant supplies.
        if (choices.Count == 0)
        {
            if (_host.IsChallenge)
                choices.Add(ChallengeFallbackSupplyId);
            else
                choices.AddRange(_instantSupplyIds);
        }
    }

    private void FillPool(List<int> candidates, List<int> choices)
    {
        foreach (int id in candidates)
        {
            if (!choices.Contains(id))
                _choicePool.Add(PoolWeight, id);
        }
    }

    private void Shuffle(List<int> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            // The range includes i itself, so an entry may stay where it is; this is what makes
            // each order equally likely.
            int j = _random.NextInt(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Base weapons to announce as newly unlocked at the run start.</summary>
    public List<SkillRow> GetNewlyUnlockedWeapons()
    {
        var rows = new List<SkillRow>();
        var table = ConfigDatabase.GetTable<SkillTable>();
        int count = table.RowCount();
        for (int i = 0; i < count; i++)
        {
            if (table.RowAt(i) is not { } row || ConfigQuery.IsEmptyRow(row) || !row.AnnounceUnlock)
                continue;
            // A first required id of 0 marks a base weapon without a prerequisite; empty lists and
            // a leading −1 are passed over.
            if (row.RequiredIdsLength == 0 || row.RequiredIdsAt(0) != 0)
                continue;
            int feature = row.UnlockFunctionId;
            if (!FeatureUnlockRules.Exists(feature) || !FeatureUnlockRules.IsOpen(feature))
                continue;
            // The flag is kept per line and only read here, so the same rows come back until it is
            // set elsewhere. The invariant culture keeps its name the same under any locale.
            if (_flags.GetBool(AnnouncedWeaponPrefix + row.GroupKey.ToString(CultureInfo.InvariantCulture), false))
                continue;
            rows.Add(row);
        }
        return rows;
    }
}
