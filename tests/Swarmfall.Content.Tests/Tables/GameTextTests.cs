/*
 * Checks the localization table from both ends: its rows against each other, and the ids and
 * columns that refer to it. The rows are read once into a static dictionary by id. Table columns
 * are checked through the table registry and a compile of the shipped tables, while code is
 * checked as plain text: Sources yields each C# file under src and the generated regexes pick out
 * ids and label keys. Since a pattern that matches nothing would let those scans pass, two
 * theories pin what the patterns find and skip. The scans collect their faults first and assert at
 * the end, so one run lists them together.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Swarmfall.Content.Tables;
using Swarmfall.Game.Config.Schema;

namespace Swarmfall.Content.Tests.Tables;

/// <summary>The game's own texts: every id that tables and code use has a row in all three languages.</summary>
public sealed partial class GameTextTests
{
    private static readonly string _root = ContentBuildTests.RepositoryRoot();
    /// <summary>
    /// Must stay below _root: static initializers run in textual order, and ReadRows builds its
    /// path from _root.
    /// </summary>
    private static readonly Dictionary<int, JsonElement> _rows = ReadRows();

    [Fact]
    public void EveryRow_HasEnglishThaiAndVietnamese_WithTheSamePlaceholders()
    {
        var faults = new List<string>();
        foreach (var (id, row) in _rows)
        {
            // The English text is the yardstick for placeholders; compared with itself it can only
            // fail for being blank.
            string english = Text(row, "English");
            foreach (string language in new[] { "English", "Thai", "Vietnamese" })
            {
                string text = Text(row, language);
                if (string.IsNullOrWhiteSpace(text))
                    faults.Add($"{id}: no {language} text");
                else if (!Placeholders(text).SetEquals(Placeholders(english)))
                    faults.Add($"{id}: the {language} text has other placeholders than the English");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void EveryTextColumnOfTheGamesTables_NamesARow()
    {
        // The build checks text id columns against the localization table; it must accept the game's own.
        var compiled = TablesStep.Compile(Path.Combine(_root, "content", "tables"), shipped: true);
        Assert.NotEmpty(compiled);
        // Lists Int columns that are named like a text id but carry no reference to the text
        // table, for example a new SomethingTextId declared without it. The name is the only clue
        // here, so a text column named outside the pattern is not noticed.
        var unmarked = TableRegistry.Tables
            .SelectMany(t => t.Columns.Where(c => c.Kind == ColumnKind.Int && TextColumnName().IsMatch(c.Name) && !c.RefTables.Contains(ColumnDef.TextTable))
                .Select(c => $"{t.Name}.{c.Name}"))
            .ToList();
        Assert.Empty(unmarked);
    }

    [Fact]
    public void EveryTextIdInTheCode_HasARow()
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (file, source) in Sources())
        {
            foreach (Match m in CodeTextId().Matches(source))
            {
                int id = int.Parse(m.Groups["id"].Value, System.Globalization.CultureInfo.InvariantCulture);
                // Id 0 is let through without a row, here and for the enum values below.
                if (id != 0 && !_rows.ContainsKey(id))
                    missing.Add($"{file}: {id}");
            }
            // Toast enums hold text ids as member values, which the constant and call patterns
            // above do not see, so each body is cut out first and its values are read from it.
            foreach (Match e in TextEnum().Matches(source))
            {
                foreach (Match v in EnumValue().Matches(e.Groups["body"].Value))
                {
                    int id = int.Parse(v.Groups["id"].Value, System.Globalization.CultureInfo.InvariantCulture);
                    if (id != 0 && !_rows.ContainsKey(id))
                        missing.Add($"{file}: {e.Groups["name"].Value} {id}");
                }
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void NoFormPassesANamedKeyAsItsLabel()
    {
        // Named keys ("common.close") have no row and showed as they are; labels take table ids.
        var named = new List<string>();
        foreach (var (file, source) in Sources())
        {
            foreach (Match m in NamedLabelKey().Matches(source))
                named.Add($"{file}: {m.Value}");
        }
        Assert.Empty(named);
    }

    [Theory]
    [InlineData("""b.Button("common.close", Close)""", true)]
    [InlineData("""b.Text("equip.detail.title", out var t, size: 56)""", true)]
    [InlineData("""UiBuilder.Text(page, "title", "main.tab", 0f)""", true)]
    [InlineData("""UiBuilder.Button(body, "ok", "common.ok", 0f)""", true)]
    [InlineData("""Localize("battle.pause")""", true)]
    [InlineData("""b.Button(UiTextIds.CommonClose, Close)""", false)]
    [InlineData("""Path.Combine(dir, "settings.json")""", false)]
    [InlineData("""b.Text("Lv.1")""", false)]
    public void NamedLabelKeyScan_FindsKeysOnlyWhereLabelsTakeThem(string code, bool found) =>
        Assert.Equal(found, NamedLabelKey().IsMatch(code));

    [Theory]
    [InlineData("public const int TitleTextId = 3300164;", 3300164)]
    [InlineData("public const int NoKeyText = 9038;", 9038)]
    [InlineData("public const int AttackLabel = 53;", 53)]
    [InlineData("public const int BestTimePrefixId = 3300047;", 3300047)]
    [InlineData("LocalizedText.Get(250)", 250)]
    [InlineData("LocalizedText.Format(215, left)", 215)]
    [InlineData(".Button(3300305, OnClick)", 3300305)]
    [InlineData("LocalizedText.Get(110 + quality)", null)] // a computed id is not one
    [InlineData("public const int MaxTextLength = 95;", null)]
    [InlineData("public const int HintCount = 3;", null)]
    public void CodeTextIdScan_ReadsTheIdsCodeShows(string code, int? id)
    {
        var m = CodeTextId().Match(code);
        // The null branch makes the expression an int?, so a row with null expects no match at all
        // rather than an id of 0.
        Assert.Equal(id, m.Success ? int.Parse(m.Groups["id"].Value, System.Globalization.CultureInfo.InvariantCulture) : null);
    }

    private static IEnumerable<(string File, string Source)> Sources()
    {
        string src = Path.Combine(_root, "src");
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Build output also holds .cs files, which would be scanned as if they were sources.
            // The separators on both sides make this match a whole directory name, not a part of
            // one such as "objects".
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                continue;
            yield return (Path.GetRelativePath(_root, file), File.ReadAllText(file));
        }
    }

    private static Dictionary<int, JsonElement> ReadRows()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_root, "content", "tables", "LocalizationTable.json")));
        // Clone detaches each row from the document, which is disposed on return; without it later
        // reads of _rows would throw. ToDictionary throws on a duplicate Id.
        return doc.RootElement.EnumerateArray().ToDictionary(r => r.GetProperty("Id").GetInt32(), r => r.Clone());
    }

    private static string Text(JsonElement row, string language) =>
        row.TryGetProperty(language, out var text) && text.ValueKind == JsonValueKind.String ? text.GetString()! : string.Empty;

    /// <summary>
    /// A set ignores order and repeats, so "{0} of {1}" and "{1}: {0}, {0}" count as equal, while a
    /// missing or extra number does not.
    /// </summary>
    private static HashSet<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value)];

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"(TextId|^Name$|^NickName$|^Desc$|^UnlockDesc$|NameId$|DescId$|^Title$)")]
    private static partial Regex TextColumnName();

    /// <summary>
    /// Three shapes share the group "id". A constant's name must end in one of the suffixes, so
    /// MaxTextLength is passed over. The digits in a Get or Format call must be followed by a comma
    /// or a closing bracket, so Get(110 + quality) gives nothing. Text and Button need a comma
    /// after the id.
    /// </summary>
    [GeneratedRegex(@"const int \w*(?:TextId|Text|TitleId|Label|HintId|FormatId|PrefixId) = (?<id>\d+);|LocalizedText\.(?:Get|Format)\(\s*(?<id>\d+)\s*[,)]|\.(?:Text|Button)\(\s*(?<id>\d+)\s*,")]
    private static partial Regex CodeTextId();

    /// <summary>
    /// The opening brace must follow the name directly, so an enum with a base type, such as ":
    /// byte", is not matched. The body ends at the first closing brace.
    /// </summary>
    [GeneratedRegex(@"enum (?<name>\w*(?:Toast|ToastText))\s*\{(?<body>[^}]*)\}")]
    private static partial Regex TextEnum();

    /// <summary>
    /// Reads explicit values only; a member that takes its number from the one before it goes
    /// unseen.
    /// </summary>
    [GeneratedRegex(@"=\s*(?<id>\d+)")]
    private static partial Regex EnumValue();

    /// <summary>
    /// A key is at least two lower-case parts joined by dots, which leaves out "Lv.1". It counts
    /// only as the first argument of a label call, or as the third of a UiBuilder call after a
    /// quoted element name, so "settings.json" in Path.Combine is not taken for one.
    /// </summary>
    [GeneratedRegex(@"(?:\.(?:Text|Button|Toggle)\(|\bLocalize\(|UiBuilder\.(?:Text|Button)\([^,]+,\s*""[^""]*"",)\s*""[a-z][a-z0-9_]*(?:\.[a-z][a-z0-9_]*)+""")]
    private static partial Regex NamedLabelKey();
}
