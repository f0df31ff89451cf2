using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>Registers the mission screens built in code with the form manager.</summary>
public static class MissionForms
{
    // Form 260 of the form table: the chapter select.
    public const string SelectLevelAssetName = "MissionSelectPanel";

    public static void Register(UIComponent ui)
    {
        GameUIGroups.RegisterForm<MissionCenterPanelLogic>(ui, UIExtension.UIFormPath("MissionCenterPanelLogic"));
        GameUIGroups.RegisterForm<MissionSelectPanel>(ui, UIExtension.UIFormPath(SelectLevelAssetName));
        GameUIGroups.RegisterForm<BoxPreviewPopup>(ui, UIExtension.UIItemPath(PopupOpeners.BoxPreviewAsset));
    }
}
