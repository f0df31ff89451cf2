/*
 * Holds the id constants of the game code against the table rows they stand for. Reflection lists
 * the constants of a class as name and number; form ids must then meet a row whose asset name
 * starts with the constant's name, and feature ids must simply have a row. Known spelling
 * differences go through a small dictionary that has a test of its own. Rows also serves other
 * test classes in this namespace.
 */
using System.Reflection;
using System.Text.Json;
using Swarmfall.Game.Config;
using Swarmfall.Game.UI;

namespace Swarmfall.Content.Tests.Tables;

/// <summary>The ids the code names against the tables it looks them up in.</summary>
public sealed class NamedIdsTests
{
    // Asset names the table spells wrong: the code spells them right, the content keeps its names.
    private static readonly Dictionary<string, string> _tableSpellings = new(StringComparer.Ordinal)
    {
        [nameof(UIFormIds.ChallengeTip)] = "ChallangeTip",
        [nameof(UIFormIds.OneKeySyntheticSuccessPanel)] = "OneKeySyntheticSucessPanel",
    };

    [Fact]
    public void EveryFormId_IsTheRowOfTheFormItIsNamedFor()
    {
        var assets = Rows("UIFormTable.json").ToDictionary(r => r.GetProperty("Id").GetInt32(), r => r.GetProperty("AssetName").GetString()!);

        var faults = new List<string>();
        foreach (var (name, id) in Constants(typeof(UIFormIds)))
        {
            // Only the start has to agree, ignoring case, so an asset name may carry a suffix.
            // ChallengeTip is looked up as "ChallangeTip"; names without an entry stand for
            // themselves.
            if (!assets.TryGetValue(id, out string? asset))
                faults.Add($"{name} = {id}: no row");
            else if (!asset.StartsWith(_tableSpellings.GetValueOrDefault(name, name), StringComparison.OrdinalIgnoreCase))
                faults.Add($"{name} = {id}: the row is {asset}");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void EveryTableSpelling_IsOfAFormIdWhoseNameTheTableSpellsOtherwise()
    {
        var names = Constants(typeof(UIFormIds)).Select(c => c.Name).ToHashSet(StringComparer.Ordinal);
        // Keeps the exceptions from going stale: a key must still be a constant, and its spelling
        // must differ by more than case, or the entry would change nothing.
        Assert.All(_tableSpellings, pair =>
        {
            Assert.Contains(pair.Key, names);
            Assert.NotEqual(pair.Key, pair.Value, StringComparer.OrdinalIgnoreCase);
        });
    }

    [Fact]
    public void EveryFeatureId_HasARowOfTheFunctionOpenTable()
    {
        var ids = Rows("FunctionOpenTable.json").Select(r => r.GetProperty("Id").GetInt32()).ToHashSet();

        // None stands for no feature, so it is exempt from having a row.
        var missing = Constants(typeof(FeatureIds))
            .Where(c => c.Id != FeatureIds.None && !ids.Contains(c.Id))
            .Select(c => $"{c.Name} = {c.Id}");
        Assert.Empty(missing);
    }

    /// <summary>A table source's rows as written.</summary>
    internal static List<JsonElement> Rows(string table)
    {
        string path = Path.Combine(ContentBuildTests.RepositoryRoot(), "content", "tables", table);
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        // Clone and ToList both have to happen before the document is disposed on return.
        return document.RootElement.EnumerateArray().Select(r => r.Clone()).ToList();
    }

    /// <summary>
    /// Works for int constants only: GetRawConstantValue throws on a static readonly field, and the
    /// unboxing cast fails for any other constant type.
    /// </summary>
    private static IEnumerable<(string Name, int Id)> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (f.Name, (int)f.GetRawConstantValue()!));
}
