/*
 * Checks the stat sheet, which holds one optional entry per attribute id and derives attack,
 * health, cooldown and damage from them. Sheets come from a pool through Acquire and go back
 * through Release, so several tests look for values left over from earlier use. How entries
 * combine and what an empty slot reads come from the game's attribute table, which the config
 * fixture loads for each test. The ids and expected numbers here therefore depend on that content.
 */
using System.Text.Json.Nodes;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Data.Stats;

public sealed class PlayerStatSheetTests : IDisposable
{
    /// <summary>
    /// Declared before the config because field initializers run in order: the config is built
    /// inside the scope, and Dispose takes them down in reverse.
    /// </summary>
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();

    public void Dispose()
    {
        _config.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(AttributeIds.BaseAttack, 5f, 3f, 3f)] // replace: the last one wins
    [InlineData(AttributeIds.AttackBonus, 5f, 3f, 8f)] // add
    [InlineData(AttributeIds.AttackFactor, 2f, 3f, 6f)] // multiply
    [InlineData(AttributeIds.MoveSpeedFactor, 1.2f, 1.5f, 1.8f)]
    public void Apply_CombinesByTheAttributesMode_OnFreshAndReusedSheets(int id, float first, float second, float expected)
    {
        var fresh = PlayerStatSheet.Acquire();
        Assert.Equal(expected, fresh.Apply(id, first).Apply(id, second).GetValue(id), 4);
        fresh.Release();

        // The pool must hand back the sheet just released, with its slot empty. A leftover would
        // show in the add mode as 8 + 5 + 3 = 16 instead of 8.
        var reused = PlayerStatSheet.Acquire();
        Assert.Same(fresh, reused);
        Assert.Null(reused.Entries[id]);
        Assert.Equal(expected, reused.Apply(id, first).Apply(id, second).GetValue(id), 4);
        reused.Release();
    }

    [Fact]
    public void EmptySlots_ReadTheTableDefault_AndIdsPastTheSlotsAreIgnored()
    {
        var sheet = PlayerStatSheet.Acquire();
        sheet.Release();
        sheet = PlayerStatSheet.Acquire();

        Assert.Equal(62, sheet.SlotCount);
        Assert.Equal((-1, -1, -1, -1), (sheet.EntityId, sheet.WeaponId, sheet.BulletId, sheet.WaveId));
        Assert.All(sheet.Entries, Assert.Null);
        // Empty slots read as neutral values: 1 for a factor that multiplies, 0 for a bonus that
        // is added.
        Assert.Equal(1f, sheet.GetValue(AttributeIds.AttackFactor));
        Assert.Equal(0f, sheet.GetValue(AttributeIds.AttackBonus));
        // Slots run from 0 to 61, so 62 is the first id outside them. The call passes by not
        // throwing.
        sheet.Apply(sheet.SlotCount, 9f);
        sheet.Release();
    }

    [Fact]
    public void MissingAttributeTable_GivesEmptySheets_ThatReadZeroInsteadOfFailing()
    {
        // Built after the field's config, this one takes its place for the sheets and has no
        // attribute table. With no slots, both writes below are dropped.
        using var empty = new ConfigFixture().Json("ItemTable", "[]").Build();
        var sheet = PlayerStatSheet.Acquire();

        sheet.SetValue(AttributeIds.BaseAttack, 5f).Apply(AttributeIds.AttackBonus, 3f);

        Assert.Equal(0, sheet.SlotCount);
        Assert.Equal(0f, sheet.Attack);
        sheet.Release();
    }

    [Fact]
    public void Merge_KeepsOwnContextIds_AndCombinesTheOthersEntries()
    {
        var mine = PlayerStatSheet.Acquire();
        mine.EntityId = 7;
        mine.Apply(AttributeIds.AttackBonus, 10f);
        var other = PlayerStatSheet.Acquire();
        other.EntityId = 9;
        other.WeaponId = 3;
        other.Apply(AttributeIds.AttackBonus, 5f).Apply(AttributeIds.AttackFactor, 1.5f);

        // An id of -1 counts as unset and is filled from the other sheet, so WeaponId becomes 3
        // while EntityId stays 7. Entries combine by their mode: 10 + 5 = 15 for the bonus, and
        // the factor lands in an empty slot as 1.5.
        mine.Merge(other);

        Assert.Equal((7, 3), (mine.EntityId, mine.WeaponId));
        Assert.Equal(15f, mine.GetValue(AttributeIds.AttackBonus));
        Assert.Equal(1.5f, mine.GetValue(AttributeIds.AttackFactor));
        mine.Release();
        other.Release();
    }

