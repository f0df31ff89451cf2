using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>Item cells over the running game: assets of the host, the localization and UI components.</summary>
public sealed class GameItemSlotServices : IItemSlotServices
{
    /// <summary>Form of the equipment detail and upgrade.</summary>
    public const int EquipDetailFormId = UIFormIds.EquipDetail;

    private static readonly LogChannel _log = Log.For("UI");

    public void LoadIcon(object owner, Image image, string address)
    {
        ArgumentNullException.ThrowIfNull(image);
        var marker = image.Element.GetOrAddComponent<ImageData>();
        marker.SpriteAssetName = address;
        // Icons are atlas sprites by name ("Item/gold"); a loose file by that address is the older road.
        if (GameSprites.Packed(address) is { } packed)
        {
            image.Sprite = packed;
            return;
        }
        if (string.IsNullOrEmpty(address))
            return;
        EngineHost.Current.Assets.LoadAsync<Texture>(owner, address, texture =>
        {
            if (image.Element.IsDestroyed || marker.SpriteAssetName != address)
            {
                _log.Info("异步加载成功的不是最新的图，不进行刷新 ");
                return;
            }
            image.Sprite = UiSprite.Whole(texture);
        }, fault =>
        {
            if (!image.Element.IsDestroyed && marker.SpriteAssetName == address && GameSprites.ForFailedLoad(address, fault) is { } fallback)
                image.Sprite = fallback;
        });
    }

    public string LocalizedText(int textId) => UI.LocalizedText.Get(textId);

    public void OpenForm(int formId, object? userData)
    {
        if (FrameworkUi.IsSet && FrameworkUi.Forms is var ui)
            ui.OpenUIForm(formId, userData);
    }

    public void OpenPopup(string assetName, object userData)
    {
        if (FrameworkUi.IsSet && FrameworkUi.Forms is var ui)
            // A bubble over the form it points into: that form stays on screen beneath it.
            ui.OpenUIItemForm(assetName, GameUIGroups.Dialog, userData, pauseCoveredUIForm: false);
    }

    // The preview form belongs to the equipment page; until it exists the detail form stands in.
    // Read-only: a preview never opens the detail form, where a piece could be worn or upgraded.
    public void ShowEquipPreview(IEquipmentItem? item, int equipmentId)
    {
        if (item is Meta.EquipmentPage.EquipmentItemView { Piece: { } piece })
        {
            Meta.Equipment.EquipPreviewLogic.Show(FrameworkUi.Forms, piece);
            return;
        }
        // A design nobody owns opens nothing outside a game.
        if (!FrameworkUi.IsSet)
            return;
        if (item is { Equipment.Buffer: not null } configured)
            Meta.Equipment.EquipPreviewLogic.Show(FrameworkUi.Forms, configured.Equipment);
        else
            Meta.Equipment.EquipPreviewLogic.Show(FrameworkUi.Forms, equipmentId);
    }
}
