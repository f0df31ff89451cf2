/*
 * Compares the public constants of UIFormIds, found by reflection, with the rows of
 * UIFormTable.json. A constant passes when its value is a row's Id and that row's AssetName starts
 * with the constant's name, ignoring case. Mismatches are collected, so one run reports them
 * together.
 */
using System.Reflection;
using System.Text.Json;
using Swarmfall.Game.UI;

namespace Swarmfall.Content.Tests.Tables;

/// <summary>The code's form ids against the form table it opens them from.</summary>
public sealed class UIFormIdsTests
{
    [Fact]
    public void EveryNamedId_IsTheRowOfTheFormItIsNamedFor()
    {
        string path = Path.Combine(ContentBuildTests.RepositoryRoot(), "content", "tables", "UIFormTable.json");
        using var table = JsonDocument.Parse(File.ReadAllText(path));
        var assets = table.RootElement.EnumerateArray()
            .ToDictionary(r => r.GetProperty("Id").GetInt32(), r => r.GetProperty("AssetName").GetString()!);

        var faults = new List<string>();
        foreach (var field in typeof(UIFormIds).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            // Works for const fields only; a public static readonly field in UIFormIds would throw
            // here.
            int id = (int)field.GetRawConstantValue()!;
            if (!assets.TryGetValue(id, out string? asset))
                faults.Add($"{field.Name} = {id}: no row");
            else if (!asset.StartsWith(field.Name, StringComparison.OrdinalIgnoreCase))
                faults.Add($"{field.Name} = {id}: the row is {asset}");
        }
        Assert.Empty(faults);
    }
}
