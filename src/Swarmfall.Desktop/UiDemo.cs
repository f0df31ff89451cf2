using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;

namespace Swarmfall.Desktop;

/// <summary>A form that shows the UI toolkit at work: three scripts, a button, bars, a toggle and a long list.</summary>
public static class UiDemo
{
    private static readonly Color _panel = new(0.12f, 0.14f, 0.2f, 0.96f);
    private static readonly Color _gold = Color.FromRgba32(255, 200, 60);
    private static readonly Color _caption = new(0.6f, 0.65f, 0.75f);

    // Tone marks over tall consonants and over upper vowels: the font moves them left or down.
    private const string ThaiMarks = "ปู่ ป้า ฟื้น น้ำ ที่นี่ ป่ะ";

    // Written with combining marks, as some keyboards type it: two marks on one vowel must stack, not pile.
    private const string VietnameseMarks = "Tie\u0302\u0301ng Vie\u0323\u0302t, ba\u0306\u0301t đa\u0302\u0300u, ngu\u031Bo\u031B\u0300i";

    public static UiElement Build(UiCanvas canvas)
    {
        var root = canvas.Root.AddChild("UiDemo");
        root.Rect.Stretch();
        root.AddComponent(new Image { Color = new Color(0.05f, 0.06f, 0.1f) });
        root.AddComponent(new SortingOverride { SortingOrder = 30000 });
        int clicks = 0;
        Text counter = null!;
        Image bar = null!;
        RecyclingList list = null!;

        // The demo's texts are written as they show: it has no text table behind it.
        UiBuilder.Localize = static text => text;
        new UiBuilder(root)
            .Panel("frame", 1000, 1800, color: _panel)
            .Column(spacing: 24, padding: 40)
                .Text("UI toolkit", size: 72, color: _gold)
                .Text("Tap the button, drag the list.", size: 40)
                .Text("ภาษาไทย: เริ่มการต่อสู้กับฝูงมอนสเตอร์", size: 44)
                .Text("Tiếng Việt: Bắt đầu trận đấu với bầy quái vật", size: 44)
                .Text("<color=#7CFC00>Green</color>, <size=56>big</size> and <color=#FF6060>red</color> words", size: 40)
                .Row(spacing: 24)
                    .Button("Press me", () => counter.Value = $"Pressed {++clicks} times", width: 420, height: 130)
                    .Text("Pressed 0 times", out counter, size: 40)
                .End()
                .Bar("progress", 900, 48, out bar, new Color(0.2f, 0.2f, 0.25f), new Color(0.3f, 0.85f, 0.4f), amount: 0.6f)
                .Toggle("Music on", out _, isOn: true)
#if DEBUG
                .Text("Shaped", size: 30, color: _caption)
#endif
                .Text(ThaiMarks, size: 64)
#if DEBUG
                .Text(VietnameseMarks, size: 52)
                // Development builds show the same marks unshaped below, to compare.
                .Text("Unshaped", size: 30, color: _caption)
                .Text(ThaiMarks, out var thaiUnshaped, size: 64)
                .Text(VietnameseMarks, out var vietnameseUnshaped, size: 52)
                .List("list", out list, 900, 330, spacing: 12)
#else
                .List("list", out list, 900, 620, spacing: 12)
#endif
            .End();

#if DEBUG
        thaiUnshaped.IsShaped = false;
        vietnameseUnshaped.IsShaped = false;
#endif
        bar.FillTo(1f, 2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        AddRadial(root);

        var frame = UiSprite.Whole(DemoArt.Frame(48, 16), new UiBorder(16));
        var row = new UiElement("Row");
        row.Rect.SizeDelta = new Vector2(860, 110);
        row.AddComponent(new Image { Sprite = frame, Type = ImageType.Sliced, Color = new Color(0.35f, 0.42f, 0.6f) });
        var locked = row.AddChild("Lock");
        locked.Rect.AnchorMin = locked.Rect.AnchorMax = locked.Rect.Pivot = new Vector2(1f, 0.5f);
        locked.Rect.SizeDelta = new Vector2(70, 70);
        locked.Rect.AnchoredPosition = new Vector2(-20, 0);
        locked.AddComponent(new Image { Sprite = UiSprite.Whole(DemoArt.Disc(64)), Color = new Color(1f, 0.5f, 0.2f), RaycastTarget = false });
        var label = row.AddChild("Label");
        label.Rect.Stretch();
        label.Rect.SizeDelta = new Vector2(-40, 0);
        label.AddComponent(new Text { FontSize = 40, Alignment = UiAlignment.MiddleLeft, RaycastTarget = false });
        var header = row.Clone();
        header.Name = "Header";
        header.Rect.SizeDelta = new Vector2(860, 160);
        header.GetComponent<Image>()!.Color = new Color(0.35f, 0.3f, 0.15f);
        list.AddTemplate("Row", row);
        list.AddTemplate("Header", header);
        canvas.Layout();
        list.Initialize(200, static (l, index) =>
        {
            var item = l.NewItem(index % 20 == 0 ? "Header" : "Row");
            // Every third row is locked: its badge greys out.
            if (item.Find("Lock")?.GetComponent<Image>() is { } badge) badge.Material = index % 3 == 0 ? UiMaterial.Grey : UiMaterial.Default;
            item.Find("Label")!.GetComponent<Text>()!.Value = index % 20 == 0 ? $"Chapter {index / 20 + 1}" : $"Row {index} · หมวด {index} · mục {index}";
            return item;
        });
        return root;
    }

    // A cooldown dial in the top corner, sweeping round and round.
    private static void AddRadial(UiElement root)
    {
        var dial = root.AddChild("dial");
        dial.Rect.AnchorMin = dial.Rect.AnchorMax = Vector2.One;
        dial.Rect.Pivot = Vector2.One;
        dial.Rect.SizeDelta = new Vector2(120, 120);
        dial.Rect.AnchoredPosition = new Vector2(-60, -80);
        var image = dial.AddComponent(new Image { Sprite = UiSprite.Whole(DemoArt.Disc(128)), Type = ImageType.Filled, FillMethod = FillMethod.Radial360, FillOrigin = FillOrigin.Top, Color = _gold, FillAmount = 0.7f });
        image.FillTo(0f, 3f).From().SetEase(Ease.Linear).SetLoops(-1);
    }
}
