using System.Numerics;
using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Bench.UI;

/// <summary>Layout, pointer routing and draw list of one form of about 500 elements, per frame.</summary>
[MemoryDiagnoser]
public class UiFormBenchmark
{
    private UiCanvas _canvas = null!;
    private UiDrawList _list = null!;
    private UiElement _scrolled = null!;
    private float _t;

    /// <summary>Elements in the form.</summary>
    public int Elements { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _canvas = new UiCanvas(new Vector2(540, 960));
        _list = new UiDrawList(2048);
        _scrolled = BuildForm(_canvas.Root);
        Elements = Count(_canvas.Root);
        if (Elements < 500) throw new InvalidOperationException($"The form has only {Elements} elements.");
        Console.WriteLine($"// UI form of {Elements} elements");
        for (int i = 0; i < 10; i++) Frame();
    }

    /// <summary>One UI frame: events, widget updates, layout of every element, then the draw list.</summary>
    [Benchmark]
    public int Frame()
    {
        _t += 1f / 60f;
        return Step(_canvas, _list, _scrolled, _t);
    }

    internal static int Step(UiCanvas canvas, UiDrawList list, UiElement scrolled, float t)
    {
        // Something moves every frame so the layout is not a no-op.
        scrolled.Rect.AnchoredPosition = new Vector2(0, 200 + 100 * MathF.Sin(t));
        canvas.Update(1f / 60f, 1f / 60f, new UiPointerInput(new Vector2(270, 480), false));
        canvas.Draw(list);
        return list.Count;
    }

    // A header, a grid of 84 item cells (frame, icon, count, badge), a column of 24 rows (background,
    // icon, two texts, button with label) inside a masked scroll view, and a footer of tabs.
    internal static UiElement BuildForm(UiElement root) => BuildForm(root, "Inventory", "Row title ", "Go", "Tab ");

    /// <summary>The same form with its words in another language; numbers follow the row and tab words.</summary>
    internal static UiElement BuildForm(UiElement root, string title, string rowTitle, string button, string tab)
    {
        // The bench has no text table: its keys are the words shown.
        UiBuilder.Localize = static key => key;
        var form = root.AddChild("form");
        form.Rect.Stretch();
        form.AddComponent(new Image { Color = new Color(0.1f, 0.1f, 0.15f) });
        form.AddComponent<CanvasGroup>();
        var b = new UiBuilder(form).Column(spacing: 12, padding: 24);
        b.Text(title, size: 64);
        var gridHost = b.Current.AddChild("grid");
        gridHost.AddComponent(new LayoutElement { PreferredHeight = 760 });
        gridHost.AddComponent(new GridLayoutGroup { CellSize = new Vector2(160, 160), Spacing = new Vector2(10, 10), Constraint = GridConstraint.FixedColumnCount, ConstraintCount = 6 });
        for (int i = 0; i < 84; i++)
        {
            var cell = gridHost.AddChild("cell");
            cell.AddComponent(new Image { Color = new Color(0.3f, 0.3f, 0.4f) });
            cell.AddComponent<Button>();
            var icon = cell.AddChild("icon");
            icon.Rect.Stretch();
            icon.Rect.SizeDelta = new Vector2(-30, -30);
            icon.AddComponent(new Image { Color = new Color(0.8f, 0.6f, 0.2f), RaycastTarget = false });
            var count = cell.AddChild("count");
            count.Rect.AnchorMin = Vector2.Zero;
            count.Rect.AnchorMax = new Vector2(1, 0);
            count.Rect.SizeDelta = new Vector2(0, 40);
            count.AddComponent(new Text { Value = "x" + i, FontSize = 30, Alignment = UiAlignment.LowerRight, RaycastTarget = false });
            var badge = cell.AddChild("badge");
            badge.Rect.AnchorMin = badge.Rect.AnchorMax = Vector2.One;
            badge.Rect.SizeDelta = new Vector2(30, 30);
            badge.AddComponent(new Image { Color = new Color(1, 0.2f, 0.2f), RaycastTarget = false });
        }
        b.ScrollColumn("view", 0, 800, out var scroll, spacing: 8);
        var content = scroll.Content!;
        for (int i = 0; i < 24; i++)
        {
            var row = b.Current.AddChild("row");
            row.AddComponent(new LayoutElement { PreferredHeight = 120 });
            row.AddComponent(new Image { Color = new Color(0.2f, 0.25f, 0.3f) });
            var rb = new UiBuilder(row).Row(spacing: 10, padding: 10);
            rb.Image(null, 100, 100, new Color(0.5f, 0.7f, 0.9f));
            rb.Text(rowTitle + i, size: 36);
            rb.Text("<color=#FFD700>+" + (i * 10) + "</color>", size: 32);
            rb.Button(button, static () => { }, width: 160, height: 90);
        }
        var footer = new UiBuilder(form).Row(spacing: 4);
        footer.Current.Rect.AnchorMin = Vector2.Zero;
        footer.Current.Rect.AnchorMax = new Vector2(1, 0);
        footer.Current.Rect.Pivot = new Vector2(0.5f, 0);
        footer.Current.Rect.SizeDelta = new Vector2(0, 160);
        for (int i = 0; i < 5; i++) footer.Button(tab + i, static () => { }, height: 150);
        return content;
    }

    internal static int Count(UiElement e)
    {
        int n = 1;
        for (int i = 0; i < e.ChildCount; i++) n += Count(e.GetChild(i));
        return n;
    }
}
