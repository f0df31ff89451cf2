using Swarmfall.Engine.UI;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>What item cells need from the rest of the game: icons, texts and the forms a click opens.</summary>
public interface IItemSlotServices
{
    /// <summary>Loads the sprite by address into the image; a later request for the same image wins.</summary>
    void LoadIcon(object owner, Image image, string address);

    string LocalizedText(int textId);

    /// <summary>Opens a form by its UI form id.</summary>
    void OpenForm(int formId, object? userData);

    /// <summary>Opens a popup item form by asset name ("Popup/SimplePopupPanel").</summary>
    void OpenPopup(string assetName, object userData);

    /// <summary>Shows the equipment preview of an owned piece, or of an equipment id when there is none.</summary>
    void ShowEquipPreview(IEquipmentItem? item, int equipmentId);
}
