using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Builds a form's layout in code, in 1080 × 1920 units. Panels, rows, columns and lists open a
/// group that later calls fill; <see cref="End"/> closes the innermost one. Texts take
/// localisation keys, passed through <see cref="Localize"/>.
/// </summary>
public sealed class UiBuilder
{
    private readonly Stack<UiElement> _open = new();

    public UiBuilder(UiElement root)
    {
        Root = root;
        _open.Push(root);
    }

    private static readonly Wire<Func<string, string>> _localize = new("UiBuilder.Localize");

    /// <summary>Turns a localisation key into the shown text; the host sets it.</summary>
    public static Func<string, string> Localize { get => _localize.Value; set => _localize.Value = value; }

    /// <summary>Finds a sprite by address; the host sets it. Without one, images draw their colour.</summary>
    public static Func<string, UiSprite?>? Sprites { get => _sprites.Value; set => _sprites.Value = value; }
    private static readonly HostState<Func<string, UiSprite?>?> _sprites = new();

    /// <summary>Called with every button made, for what all of the host's buttons share (their click sound).</summary>
    public static Action<Button>? ButtonMade { get => _buttonMade.Value; set => _buttonMade.Value = value; }
    private static readonly HostState<Action<Button>?> _buttonMade = new();

    public UiElement Root { get; }

    /// <summary>The group calls add to.</summary>
    public UiElement Current => _open.Peek();

    /// <summary>The element made by the last call.</summary>
    public UiElement Last { get; private set; } = null!;

    /// <summary>Hands the last element out, for fields of the form.</summary>
    public UiBuilder Out(out UiElement element)
    {
        element = Last;
        return this;
    }

    /// <summary>Adjusts the last element in place.</summary>
    public UiBuilder With(Action<UiElement> change)
    {
        change(Last);
        return this;
    }

    /// <summary>A centred box of a fixed size with an optional background; opens a group.</summary>
    public UiBuilder Panel(string name, float width, float height, string? sprite = null, Color? color = null)
    {
        var e = Add(name, width, height);
        if (sprite != null || color != null) AddImage(e, sprite, color ?? Color.White, UiSkin.Panel);
        _open.Push(e);
        return this;
    }

    /// <summary>A horizontal layout group; opens a group.</summary>
    public UiBuilder Row(float spacing = 0f, float padding = 0f, UiAlignment align = UiAlignment.MiddleCenter, string name = "row")
    {
        var e = Group(name);
        e.AddComponent(new HorizontalLayoutGroup
        {
            Spacing = spacing,
            Padding = new UiBorder(padding),
            ChildAlignment = align,
            ChildForceExpandHeight = true,
        });
        _open.Push(e);
        return this;
    }

    /// <summary>A vertical layout group; opens a group.</summary>
    public UiBuilder Column(float spacing = 0f, float padding = 0f, UiAlignment align = UiAlignment.UpperCenter, string name = "column")
    {
        var e = Group(name);
        e.AddComponent(new VerticalLayoutGroup
        {
            Spacing = spacing,
            Padding = new UiBorder(padding),
            ChildAlignment = align,
            ChildForceExpandWidth = true,
        });
        _open.Push(e);
        return this;
    }

    /// <summary>Closes the innermost open group.</summary>
    public UiBuilder End()
    {
        if (_open.Count > 1) _open.Pop();
        return this;
    }

    /// <summary>A localised text.</summary>
    public UiBuilder Text(string key, float size = 40f, Color? color = null, UiAlignment align = UiAlignment.MiddleCenter,
        string? name = null, float height = -1f)
    {
        var e = Add(name ?? key, 0, size * 1.4f);
        var value = Localize(key);
        bool links = value.Contains("<link", StringComparison.OrdinalIgnoreCase);
        e.AddComponent(new Text
        {
            Value = value,
            FontSize = size,
            Color = color ?? Color.White,
            Alignment = align,
            RaycastTarget = links,
        });
        if (links) e.AddComponent<LinkOpener>();
        if (height > 0f) Size(e, -1f, height);
        return this;
    }

