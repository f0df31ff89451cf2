/*
 * Ties three asset paths to factories that build the mission center, the chapter select and the
 * box preview in code. Register builds no screen itself; each factory makes a new instance from
 * the captured arguments when it is invoked.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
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

    public static void Register(UIComponent ui, Func<RewardGrantService?> rewards, IAnalytics analytics, Action<Image, string> loadPicture, IItemSlotServices slots)
    {
        // The factories below only capture these arguments, so a null let through here would
        // surface no sooner than when a screen is built.
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(analytics);
        ArgumentNullException.ThrowIfNull(loadPicture);
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath("MissionCenterPanelLogic"), () => new MissionCenterPanelLogic(rewards, analytics, ui));
        GameUIGroups.RegisterForm(ui, UIExtension.UIFormPath(SelectLevelAssetName), () => new MissionSelectPanel(loadPicture));
        GameUIGroups.RegisterForm(ui, UIExtension.UIItemPath(PopupOpeners.BoxPreviewAsset), () => new BoxPreviewPopup(slots));
    }
}
