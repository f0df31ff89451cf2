using Swarmfall.Engine.Framework;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>Registers the mission screens built in code with the form manager.</summary>
public static class MissionForms
{
    public const string SelectLevelAssetName = "SelectLevelPanelLogic";

    public static void Register(UIComponent ui)
    {
        GameUIGroups.RegisterForm<MissionCenterPanelLogic>(ui, UIExtension.UIFormPath("MissionCenterPanelLogic"));
        GameUIGroups.RegisterForm<SelectLevelPanelLogic>(ui, UIExtension.UIFormPath(SelectLevelAssetName));
    }
}
