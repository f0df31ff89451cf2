/*
 * Each call builds a new, parentless tree: a panel image on the root and one text child, whose
 * wording is left unset.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>The toast's look: a dark rounded strip with one line of text, starting a little small.</summary>
public static class ToastTemplate
{
    public static UiElement Build()
    {
        var toast = new UiElement("Toast");
        toast.Rect.SizeDelta = new Vector2(880f, 150f);
        toast.Rect.LocalScale = new Vector2(0.6f, 0.6f);
        UiSkin.Apply(toast.AddComponent(new Image { Color = new Color(0.08f, 0.1f, 0.16f, 0.92f), RaycastTarget = false }), UiSkin.Panel);
        var label = toast.AddChild("Text");
        label.Rect.Stretch();
        // On a stretched rect the size is relative to the parent, so -40 leaves the text 840 of
        // the strip's 880 units.
        label.Rect.SizeDelta = new Vector2(-40f, 0f);
        label.AddComponent(new Text { FontSize = 46f, Alignment = UiAlignment.MiddleCenter, Color = Color.White, RaycastTarget = false, BestFit = true });
        label.AddComponent<Localize>();
        return toast;
    }
}
