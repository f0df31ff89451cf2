using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>
/// The lucky roulette's draw: its prizes are learned as they are drawn, the sixteen tiles are
/// filled around them, and the gold is rolled. The spin only shows where the prizes lie.
/// </summary>
public sealed class LuckyTrainDraw(BattleSkillManager skills, SeededRandom random)
{
    public const int TileCount = 16;

    private static readonly LogChannel _log = Log.For("skills");
    private static readonly int[] _allowedCounts = [1, 3, 5];

    /// <summary>Evolved weapons among the candidates are taken first.</summary>
    public bool PreferSuper { get; init; } = true;

    /// <summary>The prizes in draw order, each learned as it is drawn, fill-ups included.</summary>
    public List<SkillChoice> Results { get; } = [];

    /// <summary>One reward per tile, shuffled.</summary>
    public List<LuckyTrainReward> Rewards { get; } = [];

    public static bool IsAllowedCount(int count) => Array.IndexOf(_allowedCounts, count) >= 0;

    /// <summary>Gold for the prize count, a multiple of 10: 150–190, 300–490 or 600–790; 0 for other counts.</summary>
    public int RollGold(int count)
    {
        (int low, int high) = count switch
        {
            1 => (150, 200),
            3 => (300, 500),
            5 => (600, 800),
            _ => (0, 0),
        };
        if (high == 0)
            return 0;
        return (low + random.NextInt(high - low)) / 10 * 10;
    }

    public void DrawRewards(int count)
    {
        Results.Clear();
        Rewards.Clear();
        List<SkillChoice> candidates = [];
        for (int pass = 0; pass < count && Results.Count < TileCount; pass++)
        {
            candidates = skills.DrawRouletteCandidates(TileCount);
            if (PreferSuper && TakeEvolution(candidates))
                continue;
            var pick = PickOwnedLine();
            var next = new List<SkillChoice>();
            foreach (var c in candidates)
            {
                if (!LuckyTrainReward.IsFillerId(c.Id) && c.Id == pick.Id + 1)
                    next.Add(c);
            }
            // Nothing of the chosen line is left: this pass adds nothing.
            if (next.Count == 0)
                continue;
            var prize = next[random.NextInt(next.Count)];
            if (prize.Kind == 0 && prize.Id == 0)
                continue;
            skills.LearnSkill(prize.Id);
            Results.Add(prize);
        }

        // A fill-up is shown and reported as won, so it is granted like any prize.
        while (Results.Count < count && candidates.Count > 0)
        {
            var fill = FillUp(candidates);
            skills.LearnSkill(fill.Id);
            Results.Add(fill);
        }
        var tiles = new List<SkillChoice>(Results);
        while (tiles.Count < TileCount && candidates.Count > 0)
            tiles.Add(FillUp(candidates));

        foreach (var tile in tiles)
            Rewards.Add(BuildReward(tile));
        for (int i = Rewards.Count - 1; i > 0; i--)
        {
            int j = random.NextInt(i + 1);
            (Rewards[i], Rewards[j]) = (Rewards[j], Rewards[i]);
        }
    }

    /// <summary>The tile each prize stops on: the first tile of its id that no earlier prize took; −1 when none.</summary>
    public int[] TargetTiles()
    {
        var targets = new int[Results.Count];
        var taken = new bool[Rewards.Count];
        for (int i = 0; i < Results.Count; i++)
        {
            targets[i] = -1;
            for (int t = 0; t < Rewards.Count; t++)
            {
                if (taken[t] || Rewards[t].SkillId != Results[i].Id)
                    continue;
                taken[t] = true;
                targets[i] = t;
                break;
            }
        }
        return targets;
    }

    /// <summary>Start tiles of the pointers; throws for a prize count the board does not support.</summary>
    public static int[] StartTiles(int count) => count switch
    {
        1 => [0],
        3 => [0, 5, 10],
        5 => [0, 3, 6, 9, 12],
        _ => throw new ArgumentOutOfRangeException(nameof(count), count, $"{count} 仅支持{string.Join(",", _allowedCounts)}"),
    };

    private bool TakeEvolution(List<SkillChoice> candidates)
    {
        var evolved = new List<SkillChoice>();
        var table = ConfigDatabase.GetTable<SkillTable>();
        foreach (var c in candidates)
        {
            if (c.Kind == SkillKinds.Weapon && ConfigQuery.GetRow(table, c.Id).Kind == 2)
                evolved.Add(c);
        }
        if (evolved.Count == 0)
            return false;
        var prize = evolved[random.NextInt(evolved.Count)];
        skills.LearnSkill(prize.Id);
        Results.Add(prize);
        return true;
    }

    private SkillChoice PickOwnedLine()
    {
        var weapons = new List<int>();
        foreach (int id in skills.GetOwnedWeaponIds())
        {
            if (skills.GetWeaponSkill(id) is { RemainingLevels: > 0 })
                weapons.Add(id);
        }
        var supplies = new List<int>();
        foreach (int id in skills.GetOwnedSupplyIds())
        {
            if (skills.GetSupplySkill(id) is { RemainingLevels: > 0 })
                supplies.Add(id);
        }
        bool useSupplies = supplies.Count > 0 && (weapons.Count == 0 || random.NextInt(2) == 1);
        var list = useSupplies ? supplies : weapons;
        if (list.Count == 0)
            return default;
        return new SkillChoice(useSupplies ? SkillKinds.Supply : SkillKinds.Weapon, list[random.NextInt(list.Count)]);
    }

    // The last candidate is never picked by a fill-up.
    private SkillChoice FillUp(List<SkillChoice> candidates) => candidates[random.NextInt(Math.Max(1, candidates.Count - 1))];

    public static LuckyTrainReward BuildReward(SkillChoice tile)
    {
        var reward = default(LuckyTrainReward);
        if (tile.Kind == SkillKinds.Weapon)
            reward.WeaponRow = ConfigQuery.GetRow(ConfigDatabase.GetTable<SkillTable>(), tile.Id);
        else if (tile.Kind == SkillKinds.Supply)
            reward.SupplyRow = ConfigQuery.GetRow(ConfigDatabase.GetTable<SkillLevelTable>(), tile.Id);
        else
            _log.Warning($"数据错误2 - {tile.Kind} - {tile.Id}");
        if (reward.Kind == LuckyTrainRewardKind.Unknown)
            _log.Warning($"数据错误1 - {tile.Kind} - {tile.Id}");
        reward.FillTexts();
        return reward;
    }
}
