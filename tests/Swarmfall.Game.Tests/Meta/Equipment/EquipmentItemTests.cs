/*
 * Checks the values an equipment piece works out from its table row and level: attack, health,
 * extra stats, sort order, icons and rank grade. Pieces are built in memory through
 * EquipmentStore.NewPiece or an initializer, so no save is involved. The rows come from the static
 * EquipmentManager lookups, which need a built ConfigFixture first. The class builds the shared
 * equipment tables for every test, and two tests build a small table of their own on top.
 */
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Meta.Equipment;

public sealed class EquipmentItemTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// xUnit creates a new instance per test, so these tables are rebuilt each time, after the
    /// scope above exists. Dispose releases them in the reverse order.
    /// </summary>
    private readonly ConfigFixture _config = EquipmentFixture.Tables().Build();

    public void Dispose()
    {
        _config.Dispose();
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(1101, 1, -1, 100, 0)]
    [InlineData(1101, 4, -1, 136, 0)] // 100 + 12 × 3
    [InlineData(1101, 4, 1, 100, 0)] // an explicit level wins over the piece's own
    [InlineData(1102, 5, -1, 280, 0)]
    [InlineData(1201, 3, -1, 150, 0)]
    [InlineData(2101, 1, -1, 0, 500)]
    [InlineData(2103, 10, -1, 0, 2580)] // 1500 + 120 × 9
    [InlineData(2102, 1, 0, 0, 820)] // the formula holds below level 1 too
    public void AttackAndHealth_FollowQualityAndLevel(int id, int level, int asked, int attack, int health)
    {
        var piece = EquipmentStore.NewPiece(EquipmentManager.GetEquipmentRow(id), level, 1);

        // An asked level of -1 means the piece's own level; 0 is taken literally, which is why
        // 2102 at 0 gives 820, one step below its level 1 value.
        Assert.Equal((attack, health), (piece.GetAttack(asked), piece.GetMaxHp(asked)));
        Assert.Equal(0, piece.Uid); // built, never stored
    }

    [Fact]
    public void BaseStats_HoldOnlyWhatThePieceHas()
    {
        var jacket = EquipmentStore.NewPiece(EquipmentManager.GetEquipmentRow(2101), 2, 1);

        // A jacket has no attack, so no zero entry is listed for it. Its health is 500 at level 1
        // plus 50 for the second level.
        var entry = Assert.Single(jacket.GetBaseStats());

        Assert.Equal((AttributeIds.MaxHealth, 550f), (entry.Id, entry.Value));
    }

    [Fact]
    public void ExtraStats_SkipZeroUnknownAndRateMembers_InDocumentOrder()
    {
        // The stat names are resolved through the repository's real AttributeTable, while the
        // single equipment row is made up here to hold one case of each kind.
        using var config = new ConfigFixture()
            .Json("AttributeTable", File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", "tables", "AttributeTable.json")))
            .Json("EquipmentTable", """
                [{"Id": 1, "Quality": 1, "PartType": 1, "Attribute": "{\"Ap\": 1}",
                  "ExtraAttribute": "{\"CritDamage\": 0.5, \"CritRate\": 0, \"NoSuchStat\": 3, \"ApRate\": 0.2, \"MaxHpRate\": 0.3, \"BossDamage\": 0.1}"}]
                """).Build();
        var piece = EquipmentStore.NewPiece(EquipmentManager.GetEquipmentRow(1), 1, 1);

        // CritRate is dropped for its zero and NoSuchStat for having no attribute. The two rate
        // members are left out here because they are read through their own getters, checked next.
        Assert.Equal([(AttributeIds.CritValue, 0.5f), (AttributeIds.BossEliteBonus, 0.1f)], piece.GetExtraStats().Select(e => (e.Id, e.Value)));
        Assert.Equal((0.2f, 0.3f), (piece.GetApRate(), piece.GetMaxHpRate()));
    }

    [Fact]
    public void SortOrder_QualityThenRankThenPartThenLevelThenId()
    {
        EquipmentItem Make(int id, int level, int uid) => new()
        {
            Uid = uid, Id = id, Type = 1, Level = level, Quality = EquipmentManager.GetEquipmentRow(id).Quality, Row = EquipmentManager.GetEquipmentRow(id),
        };
        var lowQualityHighLevel = Make(1101, 9, 1);
        var plainQ2 = Make(1102, 1, 2);
        var sGradeQ2 = Make(1202, 1, 3);
        var jacketQ2 = Make(2102, 5, 4);
        var jacketQ2Low = Make(2102, 2, 5);

        var sorted = new[] { lowQualityHighLevel, jacketQ2Low, plainQ2, jacketQ2, sGradeQ2 }.Order().ToArray();

        // Best piece first. Part outranks level, so the level 1 weapon precedes the level 5
        // jacket, and quality outranks everything, so the level 9 piece of quality 1 comes last.
        Assert.Equal([sGradeQ2, plainQ2, jacketQ2, jacketQ2Low, lowQualityHighLevel], sorted);
        // Zero needs the same Uid as well; copies that differ only in Uid are ordered by it.
        Assert.Equal(0, plainQ2.CompareTo(Make(1102, 1, 2)));
    }

    // Two copies of one design at one level used to answer 1 both ways, and a piece without a row 0
    // against anything, so a sort and the bag's sorted insert could disagree on a piece's place.
    [Fact]
    public void SortOrder_IsTotal_ForEqualPiecesAndMissingRows()
    {
        // With row false the piece keeps its Id and Quality but has a default Row, like a record
        // whose design is not in the table.
        EquipmentItem Make(int id, int level, int uid, bool row = true) => new()
        {
            Uid = uid, Id = id, Type = 1, Level = level, Quality = EquipmentManager.GetEquipmentRow(id).Quality,
            Row = row ? EquipmentManager.GetEquipmentRow(id) : default,
        };
        var older = Make(1102, 1, 6);
        var newer = Make(1102, 1, 7);
        var rowless = Make(1101, 3, 1, row: false);
        var rowlessNewer = Make(1101, 3, 2, row: false);
        var items = new[] { rowlessNewer, newer, rowless, Make(1101, 1, 8), older };

        // Everything but the Uid is equal, so the lower Uid, 6, goes first.
        Assert.Equal((-1, 1), (older.CompareTo(newer), newer.CompareTo(older)));
        Assert.Equal((-1, 1), (older.CompareTo(rowless), rowless.CompareTo(older)));
        // Swapping the operands must flip the sign for every pair, including a piece against
        // itself, where both sides are 0.
        foreach (var a in items)
        {
            foreach (var b in items)
                Assert.Equal(Math.Sign(a.CompareTo(b)), -Math.Sign(b.CompareTo(a)));
        }
        // items[3] is the level 1 copy of 1101 that has a row. It precedes the level 3 copies
        // without one, so having a row counts before level.
        Assert.Equal([older, newer, items[3], rowless, rowlessNewer], items.Order());
    }

    [Fact]
    public void QualityDesc_FindsTheSameDesignAtTheOtherQuality()
    {
        var piece = EquipmentStore.NewPiece(EquipmentManager.GetEquipmentRow(1101), 1, 1);

        // The delegate turns a text id into text; the "#" prefix makes the id that was passed
        // visible in the result.
        Assert.Equal("#12", piece.GetQualityDesc(2, id => "#" + id));
        Assert.Equal(string.Empty, piece.GetQualityDesc(9, id => "#" + id));
    }

    [Theory]
    [InlineData(1, "Equip/Icon_144_Equip_Weapon", "Equip/Icon_256_Equip_Bg_Gray", 0)]
    [InlineData(0, "Equip/Icon_144_Equip_Weapon", "Equip/Icon_256_Equip_Bg_Gray", 0)]
    [InlineData(5, "Equip/Icon_144_Equip_Ring", "Equip/Icon_256_Equip_Bg_Purple", 1)]
    [InlineData(7, "Equip/Icon_144_Equip_Weapon", "Equip/Icon_256_Equip_Bg_Yellow", 0)]
    [InlineData(9, "Equip/Icon_144_Equip_Weapon", "Equip/Icon_256_Equip_Bg_Yellow", 2)]
    [InlineData(10, "Equip/Icon_144_Equip_Weapon", "Equip/Icon_256_Equip_Bg_Gray", 0)]
    public void IconPaths_AndQualitySteps(int key, string partIcon, string frame, int step)
    {
        // The same key is read as a part for the icon and as a quality for the frame and step.
        // Values outside the known range fall back to the weapon icon and the gray frame, as 10
        // does for both.
        Assert.Equal((partIcon, frame, step),
            (EquipmentManager.GetPartIconPath(key), EquipmentManager.GetQualityBackgroundPath(key), EquipmentManager.GetQualityStep(key)));
        Assert.Equal(Swarmfall.Engine.Rendering.Color.White, QualityColors.GetQualityColor(5)); // purple frame, white text
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void SGrade_IsRankOne(int rank, bool sGrade)
    {
        // PartType 9 has no scroll icon of its own, so the path falls back to the weapon scroll
        // whatever the rank.
        using var config = new ConfigFixture().Json("EquipmentTable", $$"""[{"Id": 1, "Rank": {{rank}}, "PartType": 9}]""").Build();
        var row = EquipmentManager.GetEquipmentRow(1);

        Assert.Equal(sGrade, EquipmentRowHelpers.IsSGrade(row));
        Assert.Equal("Equip/Icon_144_Equip_Paper_Weapon", EquipmentRowHelpers.GetScrollIconPath(row));
    }
}