    /// <summary>A localised text handed out for later changes.</summary>
    public UiBuilder Text(string key, out Text text, float size = 40f, Color? color = null,
        UiAlignment align = UiAlignment.MiddleCenter, string? name = null)
    {
        Text(key, size, color, align, name);
        text = Last.GetComponent<Text>()!;
        return this;
    }

    /// <summary>
    /// An image of a sprite address. Without one, a colour given draws the skin's rounded box;
    /// no colour leaves a plain slot for a picture set later.
    /// </summary>
    public UiBuilder Image(string? sprite, float width, float height, Color? color = null, string name = "image")
    {
        var e = Add(name, width, height);
        AddImage(e, sprite, color ?? Color.White, color != null ? UiSkin.Box : null);
        Size(e, width, height);
        return this;
    }

    /// <summary>A bar filled from the left: a background and a fill image handed out.</summary>
    public UiBuilder Bar(string name, float width, float height, out Image fill, Color back, Color front, float amount = 1f)
    {
        var e = Add(name, width, height);
        AddImage(e, null, back, UiSkin.BarBack);
        Size(e, width, height);
        var f = e.AddChild("fill");
        f.Rect.Stretch();
        fill = f.AddComponent(new Image { Color = front, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = amount, RaycastTarget = false });
        UiSkin.Apply(fill, UiSkin.BarFill);
        Last = e;
        return this;
    }

    /// <summary>A button with a localised label.</summary>
    public UiBuilder Button(string key, Action onClick, float width = 0f, float height = 120f, string? sprite = null,
        Color? color = null, string? name = null) =>
        Button(key, onClick, out _, width, height, sprite, color, name);

    /// <summary>A button with a localised label, handed out.</summary>
    public UiBuilder Button(string key, Action onClick, out Button button, float width = 0f, float height = 120f,
        string? sprite = null, Color? color = null, string? name = null)
    {
        var e = Add(name ?? key, width > 0f ? width : 400f, height);
        var image = AddImage(e, sprite, color ?? new Color(0.25f, 0.5f, 0.95f));
        Size(e, width, height);
        button = e.AddComponent(new Button { PressedScale = 0.95f, GreyWhenDisabled = true });
        UiSkin.ApplyButton(button, image);
        button.OnClick.AddListener(onClick);
        var label = e.AddChild("label");
        label.Rect.Stretch();
        label.Rect.SizeDelta = new Vector2(-2f * MathF.Min(12f, height * 0.1f), 0f); // a shrunk word keeps off the edge
        label.AddComponent(new Text { Value = Localize(key), FontSize = MathF.Min(48f, height * 0.45f), Alignment = UiAlignment.MiddleCenter, RaycastTarget = false, BestFit = true });
        ButtonMade?.Invoke(button);
        Last = e;
        return this;
    }

    /// <summary>A labelled on/off toggle, handed out.</summary>
    public UiBuilder Toggle(string key, out Toggle toggle, bool isOn = false, float height = 100f, ToggleGroup? group = null)
    {
        var e = Add(key, 600f, height);
        Size(e, -1f, height);
        var box = e.AddChild("box");
        box.Rect.AnchorMin = box.Rect.AnchorMax = new Vector2(0f, 0.5f);
        box.Rect.Pivot = new Vector2(0f, 0.5f);
        box.Rect.SizeDelta = new Vector2(height * 0.7f, height * 0.7f);
        var boxImage = UiSkin.Apply(box.AddComponent(new Image { Color = new Color(0.85f, 0.85f, 0.9f) }), UiSkin.Box);
        var check = box.AddChild("check");
        check.Rect.Stretch();
        check.Rect.SizeDelta = new Vector2(-height * 0.2f, -height * 0.2f);
        var checkImage = UiSkin.Apply(check.AddComponent(new Image { Color = new Color(0.2f, 0.75f, 0.3f), RaycastTarget = false }), UiSkin.Box);
        var label = e.AddChild("label");
        label.Rect.Stretch();
        label.Rect.SizeDelta = new Vector2(-height, 0f);
        label.Rect.AnchoredPosition = new Vector2(height / 2f, 0f);
        label.AddComponent(new Text { Value = Localize(key), FontSize = height * 0.45f, Alignment = UiAlignment.MiddleLeft, RaycastTarget = false, BestFit = true });
        toggle = e.AddComponent(new Toggle { TargetGraphic = boxImage, Checkmark = checkImage });
        toggle.Group = group;
        toggle.SetIsOnWithoutNotify(isOn);
        Last = e;
        return this;
    }

