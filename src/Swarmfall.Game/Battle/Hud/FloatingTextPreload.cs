using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>Builds the pool of floating numbers once, during loading, and hands it to the manager.</summary>
public sealed class FloatingTextPreload
{
    public const int DefaultCount = 1000;

    private FloatingTextItem[] _items = [];

    public int Count { get; set; } = DefaultCount;

    public Transform? Parent { get; private set; }

    /// <summary>Local scale of a number at rest.</summary>
    public Vector3 TemplateScale { get; set; } = Vector3.One;

    public void Prepare()
    {
        Parent = new GameObject("FloatingTextParent").Transform;
        GameObject.DontDestroyOnLoad(Parent.GameObject);
        _items = new FloatingTextItem[Math.Max(Count, 0)];
    }

    public void CreateOne(int index)
    {
        var number = MonoFloatingText.Create(Parent);
        number.Transform.LocalScale = TemplateScale;
        _items[index] = new FloatingTextItem(index, number);
    }

    public void Finish(FloatingTextManager manager, IEnumerable<DamageColorStep> styleRows)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.InitWithPreloadData(_items, TemplateScale, Parent, styleRows);
    }

    /// <summary>Prepare, every number, then finish.</summary>
    public void Run(FloatingTextManager manager, IEnumerable<DamageColorStep> styleRows)
    {
        Prepare();
        for (int i = 0; i < _items.Length; i++)
            CreateOne(i);
        Finish(manager, styleRows);
    }

    /// <summary>The colour steps of the style table's rows, in table order.</summary>
    public static List<DamageColorStep> TableSteps()
    {
        var table = ConfigDatabase.GetTable<FloatingTextStyleTable>();
        int count = table.RowCount();
        var rows = new List<(int, string?)>(count);
        for (int i = 0; i < count; i++)
        {
            if (table.RowAt(i) is { } row)
                rows.Add((row.Threshold, row.Color));
        }
        return StepsFrom(rows);
    }

    /// <summary>Colour steps from style rows of threshold and HTML colour; a row with a malformed colour is left out.</summary>
    public static List<DamageColorStep> StepsFrom(IEnumerable<(int Multiple, string? Color)> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var steps = new List<DamageColorStep>();
        foreach (var (multiple, html) in rows)
        {
            if (multiple <= 0 || string.IsNullOrWhiteSpace(html))
                continue;
            // A bad colour in the style table drops that one step; the numbers still show.
            if (IsHexColor(html.AsSpan().Trim()))
                steps.Add(new DamageColorStep(Color.FromHex(html.Trim()), multiple));
        }
        return steps;
    }

    private static bool IsHexColor(ReadOnlySpan<char> text)
    {
        var hex = text.TrimStart('#');
        if (hex.Length != 6 && hex.Length != 8)
            return false;
        foreach (char c in hex)
        {
            if (!char.IsAsciiHexDigit(c))
                return false;
        }
        return true;
    }
}
