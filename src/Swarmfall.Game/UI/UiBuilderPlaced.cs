using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.UI;

/// <summary>
/// <see cref="UiBuilder"/> calls for forms laid out by coordinates: each puts one element at an offset
/// from its parent's centre, in 1080 × 1920 units, and hands it back. They take shown text rather than
/// table ids and read no table, so the start-up screens use them before the tables load.
/// </summary>
public static class UiBuilderPlaced
{
    extension(UiBuilder)
    {
        /// <summary>A full-size element with a plain colour.</summary>
        public static UiElement Fill(UiElement parent, string name, Color color)
        {
            var e = parent.AddChild(name);
            e.Rect.Stretch();
            e.AddComponent(new Image { Color = color });
            return e;
        }

        /// <summary>A box of a size centred at an offset from the parent's centre; a colour draws a skinned panel.</summary>
        public static UiElement Panel(UiElement parent, string name, float x, float y, float width, float height, Color? color = null)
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
        public static UiElement Image(UiElement parent, string name, string sprite, float x, float y, float width, float height, Color standIn)
        {
            if (UiSkin.Find(sprite) is not { } art)
                return UiBuilder.Panel(parent, name, x, y, width, height, standIn);
            var e = UiBuilder.Panel(parent, name, x, y, width, height);
            e.AddComponent(new Image { Sprite = art, RaycastTarget = false });
            return e;
        }

        /// <summary>A text in a box at an offset from the parent's centre.</summary>
        public static Text Text(UiElement parent, string name, string text, float x, float y, float width, float height,
            float size, Color color, UiAlignment align = UiAlignment.MiddleCenter)
        {
            var e = UiBuilder.Panel(parent, name, x, y, width, height);
            return e.AddComponent(new Text { Value = text, FontSize = size, Color = color, Alignment = align, RaycastTarget = false });
        }

        /// <summary>A button with a shown label at an offset from the parent's centre; it springs back but plays no click of its own.</summary>
        public static Button Button(UiElement parent, string name, string label, float x, float y, float width, float height, Color color, Action onClick)
        {
            var e = UiBuilder.Panel(parent, name, x, y, width, height);
            var image = e.AddComponent(new Image { Color = color });
            var button = UiSkin.ApplyButton(e.AddComponent(new Button { TargetGraphic = image, GreyWhenDisabled = true }), image);
            UIBtnScaleEffect.AddTo(button, playClickSound: false);
            button.OnClick.AddListener(onClick);
            // A label shrinks before it breaks a word: tab and button texts are short and their boxes fixed.
            // It keeps a margin so a shrunk word never touches the button's edge.
            float margin = MathF.Min(12f, width * 0.06f);
            UiBuilder.Text(e, "label", label, 0f, 0f, width - (2f * margin), height, MathF.Min(60f, height * 0.45f), Color.White).BestFit = true;
            return button;
        }
    }
}
