using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.UI;

/// <summary>
/// <see cref="UiBuilder"/> calls that take a text id of the localization table. A fixed label keeps
/// a <see cref="Localize"/> with its id, so it follows every language change; a text handed out is
/// the form's to fill and only follows the language's font.
/// </summary>
public static class UiBuilderTexts
{
    public static UiBuilder Text(this UiBuilder builder, int textId, float size = 40f, Color? color = null,
        UiAlignment align = UiAlignment.MiddleCenter, string? name = null, float height = -1f)
    {
        builder.Text(string.Empty, size, color, align, name ?? Name(textId), height);
        FormParts.Localized(builder.Last.GetComponent<Text>()!, textId);
        return builder;
    }

    public static UiBuilder Text(this UiBuilder builder, int textId, out Text text, float size = 40f, Color? color = null,
        UiAlignment align = UiAlignment.MiddleCenter, string? name = null)
    {
        builder.Text(string.Empty, out text, size, color, align, name ?? Name(textId));
        text.Value = LocalizedText.Get(textId);
        FormParts.FontOnly(text);
        return builder;
    }

    public static UiBuilder Button(this UiBuilder builder, int textId, Action onClick, float width = 0f, float height = 120f,
        string? sprite = null, Color? color = null, string? name = null) =>
        builder.Button(textId, onClick, out _, width, height, sprite, color, name);

    public static UiBuilder Button(this UiBuilder builder, int textId, Action onClick, out Button button, float width = 0f,
        float height = 120f, string? sprite = null, Color? color = null, string? name = null)
    {
        builder.Button(string.Empty, onClick, out button, width, height, sprite, color, name ?? Name(textId));
        FormParts.Localized(button, textId);
        if (textId is UiTextIds.CommonClose or UiTextIds.CommonBack or UiTextIds.CommonCancel or UiTextIds.CommonTapToClose)
            UIButtonSound.AddTo(button, ButtonSoundType.FormCloseButton);
        return builder;
    }

    private static string Name(int textId) => textId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
