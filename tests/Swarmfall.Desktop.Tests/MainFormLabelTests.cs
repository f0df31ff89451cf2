/*
 * Opens the main form once, then switches it through three languages and inspects how each tab and
 * button label was laid out. Both tests share AssertNoWordBroken: one keeps the default metrics,
 * the other puts in the installed fonts and is skipped when those are missing. Fault judges a
 * single label from its glyph positions. Problems are gathered in a list and asserted at the end,
 * so one run names all the bad labels.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>The main form's tab bar and buttons in every language: labels shrink rather than break a word, tabs alike.</summary>
public sealed class MainFormLabelTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private static readonly string[] _tabs = ["Shop", "Gear", "Fight", "Challenge", "Talents"];
    /// <summary>
    /// The two extra buttons are checked for broken words but not for size; only the tabs must
    /// match each other.
    /// </summary>
    private static readonly string[] _labelled = [.. _tabs, "start", "patrolBtn"];
    private static readonly LanguageId[] _languages = [LanguageId.English, LanguageId.Thai, LanguageId.Vietnamese];

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-labels-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TabsAndButtons_BreakNoWordInAnyLanguage_WithTheStandInMetrics() => AssertNoWordBroken(fonts: null);

    [InstalledFontsFact]
    public void TabsAndButtons_BreakNoWordInAnyLanguage_WithTheInstalledFonts() => AssertNoWordBroken(InstalledFontsFactAttribute.Installed);

    private void AssertNoWordBroken(UiFontSet? fonts)
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true });
        // The fonts go in before the first frame is run, so the main form's labels are measured
        // with them from the start.
        if (fonts != null)
        {
            game.Game.Ui.Canvas.Fonts = fonts.Metrics;
            Text.DefaultFont = fonts.Chain;
        }
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false); // straight to the main form
        Assert.True(game.RunUntil(() => game.Find(MainFormLogic.AssetName) is not null && game.IsRevealed), "the main form never opened");
        var form = game.Find(MainFormLogic.AssetName)!;

        var faults = new List<string>();
        foreach (var language in _languages)
        {
            GameSettings.Instance.ChangeLanguage(language);
            // Gives the labels time to be laid out again in the new language before their glyphs
            // are read.
            game.Frames(2);
            foreach (var name in _labelled)
            {
                var button = GameDriver.Find(name, form) ?? throw new InvalidOperationException($"the main form has no '{name}'");
                var label = button.Find("label")!.GetComponent<Text>()!;
                Assert.False(string.IsNullOrWhiteSpace(label.Value), $"{language} '{name}' has no text");
                if (Fault(label, splitsOnlyAtSpaces: language != LanguageId.Thai) is { } fault)
                    faults.Add($"{language} '{name}' \"{label.Value}\" at {label.ResolvedFontSize}: {fault}");
            }
            // Distinct sizes are counted after shrinking: 28, 28, 24, 28, 28 would give two and be
            // a fault.
            var tabSizes = _tabs.Select(t => GameDriver.Find(t, form)!.Find("label")!.GetComponent<Text>()!.ResolvedFontSize).Distinct().ToList();
            if (tabSizes.Count > 1)
                faults.Add($"{language} tab labels at different sizes: {string.Join(", ", tabSizes)}");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    // Thai writes no spaces: its word ends come from the line breaker, whose verdict the text keeps.
    private static string? Fault(Text label, bool splitsOnlyAtSpaces)
    {
        if (label.IsWordBroken)
            return "a word is cut inside itself";
        var rect = label.Rect.Rect;
        // Taking the offset away from the origin brings a shifted mark back to its line's
        // baseline: an origin of 12 with an offset of 2 counts as 10. The largest Y is the first
        // line.
        var lines = label.Glyphs.GroupBy(static g => g.Origin.Y - g.Offset.Y).OrderByDescending(static l => l.Key).ToList();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i].ToList();
            // A wrapped line must keep the space it was split at as its last glyph; the final line
            // has none to keep.
            if (splitsOnlyAtSpaces && i < lines.Count - 1 && line[^1].Codepoint != ' ')
                return $"line {i + 1} ends inside a word";
            foreach (var g in line)
            {
                // Spaces may hang over the edge, since they show nothing; other glyphs get half a
                // unit of tolerance for rounding.
                float left = g.Origin.X - g.Offset.X;
                if (g.Codepoint != ' ' && (left < rect.XMin - 0.5f || left + g.Advance > rect.XMax + 0.5f))
                    return "a letter stands outside the label";
            }
        }
        return null;
    }
}
