/*
 * Checks that each form and item named in GameFormsList.txt can be opened in the running game.
 * After start-up reaches the main form, each listed entry is turned into an asset path, through
 * the form table when it is listed by id, and looked up among the registered code forms. Faults
 * are gathered and asserted at the end, so one run reports them together.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

public sealed class FormRegistrationTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-formlist-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void EveryListedForm_HasItsTableRowAndARegistration()
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true });
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");

        var forms = GameEntry.Framework.UI.CodeForms!;
        var table = ConfigDatabase.GetTable<UIFormTable>();
        var missing = new List<string>();
        foreach (var (kind, asset) in ListedForms())
        {
            // The first word is "item", "form" or a numeric table id; other words make int.Parse
            // throw. Only ids are checked against the table.
            string path = kind switch
            {
                "item" => UIExtension.UIItemPath(asset),
                "form" => UIExtension.UIFormPath(asset),
                _ => RowPath(table, int.Parse(kind, System.Globalization.CultureInfo.InvariantCulture), asset, missing),
            };
            if (!forms.IsRegistered(path))
                missing.Add($"{kind} {asset}: nothing registered at {path}");
        }
        Assert.Empty(missing);
    }

    // The row must name the listed asset, or opening the id shows some other form.
    private static string RowPath(UIFormTable table, int id, string asset, List<string> missing)
    {
        // A null name is reported as "no row". The listed asset's path is returned even on a
        // mismatch, so one entry can add two faults: a wrong row and a missing registration.
        string? named = ConfigQuery.GetRow(table, id).AssetName;
        if (named != asset)
            missing.Add($"{id} {asset}: the form table names {named ?? "no row"}");
        return UIExtension.UIFormPath(asset);
    }

    private static IEnumerable<(string Kind, string Asset)> ListedForms()
    {
        foreach (string line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "GameFormsList.txt")))
        {
            if (line.Length == 0 || line[0] == '#')
                continue;
            // Splits at the first space only: "12 Foo" gives kind "12" and asset "Foo". A line
            // without a space would fail on parts[1].
            var parts = line.Split(' ', 2, StringSplitOptions.TrimEntries);
            yield return (parts[0], parts[1]);
        }
    }
}
