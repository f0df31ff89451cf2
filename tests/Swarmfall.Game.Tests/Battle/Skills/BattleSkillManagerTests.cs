/*
 * Exercises BattleSkillManager's rules for learning, replacing, evolving, resuming and announcing
 * skills. Run state such as the mission reached, the starting skills and the resume flag is set on
 * _f.Run before _f.Start() builds a manager, because starting is where the manager takes it in.
 * Tests then learn skills by id and check two views of the outcome: the manager's own answers, and
 * what it told the recorded run or the event bus. Run and flags are held by the fixture, so a test
 * can start a second manager on what the first one left behind.
 */
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Tests.Battle.Skills;

public sealed class BattleSkillManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SkillFixture _f = new();

    public void Dispose()
    {
        _f.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void LearningLevelTwo_SwapsTheWeaponInItsSlot()
    {
        var m = _f.Start();
        var events = new List<string>();
        _f.Bus.Subscribe(EventKeys.WeaponAdd, _ => events.Add("add"));
        _f.Bus.Subscribe(EventKeys.WeaponRemove, _ => events.Add("remove"));
        m.LearnSkill(10011);
        m.LearnSkill(10021);

        m.LearnSkill(10012);

        // The first two adds are 10011 and 10021. Learning 10012 then removes 10011 before it adds
        // its successor, so listeners see remove first.
        Assert.Equal(["add", "add", "remove", "add"], events);
        // The two lists differ on purpose: the manager keeps the slot, so 10012 stands where 10011
        // stood, while the recorded run removes 10011 and appends 10012 behind 10021.
        Assert.Equal([10012, 10021], m.GetOwnedWeaponIds());
        Assert.Equal([10021, 10012], _f.Run.Weapons);
        Assert.Equal(2, m.GetWeaponSkill(10012)!.Level);
        Assert.DoesNotContain(10011, m.DrawLevelUpChoices(10)); // a consumed level is not offered again
    }

    [Fact]
    public void Evolution_NeedsTheTopLevelAndItsSupply_ThenTakesTheBaseSlot()
    {
        var m = _f.Start();
        m.LearnSkill(10011);
        m.LearnSkill(10012);
        m.LearnSkill(10013);
        // An evolved id finds its base line before it is learned, so the row can be read while the
        // line is still at 10013.
        var evolved = m.GetWeaponSkill(10014)!.EvolvedLevels[10014].Row;
        // Availability is 2 while the weapon is at its top level but the supply is missing, and
        // becomes 1 as soon as 20101 is held.
        Assert.Equal(2, m.GetAvailability(evolved));

        m.LearnSkill(20101);
        Assert.Equal(1, m.GetAvailability(evolved));
        // Asked with the supply's second level although only 20101 is held: the recipe belongs to
        // the whole supply line.
        Assert.Equal([10014], m.GetEvolutionsOfSupply(20102));

        m.LearnSkill(10014);
        var line = m.GetWeaponSkill(10014)!;
        // Evolving resets Level to 0 and counts in EvolvedLevel instead, so code that reads Level
        // alone sees nothing for an evolved weapon.
        Assert.Equal((10014, 0, 4), (line.CurrentId, line.Level, line.EvolvedLevel));
        Assert.Equal([10014], m.GetOwnedWeaponIds());
        Assert.DoesNotContain(10013, _f.Run.Weapons);
        Assert.Equal(0, line.RemainingLevels);
    }

    [Fact]
    public void EvolutionWithAPassive_KeepsThePassive()
    {
        // Must precede Start, since the mission reached decides which weapons exist for the run.
        _f.Progress.CurrentMainMission = 3;
        var m = _f.Start();
        foreach (int id in new[] { 10061, 10051, 10052, 10053 })
            m.LearnSkill(id);

        // The passive 10061 is learned first and keeps index 0. Of the other line only 10053 is
        // left, because each step removed the one before it.
        Assert.Equal([10061, 10053], _f.Run.Weapons);
        Assert.Equal(1, m.GetWeaponSkill(10061)!.Level);
    }

    [Fact]
    public void WeaponBehindAClosedFeature_DoesNotExistForTheRun()
    {
        _f.Progress.CurrentMainMission = 1;
        var m = _f.Start();
        // A closed weapon is left out entirely: it has no kind, cannot be learned even directly,
        // is not drawn and is not announced.
        Assert.Equal(SkillKinds.None, m.GetSkillKind(10021));
        Assert.False(m.LearnWeapon(10021, SkillSource.SkillLearn));
        Assert.DoesNotContain(10021, m.DrawLevelUpChoices(10));
        Assert.Empty(m.GetNewlyUnlockedWeapons());
    }

    [Fact]
    public void SupplyLevelTwo_UpgradesTheSupplyInPlace()
    {
        var m = _f.Start();
        m.LearnSkill(20201);
        m.LearnSkill(20101);
        Assert.True(m.LearnSupply(20102, out int replaced));
        Assert.Equal(20101, replaced);
        // The new level is written over index 1, where 20101 was, so the order of the supplies
        // does not change.
        Assert.Equal([20201, 20102], _f.Run.Supplies);
        Assert.False(m.IsSkillOwned(20101));
        // Learning a level that is already held is refused and reported by the return value.
        Assert.False(m.LearnSupply(20102, out _));
    }

    [Fact]
    public void InstantSupply_AppliesEveryTimeAndIsNeverOwned()
    {
        var m = _f.Start();
        m.LearnSkill(20001);
        m.LearnSkill(20001);
        m.LearnSkill(20011);
        // 20001 pays 50 gold each time, so two make 100, and the single 20011 heals 30 percent.
        Assert.Equal((100, 30), (_f.Run.Gold, _f.Run.Healed));
        Assert.Empty(m.GetOwnedSupplyIds());
        Assert.Empty(_f.Run.Supplies);
    }

    [Fact]
    public void ResumedRun_DoesNotLearnItsStartingWeaponTwice()
    {
        _f.Run.StartingSkills.Add(10031);
        _f.Run.IsResume = true;
        // The stored list holds the starting weapon and a repeated 10011. Restoring must drop both
        // repeats, or 10011 would be added to the run twice.
        _f.Run.Stored.AddRange([10031, 10011, 10011, 20101]);
        var m = _f.Start();
        Assert.Equal([10031, 10011, 20101], m.LearnedThisRun);
        Assert.Equal([10031, 10011], _f.Run.Weapons);
        Assert.Contains("equip 10031", _f.Run.Calls);
        // Each entry is the id, an underscore and the level, in slot order; supplies are left out.
        Assert.Equal("10031_1,10011_1", m.FormatOwnedWeapons());
    }

    // Every starting skill once took the main hand: the second one's model and magazine strip took over the hero's.
    // The main hand stays with its line as it levels; the other starting lines' levels never take it.
    [Theory]
    [InlineData(2, new[] { 10021, 10022 })]
    [InlineData(1, new[] { 10011, 10012 })] // a starting weapon behind a closed feature hands the main hand on
    public void TwoStartingWeapons_OnlyTheFirstTheRunTakesHoldsTheMainHand(int mission, int[] mainHand)
    {
        _f.Progress.CurrentMainMission = mission;
        _f.Run.StartingSkills.AddRange([10021, 10011]);
        // Subscribed before Start, because the starting weapons raise WeaponAdd while the run
        // starts.
        var flagged = new List<int>();
        _f.Bus.Subscribe(EventKeys.WeaponAdd, args =>
        {
            // The list pattern needs three or more arguments with true as the third, which marks
            // the main hand; other adds are passed over.
            if (args is [int id, _, true, ..])
                flagged.Add(id);
        });
        var m = _f.Start();
        m.LearnSkill(10012);
        m.LearnSkill(10022);

        Assert.Equal(mainHand, flagged);
        Assert.Equal(mainHand.Select(id => $"equip {id}"), _f.Run.Calls.Where(c => c.StartsWith("equip", StringComparison.Ordinal)));
        Assert.Equal(mainHand.Select(id => $"add {id} main"), _f.Run.Calls.Where(c => c.EndsWith(" main", StringComparison.Ordinal)));
        Assert.Equal(SkillSource.Equipment, m.GetWeaponSkill(10011)!.Source); // still a starting weapon, for what reads the source
    }

    [Fact]
    public void ResumedRun_KeepsTheChoiceRefreshesItHadSpent()
    {
        var first = _f.Start();
        first.RefreshesUsed = 2;
        // Writes the spent count to the run, where the next manager reads it back only if IsResume
        // is set.
        first.StoreLearnedForResume();

        _f.Run.IsResume = true;
        Assert.Equal(2, _f.Start().RefreshesUsed);
        _f.Run.IsResume = false;
        Assert.Equal(0, _f.Start().RefreshesUsed); // a new run starts with all of them
    }

    [Fact]
    public void StartOnlyWeapon_ChainsItsEvolutionOnlyWhenItIsAStartingWeapon()
    {
        var without = _f.Start();
        // 10031 is not among the starting skills here, so supply 20201 has no recipe to show.
        Assert.Empty(without.GetSupplySkill(20201)!.EvolutionRecipes);

        _f.Run.StartingSkills.Add(10031);
        var with = _f.Start();
        Assert.Equal([new EvolutionRecipe(3, 10031, 10034)], with.GetSupplySkill(20201)!.EvolutionRecipes);
        Assert.Equal([new EvolutionLink(0, 1)], with.GetEvolutionLinks([10011, 20201]));
    }

    [Fact]
    public void GameOver_LeavesNoCandidates()
    {
        var m = _f.Start();
        m.LearnSkill(10011);
        m.OnGameOver();
        Assert.Empty(m.GetOwnedSkillIds());
        // With the candidates cleared, a draw falls back to the instant supplies.
        Assert.Equal(m.InstantSupplyIds, m.DrawLevelUpChoices(3));
    }

    [Fact]
    public void NewlyUnlockedWeapon_IsAnnouncedOnce()
    {
        var m = _f.Start();
        var row = Assert.Single(m.GetNewlyUnlockedWeapons());
        Assert.Equal(10021, row.Id);
        // The flag key ends in 2 for weapon 10021. The test sets it itself, and the weapon then
        // drops out of the list.
        _f.Flags.SetBool(BattleSkillManager.AnnouncedWeaponPrefix + "2", true);
        Assert.Empty(m.GetNewlyUnlockedWeapons());
    }

    [Fact]
    public void GuidedDraw_RunsInTheFirstThreeRunsOnly()
    {
        // The counter stands at 2, so the next start is the third guided run. It raises the
        // counter to 3, and from then on a start neither guides nor counts further.
        _f.Flags.SetInt(BattleSkillManager.SkillStrategyKey, 2);
        var m = new BattleSkillManager(_f.Run, _f.Run, _f.Flags, seed: 3);
        m.OnBattleInit();
        Assert.True(m.UseSkillStrategy);
        Assert.Equal(3, _f.Flags.GetInt(BattleSkillManager.SkillStrategyKey, 0));
        m.OnBattleInit();
        Assert.False(m.UseSkillStrategy);
        Assert.Equal(3, _f.Flags.GetInt(BattleSkillManager.SkillStrategyKey, 0));
    }
}
