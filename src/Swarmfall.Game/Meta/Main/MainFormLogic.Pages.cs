using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.Main;

// Each tab's page is filled by its own feature's file, so the features stay apart.
public sealed partial class MainFormLogic
{
    partial void BuildStorePage(UiElement page);

    partial void BuildGearPage(UiElement page);

    partial void BuildChallengePage(UiElement page);

    partial void BuildTalentPage(UiElement page);

    partial void DecorateTab(int index, Button tab);

    partial void RefreshTalentAlert();
}
