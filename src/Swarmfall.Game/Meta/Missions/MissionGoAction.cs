using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>What a task's go button does: close the form (with or without its animation), select a main tab, open a form; in that order.</summary>
public readonly record struct MissionGoAction(bool Close, bool CloseAtOnce, int MainTab = -1, int FormId = 0, bool TabBeforeClose = true)
{
    public static readonly MissionGoAction None = new(false, false);

    public bool DoesNothing => !Close && !CloseAtOnce && MainTab < 0 && FormId == 0;

    /// <summary>The go codes of the task rows per tab (0 daily, 1 weekly, 2 achievements).</summary>
    public static MissionGoAction For(int tab, int goTo) => (tab, goTo) switch
    {
        (2, 0) => new(true, false),
        (_, 1) => new(true, false),
        (_, 2) or (_, 5) => new(true, false, MainTab: 1),
        (_, 3) => new(true, false, MainTab: 0),
        (0, 6) => new(true, false, MainTab: 1, TabBeforeClose: false),
        (1, 6) => new(true, false, MainTab: 3, TabBeforeClose: false),
        (2, 6) => new(true, false, MainTab: 4),
        (0, 7) => new(false, true, FormId: UIFormIds.PatrolPanel),
        (2, 7) => new(false, true, FormId: UIFormIds.PowerBuyPanel),
        (0, 8) => new(false, true, FormId: UIFormIds.PowerBuyPanel),
        _ => None,
    };
}
