/*
 * Feeds small JSON tables to TablesStep.Compile and checks the wording of the errors it gathers in
 * a ContentBuildException. Each test writes its tables into its own TempDir, one file per table,
 * compiles that folder and searches the errors. Two theories run on rows of table name, JSON and
 * expected text; the facts cover cases that need several tables together, or none. Compile's
 * shipped flag adds checks that a partial set of tables does not have to pass.
 */
using Swarmfall.Content.Tables;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Content.Tests.Tables;

public sealed class TableSourceCheckTests
{
    /// <summary>
    /// Gives the other tables something to point at: drop group cases draw item 1001, and the
    /// PackDropTable case uses 1002, the row with UseKind 1, as its own Id.
    /// </summary>
    private const string Items = """[{ "Id": 1001 }, { "Id": 1002, "UseKind": 1 }]""";

    /// <summary>
    /// Each case holds a table name, its JSON and a piece of the expected message. Row and entry
    /// numbers in messages count from 0, so the third row of the duplicate case is "row 2", and
    /// Entries[0][0] is the first value of the first entry. In the longest loop, group 8 reaches
    /// item 1001 first, which ends there; its second entry goes on to 9 and back to 7.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "ItemTable", """[{ "Id": 1, "Colour": 3 }]""", "ItemTable: row 0 (Id 1): unknown column \"Colour\"" },
        { "ItemTable", """[{ "Id": 1, "Quality": "high" }]""", "ItemTable: row 0 (Id 1), column Quality: expected a 32-bit integer" },
        { "ItemTable", """[{ "Id": 1, "Quality": 2.5 }]""", "column Quality: expected a 32-bit integer" },
        { "ItemTable", """[{ "Id": 1, "Icon": 7 }]""", "column Icon: expected a string" },
        { "EntityConfigTable", """[{ "Id": 1, "WalkExtraArea": 1 }]""", "EntityConfigTable: row 0 (Id 1), column WalkExtraArea: expected true or false" },
        { "EntityConfigTable", """[{ "Id": 1, "SkillOffset": [1, "a"] }]""", "column SkillOffset: expected an array of numbers" },
        { "ItemTable", """[{ "Id": 5 }, { "Id": 6 }, { "Id": 5 }]""", "ItemTable: row 2 (Id 5): duplicate Id 5, first used by row 0" },
        { "ItemTable", """[{ "Quality": 1 }]""", "ItemTable: row 0: missing key column Id" },
        { "AttributeDisplayTable", """[{ "Key": "Ap" }, { "Key": "Ap" }]""", "AttributeDisplayTable: row 1 (Key Ap): duplicate Key Ap" },
        { "EntityConfigTable", """[{ "Id": 1, "DropGroupIds": [77] }]""", "EntityConfigTable: row 0 (Id 1), column DropGroupIds[0]: 77 names no row of DropGroupTable" },
        { "PackDropTable", """[{ "Id": 1002, "DropGroupId": 5 }]""", "PackDropTable: row 0 (Id 1002), column DropGroupId: 5 names no row of DropGroupTable" },
        { "DropGroupTable", """[{ "Id": 9, "Entries": [[4242, 1, 1]] }]""", "DropGroupTable: row 0 (Id 9), column Entries[0][0]: 4242 names no row of ItemTable or DropGroupTable" },
        { "DropGroupTable", """[{ "Id": 9, "Entries": [[1001, 1]] }]""", "column Entries[0]: expected 3 values, got 2" },
        { "DropGroupTable", """[{ "Id": 9, "Entries": [[1001, 0, 1]] }]""", "DropGroupTable: row 0 (Id 9), column Entries: the weights add up to nothing" },
        { "DropGroupTable", """[{ "Id": 9, "Entries": [[9, 1, 1]] }]""", "DropGroupTable: drop group 9 contains itself: 9 -> 9" },
        { "DropGroupTable", """[{ "Id": 7, "Entries": [[8, 1, 1]] }, { "Id": 8, "Entries": [[1001, 1, 1], [9, 1, 1]] }, { "Id": 9, "Entries": [[7, 1, 1]] }]""", "drop group 7 contains itself: 7 -> 8 -> 9 -> 7" },
        { "TipTable", """[{ "Id": 1, "StartConditionIds": [3] }]""", "TipTable: row 0 (Id 1), column StartConditionIds[0]: 3 names no row of TipConditionTable" },
        // A monster graph that can hold a boss in one state for good.
        { "EntityConfigTable", """[{ "Id": 7, "AiStates": ["NeutralState", "BigSlimeAttackState"], "AiGraph": ["Neutral/behaviour_ended/BigSlimeAttack", "BigSlimeAttack/behaviour_ended/Neutral"] }]""", "EntityConfigTable: row 0 (Id 7), behaviour graph: state BigSlimeAttack never ends by itself" },
        { "EntityConfigTable", """[{ "Id": 7, "AiStates": ["NeutralState", "FollowPlayerState"], "AiGraph": ["Neutral/behaviour_ended/Move", "*/Dead/Dead"] }]""", "EntityConfigTable: row 0 (Id 7), behaviour graph: state Move leads nowhere when its behaviour ends" },
        { "ReservedTableA", """[{ "Id": 1 }]""", "ReservedTableA: this table has no columns and takes no rows" },
        { "ItemTable", """{ "Id": 1 }""", "ItemTable: the file must hold a JSON array of rows" },
        { "ItemTable", """[{ "Id": 1 """, "ItemTable: not valid JSON" },
        { "NoSuchTable", "[]", "NoSuchTable: NoSuchTable.json names no registered table" },
    };

    /// <summary>
    /// Matching is by substring, so a case may give just part of a message, and further errors from
    /// the same build do not fail it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Compile_StopsAndNamesTheTableRowAndColumn(string table, string json, string expected)
    {
        using var dir = new TempDir();
        dir.Write("ItemTable", Items);
        // A case for ItemTable overwrites the file written just above; a case for another table
        // keeps those items beside it.
        dir.Write(table, json);

        // Assert.Throws accepts this exact type only, so a JSON or file exception escaping from
        // Compile fails the case, the truncated JSON included.
        var e = Assert.Throws<ContentBuildException>(() => TablesStep.Compile(dir.Path));

        Assert.Contains(e.Errors, error => error.Contains(expected, StringComparison.Ordinal));
    }

    // Checks only the game's whole set of tables must pass.
    public static TheoryData<string, string, string> ShippedFaults => new()
    {
        // Rows the code reads by a constant.
        { "ItemTable", """[{ "Id": 1 }]""", "ItemTable: no row with Id 2, which the code reads as ItemIds.Gold" },
        { "FunctionOpenTable", """[{ "Id": 2 }]""", "FunctionOpenTable: no row with Id 3, which the code reads as FeatureIds.Store" },
        { "LocalizationTable", """[{ "Id": 11, "English": "Gem", "Thai": "เพชร", "Vietnamese": "Kim cương" }]""", "LocalizationTable: no row with Id 3400001, which the code reads as UiTextIds.CommonClose" },
        // A text the player would read in one language only.
        { "LocalizationTable", """[{ "Id": 11, "English": "Gem", "Thai": " ", "Vietnamese": "Kim cương" }]""", "LocalizationTable: row 0 (Id 11), column Thai: no text" },
        { "LocalizationTable", """[{ "Id": 11, "English": "Gem", "Thai": "เพชร" }]""", "LocalizationTable: row 0 (Id 11), column Vietnamese: no text" },
    };

    /// <summary>
    /// Compiles the same folder twice, plain and then shipped, so that the message is shown to come
    /// from the flag and not from the checks made on a partial set.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedFaults))]
    public void CompileShipped_AlsoWantsEveryFixedRowAndEveryLanguage(string table, string json, string expected)
    {
        using var dir = new TempDir();
        dir.Write("ItemTable", Items);
        dir.Write(table, json);

        // The plain build may succeed or fail for another reason. Its errors are searched if it
        // threw a ContentBuildException, otherwise an empty list is; the expected message just has
        // to be absent.
        Assert.DoesNotContain(Record.Exception(() => TablesStep.Compile(dir.Path)) is ContentBuildException few ? few.Errors : [],
            error => error.Contains(expected, StringComparison.Ordinal));
        var e = Assert.Throws<ContentBuildException>(() => TablesStep.Compile(dir.Path, shipped: true));
        Assert.Contains(e.Errors, error => error.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The loop crosses two tables: pack 501 opens group 1, which can give item 502, itself a pack
    /// that opens group 2, which gives 501 again. Looking at the drop groups or the packs alone
    /// would not show it.
    /// </summary>
    [Fact]
    public void Compile_RefusesAPackThatOpensIntoItself()
    {
        using var dir = new TempDir();
        dir.Write("ItemTable", """[{ "Id": 501, "UseKind": 1 }, { "Id": 502, "UseKind": 1 }, { "Id": 2 }]""");
        dir.Write("DropGroupTable", """[{ "Id": 1, "Entries": [[502, 1, 1], [2, 1, 1]] }, { "Id": 2, "Entries": [[501, 1, 1]] }]""");
        dir.Write("PackDropTable", """[{ "Id": 501, "DropGroupId": 1 }, { "Id": 502, "DropGroupId": 2 }]""");

        var e = Assert.Throws<ContentBuildException>(() => TablesStep.Compile(dir.Path));

        // Compares whole messages, unlike the theories. The path begins and ends with the same
        // pack.
        Assert.Contains("PackDropTable: pack 501 contains itself: 501 -> 502 -> 501", e.Errors);
    }

    /// <summary>
    /// A folder without files is valid input: each registered table still yields a buffer, and the
    /// verifier must accept that buffer against the table's own schema.
    /// </summary>
    [Fact]
    public void Compile_WithoutSources_WritesEveryTableEmpty()
    {
        using var dir = new TempDir();

        var tables = TablesStep.Compile(dir.Path);

        Assert.Equal(TableRegistry.Tables.Count, tables.Count);
        Assert.All(tables, t => Assert.True(Game.Config.TableVerifier.Verify(new Google.FlatBuffers.ByteBuffer(t.Bytes), t.Schema)));
    }

    /// <summary>
    /// The one LocalizationTable row makes text id 11 resolvable and leaves 77 without a row, so
    /// one item holds both a good and a bad reference.
    /// </summary>
    [Fact]
    public void Compile_RefusesATextIdWithoutARow_OnceThereAreTexts()
    {
        using var dir = new TempDir();
        dir.Write("LocalizationTable", """[{ "Id": 11, "English": "Gem", "Thai": "เพชร", "Vietnamese": "Kim cương" }]""");
        dir.Write("ItemTable", """[{ "Id": 1, "NameTextId": 11, "DescTextId": 77 }]""");

        var e = Assert.Throws<ContentBuildException>(() => TablesStep.Compile(dir.Path));

        Assert.Contains("ItemTable: row 0 (Id 1), column DescTextId: 77 names no row of LocalizationTable", e.Errors);
        // NameTextId points at the existing row 11; an error about it would mean that good
        // references are refused too.
        Assert.DoesNotContain(e.Errors, error => error.Contains("NameTextId", StringComparison.Ordinal));
    }

    /// <summary>
    /// A separate folder for each test keeps their files apart. The using declarations delete it
    /// when the test method ends, also when an assertion throws.
    /// </summary>
    private sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("swarmfall-tables-").FullName;

        /// <summary>
        /// System.IO.Path is spelled out because the Path property hides the class of that name
        /// inside this type.
        /// </summary>
        public void Write(string table, string json) => File.WriteAllText(System.IO.Path.Combine(Path, table + ".json"), json);

        /// <summary>
        /// The delete must be recursive, as a folder that still holds table files cannot be removed
        /// otherwise.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
