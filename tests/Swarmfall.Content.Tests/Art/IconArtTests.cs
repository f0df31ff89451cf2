/*
 * Gathers the sprite names that the JSON tables and the game's own constants and helpers ask for,
 * and checks that each has an .svg under content/art. Both tests put their names in an ordinal
 * sorted set, so a name asked for many times is looked up once and a failure lists the names in a
 * stable order. HasDrawing then tests each name against the disk, and Rows supplies the table
 * data. The check runs one way: a drawing that no table or constant asks for goes unreported.
 */
using System.Text.Json;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Missions;

namespace Swarmfall.Content.Tests.Art;

/// <summary>Every icon and picture the tables and the code ask for has its drawing under content/art.</summary>
public sealed class IconArtTests
{
    /// <summary>
    /// Table, column holding the name, and how the game turns it into a sprite name: a fixed folder,
    /// or the column naming the folder.
    /// </summary>
    public static TheoryData<string, string, string, string?> TableColumns => new()
    {
        { "ItemTable.json", "Icon", "", "IconAtlas" },
        { "EquipmentTable.json", "Icon", EquipmentRowHelpers.IconPrefix, null },
        { "SkillTable.json", "Icon", "", null },
        { "SkillLevelTable.json", "Icon", "", null },
        { "TalentTable.json", "Icon", "", null },
        { "HeroStarTable.json", "IconName", "", null },
        { "HeroTable.json", "Picture", "", null },
        { "HeroTable.json", "PromoPicture", "", null },
        { "MissionTable.json", "Picture", MissionRowHelper.PictureFolder, null },
        { "TipTable.json", "Icon", Swarmfall.Game.App.Loading.LoadingTipPicker.IconFolder, null },
        { "ChallengeTypeTable.json", "Icon", "", null },
        { "EntityConfigTable.json", "Portrait", "", null },
    };

    [Theory]
    [MemberData(nameof(TableColumns))]
    public void EveryIconATableNames_HasItsDrawing(string table, string column, string folder, string? folderColumn)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var row in Rows(table))
        {
            // A row that lacks the column, or holds null or empty text there, asks for no picture
            // and is skipped. GetString throws on a number, so the column must hold text.
            if (!row.TryGetProperty(column, out var cell) || cell.GetString() is not { Length: > 0 } name)
                continue;
            // The fixed prefix is joined as it stands, so a folder constant must carry its own
            // slash, while a folder read from the row gets one here: atlas "Common" and icon
            // "coin" give "Common/coin". A row with an icon but no such folder column throws.
            string prefix = folderColumn is null ? folder : row.GetProperty(folderColumn).GetString() + "/";
            // A column of texture addresses names its picture by the address's short form.
            names.Add(Swarmfall.Game.Data.Assets.GameSprites.NameOf(name) ?? prefix + name);
        }

        // A misspelled or renamed column would yield no names at all, and the check below would
        // then pass without looking at anything.
        Assert.NotEmpty(names);
        var missing = names.Where(n => !HasDrawing(n)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryIconTheCodeNames_HasItsDrawing()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal)
        {
            MissionRowHelper.LockedThumbnail,
            EquipDetailItemLogic.AttackIcon,
            EquipDetailItemLogic.HealthIcon,
            LuckyTrainItemLogic.NormalBackground,
            LuckyTrainItemLogic.SuperBackground,
            IndicatorLine.GreenDot,
            IndicatorLine.YellowDot,
            EquipSyntheticLogic.ArrowUp,
            EquipSyntheticLogic.ArrowDown,
            SelectHeroItem.LockSprite,
            HeroStarDisplay.StarSprite,
            SkillLearnItemLogic.StarSprite,
            SkillLearnItemLogic.NewSprite,
            GamePlayLogic.CoinIcon,
            GamePlayLogic.KillIcon,
            TalentDetail.ArrowSprite,
        };
        // Part types come from the table, so a new one is covered without a change here; 0 is
        // added whether or not a row uses it. Repeats collapse in the set.
        foreach (int part in Rows("EquipmentTable.json").Select(r => r.GetProperty("PartType").GetInt32()).Append(0))
        {
            names.Add(EquipmentManager.GetPartIconPath(part));
            names.Add(EquipmentRowHelpers.GetScrollIconPath(part));
        }
        // Both ends count, so twelve qualities are asked for, each with its skill icon in the
        // locked and the unlocked form.
        for (int quality = 0; quality <= 11; quality++)
        {
            names.Add(EquipmentManager.GetQualityBackgroundPath(quality));
            names.Add(EquipmentManager.GetQualityCategoryPath(quality));
            names.Add(QualitySkillItemLogic.GetIconName(quality, locked: true));
            names.Add(QualitySkillItemLogic.GetIconName(quality, locked: false));
        }
        // Enumerating the enum means a new BoxState needs three more chest pictures before this
        // passes.
        foreach (var state in Enum.GetValues<BoxState>())
        {
            for (int box = 1; box <= 3; box++)
                names.Add(MissionBoxLook.ChestPicture(box, state)!);
        }

        var missing = names.Where(n => !HasDrawing(n)).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// The sprite name carries its folders, so "A/b" is looked up as content/art/A/b.svg. On a
    /// case-sensitive file system the letter case must match too.
    /// </summary>
    private static bool HasDrawing(string spriteName) =>
        File.Exists(Path.Combine(ContentBuildTests.RepositoryRoot(), "content", "art", spriteName + ".svg"));

    private static List<JsonElement> Rows(string table)
    {
        string path = Path.Combine(ContentBuildTests.RepositoryRoot(), "content", "tables", table);
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        // The document is disposed on return, so each row is cloned to outlive it, and ToList
        // makes the clones before that happens. A lazy query would read a disposed document.
        return document.RootElement.EnumerateArray().Select(r => r.Clone()).ToList();
    }
}