    /// <summary>A scrolling, recycling list inside a masked viewport, handed out; add templates to it afterwards.</summary>
    public UiBuilder List(string name, out RecyclingList list, float width, float height, bool vertical = true, float spacing = 0f)
    {
        var e = Add(name, width, height);
        Size(e, width, height);
        AddImage(e, null, new Color(0f, 0f, 0f, 0.2f), UiSkin.Inset);
        e.AddComponent<Mask>();
        var content = e.AddChild("content");
        e.AddComponent(new ScrollView { Content = content, Vertical = vertical, Horizontal = !vertical });
        list = e.AddComponent(new RecyclingList { IsVertical = vertical, Spacing = spacing });
        Last = e;
        return this;
    }

    /// <summary>A masked viewport whose content is a column that grows with its children; opens the column.</summary>
    public UiBuilder ScrollColumn(string name, float width, float height, out ScrollView scroll, float spacing = 0f, float padding = 0f)
    {
        var view = Add(name, width, height);
        Size(view, width, height);
        AddImage(view, null, new Color(0f, 0f, 0f, 0.2f), UiSkin.Inset);
        view.AddComponent<Mask>();
        var content = view.AddChild("content");
        content.Rect.AnchorMin = new Vector2(0f, 1f);
        content.Rect.AnchorMax = Vector2.One;
        content.Rect.Pivot = new Vector2(0.5f, 1f);
        content.Rect.SizeDelta = Vector2.Zero;
        content.AddComponent(new VerticalLayoutGroup { Spacing = spacing, Padding = new UiBorder(padding), ChildForceExpandWidth = true });
        content.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        scroll = view.AddComponent(new ScrollView { Content = content });
        _open.Push(content);
        Last = view;
        return this;
    }

    /// <summary>Empty space in a row or column.</summary>
    public UiBuilder Space(float size)
    {
        var e = Add("space", size, size);
        e.AddComponent(new LayoutElement { PreferredWidth = size, PreferredHeight = size });
        return this;
    }

    private UiElement Add(string name, float width, float height)
    {
        var e = Current.AddChild(name);
        e.Rect.SizeDelta = new Vector2(width, height);
        Last = e;
        return e;
    }

    private UiElement Group(string name)
    {
        var e = Current.AddChild(name);
        // Outside a layout group the group fills its parent.
        if (Current.GetComponent<LayoutGroup>() == null) e.Rect.Stretch();
        Last = e;
        return e;
    }

    private static void Size(UiElement e, float width, float height)
    {
        var le = e.GetOrAddComponent<LayoutElement>();
        if (width > 0f) le.PreferredWidth = width;
        if (height > 0f) le.PreferredHeight = height;
    }

    // Without an address of its own the image takes the skin sprite of its role, if any.
    private static Image AddImage(UiElement e, string? sprite, Color color, string? role = null)
    {
        var s = sprite == null ? null : Sprites?.Invoke(sprite);
        var image = e.AddComponent(new Image { Sprite = s, Color = color, Type = s != null && !s.Border.IsZero ? ImageType.Sliced : ImageType.Simple });
        if (sprite == null && role != null) UiSkin.Apply(image, role);
        return image;
    }
}
