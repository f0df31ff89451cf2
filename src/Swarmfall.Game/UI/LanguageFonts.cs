using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.UI;

/// <summary>The fonts and font materials loaded for the language in use. Entries are added or replaced, never removed.</summary>
public static class LanguageFonts
{
    public static Dictionary<string, UiFont> Fonts => _fonts.Value;
    private static readonly HostState<Dictionary<string, UiFont>> _fonts = new(static () => new(StringComparer.Ordinal));

    public static Dictionary<string, FontMaterial> Materials => _materials.Value;
    private static readonly HostState<Dictionary<string, FontMaterial>> _materials = new(static () => new(StringComparer.Ordinal));

    /// <summary>The language row whose fonts are in use; empty until the first choice.</summary>
    public static LanguageRow CurrentRow { get => _currentRow.Value; set => _currentRow.Value = value; }
    private static readonly HostState<LanguageRow> _currentRow = new();

    /// <summary>The language's row, or the row of language 0 when the language's lists no font.</summary>
    public static LanguageRow ChooseRow(LanguageId language)
    {
        var table = ConfigDatabase.GetTable<LanguageTable>();
        if (!ConfigQuery.TryGetRow(table, (int)language, out var row) || row.FontCount == 0)
            row = ConfigQuery.GetRow(table, 0);
        return row;
    }
}
