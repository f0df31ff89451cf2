namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The upgrade form's toasts; each value is the text id of its message.</summary>
public enum UpgradeToastText
{
    ConsumeItemNotEnough = 3300290,
    UserLevelLimit = 3300291,
    UpgradeSuc = 3300300,
    UpgradeFailed = 3300301,
    NotSupportNow = 3300348,
}
