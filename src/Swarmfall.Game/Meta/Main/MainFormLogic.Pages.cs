using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Main;

// Each tab's page is filled by its own feature's file, so the features stay apart.
public sealed partial class MainFormLogic
{
    partial void BuildStorePage(UiElement page);

    partial void BuildGearPage(UiElement page);

    partial void BuildChallengePage(UiElement page);

    partial void BuildTalentPage(UiElement page);

    // The fight page's own parts: the selected mission, and the entries of the features around it.
    partial void BuildFightMission(UiElement home);

    partial void BuildMissionCenterEntry(UiElement home);

    partial void BuildEventEntries(UiElement home);

    partial void BuildSignInEntry(UiElement home);

    partial void BuildPackEntries(UiElement home);
    partial void BuildPushGiftEntry(UiElement home);

    partial void BuildFirstPayEntry(UiElement home);
    partial void BuildPatrolEntry(UiElement home);

    partial void DecorateTab(int index, Button tab);

    partial void RefreshTalentAlert();

    // What the fight page's entries show may have changed while another form covered this one.
    partial void RefreshEntriesOnResume();

    partial void RefreshPackEntriesOnResume();
}
