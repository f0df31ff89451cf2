/*
 * Works out battle start data for a player with a known hero, worn pieces and saved talents, and
 * compares the attributes, skills and specials with figures calculated by hand. Talent ids go into
 * the store first, StartPlayer then builds the player's stores, and the hero and pieces are set on
 * the fixture's fakes before BuildBattleStartData runs. The first test carries the entries on into
 * a stat sheet, so that the order of adding and multiplying is checked as well.
 */
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Data.Player;

public sealed class BattleStartDataTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void SavedProgress_GivesTheExpectedAttributesAndSkills_AfterARestart()
    {
        using var player = new PlayerFixture();
        // Normal talents 1–12 (the first four tiers) and specials 1001–1007 of the game's tree were unlocked before.
        player.Save.Store.SetInt(ProgressKeys.HighestNormalTalent, 12);
        player.Save.Store.SetInt(ProgressKeys.HighestSpecialTalent, 1007);
        // The restart reopens the same files with a new bag, so the talents have to come back from
        // the save when StartPlayer builds the stores.
        player.Restart();
        Dress(player.StartPlayer());

        var data = player.Data.BuildBattleStartData(display: false);

        // 40: equipment 10, hero level 30, team perk 5, talents 40; base-value share 5% of 85;
        // then rate 0.02 + 0.1 on (89.25 + entity base attack 40).
        Assert.Equal(85 + 4.25f + 0.12f * 129.25f, data.Sum(AttributeIds.AttackBonus), 3);
        // 25: equipment 50, hero 200, talents 200; share 22.5; rate 0.04 + 0.05 on (472.5 + base 500).
        Assert.Equal(450 + 22.5f + 0.09f * 972.5f, data.Sum(AttributeIds.MaxHealth), 3);
        // A rate left over would show as a small number such as 0.05, while a finished factor is 1
        // or more, so a value below 1 gives it away.
        Assert.DoesNotContain(data.Stats, e => e.Id is AttributeIds.MaxHealthFactor && e.Value < 1); // the hero's rates went into 25 and 40
        Assert.Equal(1.3f, Assert.Single(data.Stats, e => e.Id == AttributeIds.Healing).Value, 4);
        Assert.Equal(0.2f, data.Sum(AttributeIds.FinalAttack), 4);
        Assert.Equal([7001], data.InitialSkillIds);
        Assert.Equal((1, true, true, false, false, 0.5f, 1),
            (data.RerollCount, data.MonsterHunter, data.MonsterPredator, data.MonsterDevourer, data.MonsterResearcher, data.DarkView, data.StartBonusCount));

        // The sheet combines them by mode: 38 replace, 40 and 25 add, 39 and 26 multiply, 28 replace.
        var sheet = StatRecipes.ForEntityWith(1, data.Stats);
        // The sum of 40 is 85 + 4.25 + 15.51 = 104.76, so this is 144.76 * 1.02 * 1.2, about
        // 177.19; the final attack of 0.2 acts as a factor of its own.
        Assert.Equal((40 + data.Sum(40)) * 1.02f * 1.2f, sheet.Attack, 2);
        // (500 + 560.025) * 1.02 is 1081.2255, and the cast drops the fraction, leaving 1081.
        Assert.Equal((long)((500 + data.Sum(25)) * 1.02f), sheet.MaxHealth);
        Assert.Equal(1.5f, sheet.GetValue(AttributeIds.Scale)); // the piece's scale replaced the entity's
        Assert.Equal(5f, sheet.MoveSpeedValue, 4);
        Assert.Equal(6f, sheet.CritChancePercent, 3);
        sheet.Release();

        var shown = player.Data.BuildBattleStartData(display: true);
        Assert.DoesNotContain(shown.Stats, e => e.Id == AttributeIds.FinalAttack);
    }

    [Fact]
    public void NothingWornAndNoTalents_StartsWithTheHerosSkillsAndNoSpecials()
    {
        // Given tables take the place of the game's, so the real attribute table is read from the
        // repository, and a one-row entity table gives the hero entity known skills.
        string attributes = File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables", "AttributeTable.json"));
        using var player = new PlayerFixture(new ConfigFixture()
            .Json("AttributeTable", attributes)
            .Json("EntityConfigTable", """[{ "Id": 1, "Hp": 500, "Attack": 40, "SkillIds": [7101, 7102] }]""")).StartPlayer();

        var data = player.Data.BuildBattleStartData(display: false);

        Assert.Equal(1, data.HeroEntityRow.Id);
        Assert.Equal([7101, 7102], data.InitialSkillIds);
        Assert.Empty(data.Stats);
        Assert.Equal((0, false, false, false, false, 0f),
            (data.RerollCount, data.MonsterHunter, data.MonsterPredator, data.MonsterDevourer, data.MonsterResearcher, data.DarkView));
    }

    [Fact]
    public void HealingEntries_BecomeOneFactor()
    {
        using var player = new PlayerFixture().StartPlayer();
        player.Heroes.Heroes.Add(new FakeHero(1601) { Perks = [(12, 0.1f, false), (12, 0.2f, false)] });
        player.Heroes.FightingHeroId = 1601;

        var data = player.Data.BuildBattleStartData(display: false);

        // Entries for healing are added before they become a factor: 1 + 0.1 + 0.2 is 1.3, where
        // multiplying 1.1 by 1.2 would give 1.32.
        Assert.Equal(1.3f, Assert.Single(data.Stats, e => e.Id == AttributeIds.Healing).Value, 4);
    }

    [Fact]
    public void WornSummary_NamesEachWornPart()
    {
        using var player = new PlayerFixture().StartPlayer();
        Assert.Equal(string.Empty, player.Data.Equipment.GetWornSummary());

        player.Equipment.WornPieces.Add(Piece(5, 15002, 3));
        Assert.Equal("ring:15002_3", player.Data.Equipment.GetWornSummary());
        // Inserted in front, so that list order and part order are both weapon, then ring.
        player.Equipment.WornPieces.Insert(0, Piece(1, 11001, 1));
        Assert.Equal("weapon:11001_1,ring:15002_3", player.Data.Equipment.GetWornSummary());
    }

    /// <summary>
    /// Arrays left null become empty lists and rates default to 0, so a caller names just what its
    /// piece adds.
    /// </summary>
    private static WornPiece Piece(int part, int id, int level, int weaponType = 0, (int, float)[]? baseEntries = null,
        (int, float)[]? extra = null, float apRate = 0, float hpRate = 0, int[]? skills = null) =>
        new(part, id, level, weaponType, Entries(baseEntries), Entries(extra), apRate, hpRate, skills ?? []);

    private static List<StatEntry> Entries((int Id, float Value)[]? values) =>
        values?.Select(v => StatEntry.Create(v.Id, v.Value)).ToList() ?? [];

    // A hero good with weapon type 1, wearing a type-1 weapon and a ring, beside a second hero whose team perk counts.
    private static void Dress(PlayerFixture player)
    {
        player.Heroes.Heroes.Add(new FakeHero(1601)
        {
            WeaponType = 1,
            ApFinalPercent = 0.2f,
            Level = [(40, 30f), (25, 200f)],
            Perks = [(39, 0.1f, false), (26, 0.05f, true), (12, 0.2f, false)],
        });
        // The second hero does not fight, so the perk marked true adds its 5 and the 100 marked
        // false stays out; otherwise the 85 would be 185.
        player.Heroes.Heroes.Add(new FakeHero(1602) { Perks = [(40, 5f, true), (40, 100f, false)] });
        player.Heroes.FightingHeroId = 1601;
        player.Equipment.WornPieces.Add(Piece(1, 11001, 2, weaponType: 1, baseEntries: [(40, 10f)], extra: [(19, 0.05f), (28, 1.5f)], apRate: 0.02f, skills: [7001]));
        player.Equipment.WornPieces.Add(Piece(5, 15001, 1, baseEntries: [(25, 50f)], hpRate: 0.04f));
    }
}
