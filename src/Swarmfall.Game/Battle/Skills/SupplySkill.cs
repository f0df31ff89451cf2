namespace Swarmfall.Game.Battle.Skills;

/// <summary>One supply line and the level the run holds. Written by <see cref="BattleSkillManager"/>.</summary>
public sealed class SupplySkill(int key)
{
    public int Key { get; } = key;

    /// <summary>0 = never owned, −1 = reset at game over, above 0 = the owned level.</summary>
    public int CurrentId { get; private set; }

    public int FirstLevelId { get; private set; }

    public int Level { get; private set; }

    public int MaxLevel { get; private set; }

    public List<EvolutionRecipe> EvolutionRecipes { get; } = [];

    /// <summary>Levels in table order.</summary>
    public Dictionary<int, SupplySkillLevel> Levels { get; } = [];

    public int RemainingLevels => MaxLevel - Level;

    internal void Add(SupplySkillLevel level)
    {
        int id = level.Row.Id;
        if (!Levels.TryAdd(id, level))
            return;
        if (FirstLevelId < 1 || id < FirstLevelId)
            FirstLevelId = id;
        MaxLevel = Math.Max(MaxLevel, level.Level);
    }

    /// <summary>Makes <paramref name="id"/> current; the replaced level id, or −1.</summary>
    internal int SetCurrent(int id)
    {
        int replaced = CurrentId > 0 ? CurrentId : -1;
        CurrentId = id;
        Level = id % 10;
        return replaced;
    }

    internal void Reset()
    {
        Levels.Clear();
        CurrentId = -1;
        Level = 0;
    }
}
