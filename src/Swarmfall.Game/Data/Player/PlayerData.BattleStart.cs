/*
 * Builds a fresh BattleStartData from the worn pieces, the fighting hero and the unlocked talents.
 * Flat entries are collected first while the attack and health rates are summed on the side;
 * talent specials are read by name. The rates are then turned into flat entries over everything
 * collected, so a new source of attack or health entries has to be added before that step.
 * CollectHeroStats and CollectTeamStats supply the hero part and only read the stores.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Data.Player;

// What the player brings into a run, gathered from equipment, heroes and talents.
public sealed partial class PlayerData
{
    public const string RerollSpecial = "Reselect";
    public const string DarkViewSpecial = "DarkView";
    public const string StartBonusSpecial = "Talent";
    public const string BaseValuePercent = "EquipmentPercent_BaseValue";

    /// <param name="display">For the equipment page header: final attack (41) entries left out.</param>
    public BattleStartData BuildBattleStartData(bool display)
    {
        var data = new BattleStartData(BattleRowCache.GetEntity(Heroes.GetFightingEntityId()));
        float attackRate = 0;
        float healthRate = 0;
        foreach (var piece in Equipment.Manager.Worn)
        {
            data.Stats.AddRange(piece.BaseEntries);
            data.Stats.AddRange(piece.ExtraEntries);
            attackRate += piece.ApRate;
            healthRate += piece.MaxHpRate;
            data.InitialSkillIds.AddRange(piece.StartSkillIds);
        }
        if (data.HeroEntityRow.GetSkillIdsArray() is { } heroSkills)
        {
            data.HeroWeaponIds.AddRange(heroSkills);
            // The hero's own skills are only a fallback: one start skill from any worn piece keeps
            // them out.
            if (data.InitialSkillIds.Count == 0)
                data.InitialSkillIds.AddRange(heroSkills);
        }
        var fighting = Heroes.GetFightingHero();
        if (fighting is not null)
            data.ExtraWeaponIds.AddRange(fighting.StarWeaponSkillIds());

        var hero = CollectHeroStats(fighting, display);
        attackRate += SumOf(hero, AttributeIds.AttackFactor);
        healthRate += SumOf(hero, AttributeIds.MaxHealthFactor);
        // The factors already count in the two rates, so their entries leave the list; otherwise
        // they would also reach the run as plain stats.
        hero.RemoveAll(static e => e.Id is AttributeIds.AttackFactor or AttributeIds.MaxHealthFactor);
        data.Stats.AddRange(hero);

        var specials = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var talent in Talents.GetUnlockedTalents())
        {
            data.Stats.AddRange(PlayerStatSheet.EntriesFromJson(talent.Attributes));
            // The same JSON is read twice: by attribute id for the stats, and summed by name
            // across talents for the specials below.
            PlayerStatSheet.SumJsonByName(specials, talent.Attributes);
        }
        // A missing name gives 0, and the cast drops any fraction.
        data.RerollCount = (int)specials.GetValueOrDefault(RerollSpecial);
        // These four flags go by the name being present, whatever its value.
        data.MonsterHunter = specials.ContainsKey("MonsterHunter");
        data.MonsterPredator = specials.ContainsKey("MonsterPredator");
        data.MonsterDevourer = specials.ContainsKey("MonsterDevourer");
        data.MonsterResearcher = specials.ContainsKey("MonsterResearcher");
        data.DarkView = specials.GetValueOrDefault(DarkViewSpecial);
        data.StartBonusCount = (int)specials.GetValueOrDefault(StartBonusSpecial);

        // The base-value share comes before the rates, and each rate multiplies what the step before reached.
        if (specials.GetValueOrDefault(BaseValuePercent) is var p and > 0)
        {
            // With attack entries of 100 and a share of 0.1 this adds 10; the entity row's own
            // attack is not part of the base.
            AppendPositive(data, AttributeIds.AttackBonus, data.Sum(AttributeIds.AttackBonus) * p);
            AppendPositive(data, AttributeIds.MaxHealth, data.Sum(AttributeIds.MaxHealth) * p);
        }
        // Continuing with 110, a row attack of 50 and a rate of 0.2 add 0.2 * 160 = 32, for
        // entries of 142.
        if (attackRate > 0)
            AppendPositive(data, AttributeIds.AttackBonus, attackRate * (data.Sum(AttributeIds.AttackBonus) + data.HeroEntityRow.Attack));
        if (healthRate > 0)
            AppendPositive(data, AttributeIds.MaxHealth, healthRate * (data.Sum(AttributeIds.MaxHealth) + data.HeroEntityRow.Hp));

        // Healing entries collapse into a single multiplier: 0.1 and 0.15 become one entry of
        // 1.25. A total of 0 or less leaves no entry.
        float healing = data.Sum(AttributeIds.Healing);
        data.Stats.RemoveAll(static e => e.Id == AttributeIds.Healing);
        if (healing > 0)
            data.Stats.Add(StatEntry.Create(AttributeIds.Healing, healing + 1));
        // CollectHeroStats filtered only the hero's entries; this also catches those from
        // equipment and talents.
        if (display)
            data.Stats.RemoveAll(static e => e.Id == AttributeIds.FinalAttack);
        return data;
    }

    /// <summary>The fighting hero's entries: weapon-type bonus, level, perks, then the team's.</summary>
    public List<StatEntry> CollectHeroStats(IHeroInfo? hero, bool display)
    {
        var list = new List<StatEntry>();
        // Without a fighting hero the team perks are skipped too.
        if (hero is null)
            return list;
        // Part 1 is the weapon slot; a WeaponType of 0 means no speciality and never earns the
        // bonus.
        if (hero.WeaponType != 0 && Equipment.Manager.Worn.FirstOrDefault(p => p.Part == 1) is { } weapon && weapon.WeaponType == hero.WeaponType)
            list.Add(StatEntry.Create(AttributeIds.FinalAttack, hero.ApFinalPercent));
        list.AddRange(hero.LevelStats());
        list.AddRange(hero.PerkStats(teamOnly: false));
        list.AddRange(CollectTeamStats());
        if (display)
            list.RemoveAll(static e => e.Id == AttributeIds.FinalAttack);
        return list;
    }

    /// <summary>The whole-team perks of every other unlocked hero.</summary>
    public List<StatEntry> CollectTeamStats()
    {
        var list = new List<StatEntry>();
        foreach (var other in Heroes.Roster.GetOtherUnlockedHeroes())
            list.AddRange(other.PerkStats(teamOnly: true));
        return list;
    }

    private static float SumOf(List<StatEntry> entries, int id)
    {
        float sum = 0;
        foreach (var entry in entries)
        {
            if (entry.Id == id)
                sum += entry.Value;
        }
        return sum;
    }

    private static void AppendPositive(BattleStartData data, int id, float value)
    {
        // Zero and negative results add no entry, so a share of a negative sum does not lower the
        // stat further.
        if (value > 0)
            data.Stats.Add(StatEntry.Create(id, value));
    }
}
