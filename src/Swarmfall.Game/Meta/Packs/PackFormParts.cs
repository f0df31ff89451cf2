using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>What the month card, gift pack and growth fund forms share: their panel, their covers and their close button.</summary>
public static class PackFormParts
{
    public const int LoadingTextId = 3300175;

    /// <summary>The form's dialog panel, of the given size, on the form's root.</summary>
    public static UiElement Body(IFormSurface surface, string assetName, float height, Color back)
    {
        var body = FormParts.Body(FormParts.Root(surface, assetName));
        body.Rect.SizeDelta = new Vector2(1000f, height);
        UiSkin.Apply(body.GetOrAddComponent<Image>(), UiSkin.Panel).Color = back;
        return body;
    }

    /// <summary>A hidden cover over the form's middle that takes the taps under it and says one text.</summary>
    public static UiElement Cover(UiElement body, string name, float y, float height, int textId)
    {
        var cover = UiBuilder.Panel(body, name, 0f, y, 1000f, height, new Color(0.08f, 0.1f, 0.16f, 0.9f));
        cover.AddComponent(new Button { PressedScale = 1f });
        FormParts.Localized(UiBuilder.Text(cover, "label", string.Empty, 0f, 0f, 900f, 160f, 46f, Color.White), textId);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>A hidden cover that says a load failed, with a button that tries it again.</summary>
    public static UiElement RetryCover(UiElement body, string name, float y, float height, int textId, Action retry)
    {
        var cover = Cover(body, name, y, height, textId);
        cover.Find("label")!.Rect.AnchoredPosition = new Vector2(0f, 90f);
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(cover, "btnRetry", string.Empty, 0f, -110f, 360f, 110f, UiPalette.Green, retry), UiTextIds.CommonRetry));
        return cover;
    }

    public static void CloseButton(UiElement body, float y, Action close) =>
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(body, "btnClose", string.Empty, 0f, y, 360f, 110f, UiPalette.Blue, close), UiTextIds.CommonClose));
}