    [Fact]
    public void EntriesFromJson_GivesAttributesOnly_ValuedWithTheirDefault()
    {
        var json = JsonNode.Parse("""{"Ap": 10, "ApRate": 0.2, "DarkView": 1, "None": 4, "CritRate": "0.05"}""")!.AsObject();

        var entries = PlayerStatSheet.EntriesFromJson(json);

        // Each number is added to its attribute's default: 0 + 10, 1 + 0.2, and 0 + 0.05 read from
        // text. DarkView and None give no entry. Rounding hides the float error of the sum.
        Assert.Equal([(40, 10f), (39, 1.2f), (19, 0.05f)], entries.Select(e => (e.Id, (float)Math.Round(e.Value, 4))));
        var sums = PlayerStatSheet.SumJsonByName([], json);
        // The result is ignored because the sums are added into the dictionary passed in: 1 + 2.5
        // = 3.5.
        PlayerStatSheet.SumJsonByName(sums, JsonNode.Parse("""{"DarkView": 2.5}""")!.AsObject());
        Assert.Equal(3.5f, sums["DarkView"]);
    }

    /// <summary>
    /// Without attribute 38 the bonus stands alone: 10 × 1.5 = 15. With it, (100 + 10) × 2 × (1 +
    /// 0.1) = 242.
    /// </summary>
    public static TheoryData<(int Id, float Value)[], float> AttackCases => new()
    {
        { [(40, 10f), (39, 1.5f)], 15f },
        { [(38, 100f), (40, 10f), (39, 2f), (41, 0.1f)], 242f },
    };

    [Theory]
    [MemberData(nameof(AttackCases))]
    public void Attack_UsesTheBaseOnlyWhenThereIsOne((int Id, float Value)[] values, float expected)
    {
        var sheet = Sheet(values);
        Assert.Equal(expected, sheet.Attack, 3);
        sheet.Release();
    }

    [Fact]
    public void DerivedValues_FollowTheirFormulas()
    {
        var sheet = Sheet((25, 150.9f), (33, 2f), (34, 1f), (35, 0.5f), (36, 0.3f), (19, 0.15f), (30, 5f), (31, 2f));
        // The fraction is cut off, not rounded: 150.9 gives 150.
        Assert.Equal(150, sheet.MaxHealth);
        Assert.Equal(1f, sheet.CooldownValue);
        Assert.Equal(sheet.CooldownReduced(-0.5f), sheet.CooldownReduced(0.5f));
        Assert.Equal(15f, sheet.CritChancePercent, 3);
        Assert.Equal(0f, sheet.MoveSpeedValue); // no base speed, whatever the bonuses
        // Attribute 36 is a lower bound for the cooldown: 0.3 left the value of 1 alone, while 1.5
        // lifts it to 1.5.
        sheet.SetValue(36, 1.5f);
        Assert.Equal(1.5f, sheet.CooldownValue);
        sheet.Release();
    }

    /// <summary>
    /// Zero damage stays 0 and is not raised to the minimum of 1. A hit of 5 against a flat 10 ends
    /// at 1. The last case runs (100 - 10) × (1 - 0.5) × (1 - 0.2) = 36.
    /// </summary>
    [Theory]
    [InlineData(0, 10f, 0f, 0f, 0f)]
    [InlineData(5, 10f, 0f, 0f, 1f)]
    [InlineData(100, 10f, 0.5f, 0.2f, 36f)]
    public void DamageTaken_ReducesButNeverBelowOne(int damage, float flat, float rate, float finalRate, float expected)
    {
        var sheet = Sheet((6, flat), (7, rate), (8, finalRate));
        Assert.Equal(expected, sheet.DamageTaken(damage), 3);
        sheet.Release();
    }

    [Fact]
    public void Snapshots_OfAHeroEntity_CarryItsColumnsAndTheGivenEntries()
    {
        // Entity 1 is the hero: attack 40, health 500, speed 5.
        var stats = StatRecipes.HeroStatsOf(1, [StatEntry.Create(40, 10f), StatEntry.Create(26, 1.1f)]);

        // Attack is 40 + 10 = 50 and health 500 × 1.1 = 550.
        Assert.Equal(new EntityStats(1, -1, 50f, 550, 0.5f, 1f, 5f, 1f), stats);
        var bullet = Sheet((38, 100f), (48, 4f), (49, 1.5f), (43, 2f), (44, 0.5f));
        var shot = bullet.ToBulletStats();
        // Speed is 4 × 1.5 = 6 and radius 2 × 0.5 = 1.
        Assert.Equal((0, 6f, 1f), (shot.Ap, shot.Speed, shot.Radius)); // no attack without attribute 56
        bullet.Release();
    }

    /// <summary>
    /// Uses SetValue, which overwrites, so a value goes in as given whatever the attribute's mode.
    /// The caller must release the sheet.
    /// </summary>
    private static PlayerStatSheet Sheet(params (int Id, float Value)[] values)
    {
        var sheet = PlayerStatSheet.Acquire();
        foreach (var (id, value) in values)
            sheet.SetValue(id, value);
        return sheet;
    }
}
