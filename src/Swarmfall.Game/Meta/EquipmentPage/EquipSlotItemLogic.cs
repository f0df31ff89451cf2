using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>One worn slot of the equipment page: the worn piece, or the part's placeholder, and a dot while it can be upgraded.</summary>
public sealed class EquipSlotItemLogic : UiComponent
{
    public Image? ImgPlackHolder { get; set; }

    public ItemBox? ItemBox { get; set; }

    public UiElement? ImgAlert { get; set; }

    /// <summary>Placeholder icons by part, 1 to 6.</summary>
    public UiSprite?[] PartIcons { get; set; } = [];

    public EquipmentItem? Piece { get; private set; }

    public void UpdateData(EquipmentItem? piece, int part)
    {
        Piece = piece;
        ItemBox?.Element.SetActive(piece is not null);
        ImgAlert?.SetActive(piece is { CanUpgradeFlag: true });
        if (piece is null)
        {
            if (ImgPlackHolder is not null && part >= 0 && part < PartIcons.Length)
                ImgPlackHolder.Sprite = PartIcons[part];
            return;
        }
        ItemBox?.UpdateEquipData(EquipmentItemView.For(piece), 0);
        piece.OnUpgradeFlagChanged = p => ImgAlert?.SetActive(p.CanUpgradeFlag);
    }
}
