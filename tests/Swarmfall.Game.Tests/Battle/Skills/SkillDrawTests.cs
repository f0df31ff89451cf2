/*
 * Checks which skills are offered on a level-up and in the roulette, and that a seed fixes the
 * outcome. Run level, challenge mode, hero keys and guidance all steer the draw, so tests set them
 * on the shared run and start managers with chosen seeds. Where a rule has to hold whatever the
 * dice say, the draw is repeated over several seeds or many times.
 */
using Swarmfall.Game.Battle.Skills;

namespace Swarmfall.Game.Tests.Battle.Skills;

public sealed class SkillDrawTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SkillFixture _f = new();

    public void Dispose()
    {
        _f.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The number of ids in the last column is also the number of choices asked for, so each row
    /// names the full expected offer, not a sample.
    /// </summary>
    public static TheoryData<string, int[], int, bool, bool, int[]> Cases => new()
    {
        // name, learned, run level, challenge, guided, ids that must all be offered
        { "random fill: weapons only below level 4", [], 1, false, false, [10011, 10021] },
        { "supplies join at level 4", [10011, 10021], 4, false, false, [10012, 10022, 20101, 20201, 20001, 20011] },
        { "guided first level-up offers weapon 2", [], 1, false, true, [10021] },
        { "no weapon left below level 4: instant supplies", [10011, 10012, 10013, 10014, 10021, 10022], 1, false, false, [20001, 20011] },
        { "no weapon left in a challenge", [10011, 10012, 10013, 10014, 10021, 10022], 1, true, false, [20011] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void DrawLevelUpChoices_OffersWhatIsAvailable(string name, int[] learned, int level, bool challenge, bool guided, int[] offered)
    {
        _f.Run.RunLevel = level;
        _f.Run.IsChallenge = challenge;
        var m = _f.Start(seed: 11, guided);
        foreach (int id in learned)
            m.LearnSkill(id);

        // Each seed gets a new manager that learns the same skills, so earlier draws cannot
        // influence the result.
        foreach (long seed in new long[] { 1, 2, 3, 4, 5 })
        {
            var again = Restart(learned, seed, guided);
            // Asking for exactly as many as expected makes the check strict: one wrong id would
            // push out a required one.
            var choices = again.DrawLevelUpChoices(offered.Length);
            Assert.True(offered.All(choices.Contains), $"{name}, seed {seed}: got [{string.Join(",", choices)}]");
            Assert.Equal(choices.Count, choices.Distinct().Count());
        }
        Assert.DoesNotContain(m.DrawLevelUpChoices(3), id => m.IsSkillOwned(id));
    }

    [Fact]
    public void BelowLevelFour_NoSupplyIsOffered()
    {
        var m = _f.Start();
        m.LearnSkill(10011);
        m.LearnSkill(10021);
        // A single draw could miss supplies by luck, so it is repeated twenty times at the default
        // run level of 1.
        for (int i = 0; i < 20; i++)
            Assert.All(m.DrawLevelUpChoices(3), id => Assert.Equal(SkillKinds.Weapon, m.GetSkillKind(id)));
    }

    [Fact]
    public void FirstLevelUp_OffersTheHeroWeaponsNextLevel()
    {
        _f.Run.StartingSkills.Add(10011);
        // Key 1 stands for the line of 10011. That line is already held at level one, so its next
        // level, 10012, has to be among the three for every seed.
        _f.Run.HeroKeys.Add(1);
        for (long seed = 1; seed <= 10; seed++)
            Assert.Contains(10012, _f.Start(seed).DrawLevelUpChoices(3));
    }

    // The hero's own weapon and a guided row naming the same line once offered its level twice.
    [Fact]
    public void FirstLevelUp_WhenTheGuideNamesTheHerosLineToo_OffersItsLevelOnce()
    {
        // Key 2 stands for the line of 10021, which the guide also offers first. The hero does not
        // hold it here, so both rules ask for the same id.
        _f.Run.HeroKeys.Add(2);
        for (long seed = 1; seed <= 10; seed++)
        {
            var choices = _f.Start(seed, guided: true).DrawLevelUpChoices(3);
            Assert.Single(choices, id => id == 10021);
            Assert.Equal(choices.Count, choices.Distinct().Count());
        }
    }

    [Fact]
    public void SameSeed_DrawsTheSameChoices()
    {
        // From level 4 on supplies are drawn as well, so the comparison covers both kinds.
        _f.Run.RunLevel = 5;
        var a = _f.Start(seed: 42).DrawLevelUpChoices(3);
        var b = _f.Start(seed: 42).DrawLevelUpChoices(3);
        Assert.Equal(a, b);
        Assert.Equal(3, a.Count);
    }

    [Fact]
    public void Roulette_WithNothingToUpgrade_GivesTheFallbackSupply()
    {
        var m = _f.Start();
        // Without a skill to upgrade, every requested place is filled with the same gold supply,
        // so repeats are allowed here, unlike in level-up draws.
        Assert.Equal(Enumerable.Repeat(new SkillChoice(SkillKinds.Supply, 20001), 3), m.DrawRouletteCandidates(3));
        // Changed after Start and still obeyed, so the mode is read at the time of the draw; the
        // fallback then becomes the healing supply 20011.
        _f.Run.IsChallenge = true;
        Assert.Equal([new SkillChoice(SkillKinds.Supply, 20011)], m.DrawRouletteCandidates(1));
    }

    [Fact]
    public void Roulette_ListsEveryRemainingLevelAscendingPerLine()
    {
        var m = _f.Start(seed: 9);
        m.LearnSkill(10011);
        m.LearnSkill(20101);
        // Three candidates exist: 10012 and 10013 for the weapon and 20102 for the supply, so
        // asking for three returns them all.
        var list = m.DrawRouletteCandidates(3);
        Assert.Equal(3, list.Count);
        Assert.Contains(new SkillChoice(SkillKinds.Supply, 20102), list);
        int two = list.IndexOf(new SkillChoice(SkillKinds.Weapon, 10012));
        int three = list.IndexOf(new SkillChoice(SkillKinds.Weapon, 10013));
        // A line's levels must stay next to each other and ascend, because prizes are learned in
        // list order. The first check rules out -1 from IndexOf.
        Assert.True(two >= 0 && three == two + 1);
    }

    [Fact]
    public void Roulette_OffersEvolutionsButNotThoseKeptOutOfIt()
    {
        // Starting with 10031 gives the run a recipe for 10034 with supply 20201, which makes its
        // absence from the list below meaningful.
        _f.Run.StartingSkills.Add(10031);
        var m = _f.Start();
        foreach (int id in new[] { 10011, 10012, 10013, 20101, 20201 })
            m.LearnSkill(id);
        var list = m.DrawRouletteCandidates(5);
        Assert.Contains(new SkillChoice(SkillKinds.Weapon, 10014), list);
        Assert.DoesNotContain(new SkillChoice(SkillKinds.Weapon, 10034), list);
    }

    /// <summary>
    /// Builds a new manager on the same run and teaches it the ids in the given order, lower levels
    /// first.
    /// </summary>
    private BattleSkillManager Restart(int[] learned, long seed, bool guided)
    {
        var m = _f.Start(seed, guided);
        foreach (int id in learned)
            m.LearnSkill(id);
        return m;
    }
}
