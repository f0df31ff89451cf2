/*
 * Checks the ConfigQuery decoders that turn stored columns into nested int arrays, vectors and
 * JSON objects. The tests need no database: Row writes a one-row table in memory with TableWriter,
 * under a schema made for these columns, and reads the row back through MissionTable. The decoders
 * get the column definition along with the row, so the columns can differ from those a mission
 * table really has. The recurring rule is that absent or empty data decodes to null, while an
 * empty element inside a list keeps its place.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Google.FlatBuffers;
using Swarmfall.Content.Tables;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Tests.Config;

public sealed class DecoderTests
{
    private static readonly ColumnDef _lists = ColumnDef.RewardList(1, "Lists");
    private static readonly ColumnDef _points = ColumnDef.PointList(2, "Points");
    private static readonly ColumnDef _json = ColumnDef.String(3, "Json");
    private static readonly ColumnDef _jsonList = ColumnDef.StringVector(4, "JsonList");

    /// <summary>
    /// MissionTable is only the carrier that gives access to the bytes, which is why errors about
    /// these columns speak of MissionRow. The numbers 1 to 4 on the columns follow the Id column in
    /// the list.
    /// </summary>
    private static readonly TableSchema _schema = new(0, "DecoderFixture", "0000000000", typeof(MissionTable), KeyKind.Int,
        [IdColumns.Id, _lists, _points, _json, _jsonList]);

    public static TheoryData<string, int[][]?, int[][]?> IntListCases => new()
    {
        { "absent", null, null },
        { "no entries", [], null },
        { "one value", [[7]], [[7]] },
        { "empty entry kept", [[1001, 5], [], [9, 8, 7]], [[1001, 5], [], [9, 8, 7]] },
    };

    [Theory]
    [MemberData(nameof(IntListCases))]
    public void DecodeIntLists_CopiesEveryEntry_OrNullWithoutEntries(string name, int[][]? stored, int[][]? expected)
    {
        var row = Row(stored is null ? [] : new() { [_lists.Name] = stored });

        var decoded = ConfigQuery.DecodeIntLists(row, _lists);

        // Null and an empty array must not be confused here, so nullness is compared first; the
        // case name is the message shown on failure.
        Assert.True(expected is null ? decoded is null : decoded is not null, name);
        if (expected is not null)
            Assert.Equal(expected, decoded!);
    }

    [Fact]
    public void DecodePoints_TakesXYZ_WithZZeroForTwoValues_AndIgnoresExtras()
    {
        // The four points have 2, 4, 1 and 0 values: missing coordinates become 0, so [5] gives
        // (5, 0, 0), and the 4 in [1, 2, 3, 4] is dropped.
        var row = Row(new() { [_points.Name] = new[] { new[] { 1.5f, 2f }, [1f, 2f, 3f, 4f], [5f], [] } });

        var points = ConfigQuery.DecodePoints(row, _points);

        Assert.Equal([new Vector3(1.5f, 2f, 0f), new Vector3(1, 2, 3), new Vector3(5, 0, 0), Vector3.Zero], points!);
        Assert.Null(ConfigQuery.DecodePoints(Row([]), _points));
    }

    [Fact]
    public void DecodeJson_EmptyOrAbsentIsNull_EmptyObjectIsNot()
    {
        Assert.Null(ConfigQuery.DecodeJson(Row([]), _json));
        Assert.Null(ConfigQuery.DecodeJson(Row(new() { [_json.Name] = "" }), _json));
        Assert.Empty(ConfigQuery.DecodeJson(Row(new() { [_json.Name] = "{}" }), _json)!);
        Assert.Equal(0.6, (double)ConfigQuery.DecodeJson(Row(new() { [_json.Name] = """{"Duration":0.6}""" }), _json)!["Duration"]!);
    }

    /// <summary>
    /// An array, a text cut off midway and a bare number: two of them are valid JSON, but only an
    /// object is accepted.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{\"Cd\": ")]
    [InlineData("12")]
    public void DecodeJson_OfTextThatIsNoObject_RaisesConfigExceptionNamingTheColumn(string text)
    {
        var e = Assert.Throws<ConfigException>(() => ConfigQuery.DecodeJson(Row(new() { [_json.Name] = text }), _json));

        Assert.Contains("MissionRow.Json", e.Message);
    }

    [Fact]
    public void DecodeJsonList_GivesNullForEmptyStrings_AndNullWithoutStrings()
    {
        // The empty string gives null at index 0 and does not shorten the result, so positions
        // still match the stored list.
        var decoded = ConfigQuery.DecodeJsonList(Row(new() { [_jsonList.Name] = new[] { "", "{}", """{"Count":3}""" } }), _jsonList);

        Assert.Equal(3, decoded!.Length);
        Assert.Null(decoded[0]);
        Assert.Empty(decoded[1]!);
        Assert.Equal(3, (int)decoded[2]!["Count"]!);
        Assert.Null(ConfigQuery.DecodeJsonList(Row([]), _jsonList));
        Assert.Null(ConfigQuery.DecodeJsonList(Row(new() { [_jsonList.Name] = Array.Empty<string>() }), _jsonList));
    }

    private static MissionRow Row(Dictionary<string, object> values)
    {
        // The id is put into the dictionary that was passed in, so the caller's instance is
        // changed.
        values[IdColumns.Id.Name] = 1;
        byte[] bytes = TableWriter.Write(ConfigFixture.RawSource(_schema, values));
        return MissionTable.GetRoot(new ByteBuffer(bytes)).RowAt(0)!.Value;
    }
}
