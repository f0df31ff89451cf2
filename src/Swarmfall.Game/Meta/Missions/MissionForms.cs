using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>Registers the mission screens built in code with the form manager.</summary>
public static class MissionForms
{
    // Form 260 of the form table: the chapter select, whose logic is the level-select form.
    public const string SelectLevelAssetName = "MissionSelectPanel";

    public static void Register(UIComponent ui)
    {
        GameUIGroups.RegisterForm<MissionCenterPanelLogic>(ui, UIExtension.UIFormPath("MissionCenterPanelLogic"));
        GameUIGroups.RegisterForm<SelectLevelPanelLogic>(ui, UIExtension.UIFormPath(SelectLevelAssetName));
        GameUIGroups.RegisterForm<BoxPreviewPopupLogic>(ui, UIExtension.UIItemPath(PopupOpeners.BoxPreviewAsset));
    }
}
