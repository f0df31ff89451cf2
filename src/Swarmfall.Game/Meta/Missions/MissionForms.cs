using Swarmfall.Engine.Framework;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>Registers the mission screens built in code with the form manager.</summary>
public static class MissionForms
{
    // Form 260 of the form table: the chapter select.
    public const string SelectLevelAssetName = "MissionSelectPanel";

    public static void Register(UIComponent ui, Func<RewardGrantService?> rewards, IAnalytics analytics, IItemSlotServices slots)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(analytics);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath("MissionCenterPanelLogic"), () => new MissionCenterPanelLogic(rewards, analytics));
        GameUIGroups.RegisterForm<MissionSelectPanel>(ui, UIExtension.UIFormPath(SelectLevelAssetName));
        GameUIGroups.RegisterForm(ui, UIExtension.UIItemPath(PopupOpeners.BoxPreviewAsset), () => new BoxPreviewPopup(slots));
    }
}
