using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Core.Loading;

/// <summary>Small pieces the start-up forms are laid out with, in 1080 × 1920 units from the parent's centre.</summary>
public static class StartupLayout
{
    public static readonly Color Night = Color.FromHex("#141B2D");
    public static readonly Color Panel = Color.FromHex("#22304D");
    public static readonly Color Ember = Color.FromHex("#F2A03D");
    public static readonly Color Pale = Color.FromHex("#FFE3A3");
    public static readonly Color Blue = Color.FromHex("#3F7FE0");
    public static readonly Color Green = Color.FromHex("#3FA65A");

    /// <summary>A full-size element with a plain colour.</summary>
    public static UiElement Fill(UiElement parent, string name, Color color)
    {
        var e = parent.AddChild(name);
        e.Rect.Stretch();
        e.AddComponent(new Image { Color = color });
        return e;
    }

    /// <summary>A box of a size centred at an offset from the parent's centre; a colour draws a skinned panel.</summary>
    public static UiElement Box(UiElement parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var e = parent.AddChild(name);
        e.Rect.AnchorMin = e.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        e.Rect.Pivot = new Vector2(0.5f, 0.5f);
        e.Rect.SizeDelta = new Vector2(width, height);
        e.Rect.AnchoredPosition = new Vector2(x, y);
        if (color is { } c)
            UiSkin.Apply(e.AddComponent(new Image { Color = c, RaycastTarget = false }), UiSkin.Panel);
        return e;
    }

    /// <summary>A box showing a drawn picture; the stand-in colour's skinned panel while the art is missing.</summary>
    public static UiElement Picture(UiElement parent, string name, string sprite, float x, float y, float width, float height, Color standIn)
    {
        if (UiSkin.Find(sprite) is not { } art)
            return Box(parent, name, x, y, width, height, standIn);
        var e = Box(parent, name, x, y, width, height);
        e.AddComponent(new Image { Sprite = art, RaycastTarget = false });
        return e;
    }

    public static Text Label(UiElement parent, string name, string text, float x, float y, float width, float height,
        float size, Color color, UiAlignment align = UiAlignment.MiddleCenter)
    {
        var e = Box(parent, name, x, y, width, height);
        return e.AddComponent(new Text { Value = text, FontSize = size, Color = color, Alignment = align, RaycastTarget = false });
    }

    public static Button Button(UiElement parent, string name, string label, float x, float y, float width, float height, Color color, Action onClick)
    {
        var e = Box(parent, name, x, y, width, height);
        var image = e.AddComponent(new Image { Color = color });
        var button = UiSkin.ApplyButton(e.AddComponent(new Button { TargetGraphic = image, GreyWhenDisabled = true }), image);
        UIBtnScaleEffect.AddTo(button, playClickSound: false);
        button.OnClick.AddListener(onClick);
        // A label shrinks before it breaks a word: tab and button texts are short and their boxes fixed.
        // It keeps a margin so a shrunk word never touches the button's edge.
        float margin = MathF.Min(12f, width * 0.06f);
        Label(e, "label", label, 0f, 0f, width - (2f * margin), height, MathF.Min(60f, height * 0.45f), Color.White).BestFit = true;
        return button;
    }
}
