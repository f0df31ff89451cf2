using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Game.UI;

/// <summary>Opens the anchored popups (tip, hero card, chest preview) as item forms in the "Dialog" group.</summary>
public static class PopupOpeners
{
    public const string SimplePopupAsset = "Popup/SimplePopupPanel";
    public const string HeroPopupAsset = "Popup/HeroPopupPanel";
    public const string BoxPreviewAsset = "Popup/BoxPreviewPopup";
    public const string Group = "Dialog";

    /// <summary>The chest preview sits this much lower unless the caller gives an offset.</summary>
    public static readonly Vector2 BoxPreviewOffset = new(0f, -10f);

    private static readonly LogChannel _log = Log.For("UI");

    // The game's form manager, none outside a game; nothing replaces it, so it is read, not handed to each call.
    private static UIComponent? Ui() => FrameworkUi.IsSet ? FrameworkUi.Forms : null;

    /// <summary>A tip for an item: its name and description, none without a row; item 13's description takes the patrol income as {0}.</summary>
    public static int? ShowItem(UiElement target, ItemRow? row, Vector2? offset = null)
    {
        string? title = null;
        string? content = null;
        if (row is { } item && !ConfigQuery.IsEmptyRow(item))
        {
            title = LocalizedText.Get(item.NameTextId);
            // Plain substitution: a description with other braces must not break the tip.
            content = item.Id == 13
                ? LocalizedText.Get(item.DescTextId).Replace("{0}", new Meta.Patrol.PatrolManager().GoldPerHourText(), StringComparison.Ordinal)
                : LocalizedText.Get(item.DescTextId);
        }
        return Show(target, new SimplePopupData(title, content), offset);
    }

    /// <summary>Opens the tip; a fault of the open is logged, never thrown to the caller.</summary>
    public static int? Show(UiElement target, SimplePopupData data, Vector2? offset = null)
    {
        try
        {
            return OpenUIItemForm(SimplePopupAsset, target, data, offset);
        }
        catch (ArgumentNullException e)
        {
            _log.Warning($"SimplePopupMgr: {e.Message}");
            return null;
        }
    }

    public static int? ShowHero(UiElement target, int heroId, IEnumerable<IHeroInfo> heroes)
    {
        var hero = heroes.FirstOrDefault(h => h.HeroId == heroId);
        return OpenUIItemForm(HeroPopupAsset, target, new HeroPopupData(heroId, hero), null);
    }

    /// <summary>Nothing opens for an empty list or without an anchor.</summary>
    public static int? ShowBoxPreview(IReadOnlyList<RewardPreviewItem>? items, UiElement? anchor, Vector2? offset = null)
    {
        if (items is null || items.Count == 0 || anchor is null)
            return null;
        return Ui()?.OpenUIItemForm(BoxPreviewAsset, Group, new BoxPreviewArgs(items, anchor, offset ?? BoxPreviewOffset));
    }

    public static int? OpenUIItemForm(string assetName, UiElement target, PopupData data, Vector2? offset)
    {
        ArgumentNullException.ThrowIfNull(data, "detail");
        ArgumentNullException.ThrowIfNull(target, "transform");
        int? serial = Ui()?.OpenUIItemForm(assetName, Group, new PopupOpenArgs(target, data, offset));
        _log.Debug($"=====SimplePopupMgr: OpenUIItemForm {assetName} Result = {serial ?? -1}");
        return serial;
    }
}
