using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI;

/// <summary>The elements a form built in code lays itself out on.</summary>
public static class FormParts
{
    /// <summary>The form's root element; a detached one when the form has no canvas object (tests, tools).</summary>
    public static UiElement Root(IFormSurface surface, string name) =>
        surface is UiFormSurface s ? s.Root : new UiElement(name);

    /// <summary>The child that keeps a form's parts inside the screen's safe area.</summary>
    public const string SafeAreaName = "SafeArea";

    /// <summary>The form's stretched child held inside the screen's safe area, made on first use.</summary>
    public static UiElement SafeArea(UiElement root)
    {
        if (root.Find(SafeAreaName) is { } safe)
            return safe;
        safe = root.AddChild(SafeAreaName);
        safe.Rect.Stretch();
        safe.AddComponent(new Widgets.SafeArea());
        return safe;
    }

    /// <summary>The dialog body, in the safe area when the form has one, or the root when the form has none.</summary>
    public static UiElement Body(UiElement root) => root.Find("Body") ?? root.Find(SafeAreaName + "/Body") ?? root;

    /// <summary>A label whose text follows the language: the text of the id now and after every change.</summary>
    public static Text Localized(Text label, int textId)
    {
        var localize = label.Element.GetComponent<Localize>() ?? label.Element.AddComponent<Localize>();
        localize.Id = textId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return label;
    }

    /// <summary>A button whose "label" child follows the language, as <see cref="Localized(Text, int)"/>.</summary>
    public static Button Localized(Button button, int textId)
    {
        var label = button.Element.Find("label")?.GetComponent<Text>()
            ?? throw new InvalidOperationException($"Button '{button.Element.Name}' has no label for text {textId}");
        Localized(label, textId);
        return button;
    }

    /// <summary>A label that takes the language's font but keeps the text code gives it.</summary>
    public static Text FontOnly(Text label)
    {
        _ = label.Element.GetComponent<Localize>() ?? label.Element.AddComponent<Localize>();
        return label;
    }
}
