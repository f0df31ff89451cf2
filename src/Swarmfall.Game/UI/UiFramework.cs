using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.UI;

/// <summary>
/// Sets the UI framework up in a running game: a supported language, the font and toast assets
/// and the UI groups on the canvas.
/// </summary>
public static class UiFramework
{
    /// <summary>Call once the root's framework parts are found (after the start scene's first frame).</summary>
    public static void Install(UIComponent ui, UiCanvas canvas, IFontMetrics? metrics = null)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(canvas);
        if (!LanguageList.IsSupported(LocalizedText.Language))
            LocalizedText.Language = LanguageId.English;
        UiBuilder.Localize = static key => int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? LocalizedText.Get(id) : key;
        RegisterAssets(metrics ?? canvas.Fonts);
        if (ui.UIGroups.Count == 0)
            GameUIGroups.AddTo(ui, canvas.Root);
    }

    /// <summary>
    /// The language fonts as fallback chains over the loaded faces (the Thai chain puts the Thai face
    /// first), their materials, and the toast's template.
    /// </summary>
    public static void RegisterAssets(IFontMetrics metrics)
    {
        int latin = 0;
        int thai = 0;
        for (int face = 0; face < metrics.FaceCount; face++)
        {
            if (metrics.HasGlyph(face, 'ก'))
            {
                thai = face;
                break;
            }
        }
        EngineAssetStore.Register("Fonts/Latin", () => new UiFont("Latin", latin, thai));
        EngineAssetStore.Register("Fonts/Thai", () => new UiFont("Thai", thai, latin));
        foreach (string font in new[] { "Latin", "Thai" })
        {
            foreach (var (style, outline, shadow) in new[] { ("O2S10", 2f, 10f), ("O10", 1f, 0f), ("S10", 0f, 10f) })
            {
                string name = $"Fonts/{font}-{style}";
                EngineAssetStore.Register(name, () => new FontMaterial(name, outline, shadow));
            }
        }
        EngineAssetStore.Register(AssetPath.UIItemPath(Toast.AssetName), ToastTemplate.Build);
    }
}
