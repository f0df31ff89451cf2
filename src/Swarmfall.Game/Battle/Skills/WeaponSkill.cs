namespace Swarmfall.Game.Battle.Skills;

/// <summary>One weapon line: its normal and evolved levels and the level the run holds. Written by <see cref="BattleSkillManager"/>.</summary>
public sealed class WeaponSkill(int key)
{
    public int Key { get; } = key;

    public SkillSource Source { get; internal set; }

    /// <summary>0 = never owned or cleared by a replacing weapon, −1 = reset, above 0 = the owned level.</summary>
    public int CurrentId { get; private set; }

    public int Level { get; private set; }

    public int MaxLevel { get; private set; }

    public int EvolvedLevel { get; private set; }

    public int MaxEvolvedLevel { get; private set; }

    public int FirstLevelId { get; private set; }

    public int FirstEvolvedId { get; private set; }

    /// <summary>Every level in table order.</summary>
    public Dictionary<int, WeaponSkillLevel> AllLevels { get; } = [];

    public Dictionary<int, WeaponSkillLevel> NormalLevels { get; } = [];

    public Dictionary<int, WeaponSkillLevel> EvolvedLevels { get; } = [];

    /// <summary>The ids this line holds now (the current one once learned).</summary>
    public List<int> LearnedIds { get; } = [];

    public bool IsMaxLevel => Level == MaxLevel;

    public int RemainingLevels => EvolvedLevel < 1 ? MaxLevel - Level : 0;

    internal void Add(WeaponSkillLevel level)
    {
        int id = level.Row.Id;
        if (!AllLevels.TryAdd(id, level))
            return;
        if (level.Row.Kind == 2)
        {
            EvolvedLevels[id] = level;
            MaxEvolvedLevel = Math.Max(MaxEvolvedLevel, level.Level);
            if (FirstEvolvedId < 1 || id < FirstEvolvedId)
                FirstEvolvedId = id;
        }
        else if (level.Row.Kind == 1)
        {
            NormalLevels[id] = level;
            MaxLevel = Math.Max(MaxLevel, level.Level);
            if (FirstLevelId < 1 || id < FirstLevelId)
                FirstLevelId = id;
        }
    }

    internal void SetCurrent(int id)
    {
        if (CurrentId > 0)
            LearnedIds.Remove(CurrentId);
        CurrentId = id;
        if (!LearnedIds.Contains(id))
            LearnedIds.Add(id);
        int kind = AllLevels.TryGetValue(id, out var level) ? level.Row.Kind : 0;
        Level = kind == 1 ? id % 10 : 0;
        EvolvedLevel = kind == 2 ? id % 10 : 0;
    }

    /// <summary>The level was consumed by a higher one, or the run ended.</summary>
    internal void Reset()
    {
        if (CurrentId > 0)
            LearnedIds.Remove(CurrentId);
        CurrentId = -1;
        Level = 0;
        EvolvedLevel = 0;
    }

    /// <summary>A replacing weapon took the line's place.</summary>
    internal void Clear()
    {
        CurrentId = 0;
        Level = 0;
        EvolvedLevel = 0;
        LearnedIds.Clear();
    }
}
