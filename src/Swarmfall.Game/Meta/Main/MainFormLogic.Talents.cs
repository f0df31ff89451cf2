using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

// The talent tab: the tree and the tab's red dot while a talent can be bought.
public sealed partial class MainFormLogic
{
    /// <summary>The talent tab's page; none headless.</summary>
    public MainTalentPanel? TalentPanel { get; private set; }

    partial void BuildTalentPage(UiElement page)
    {
        // The tree's own header carries the title.
        page.Find("title")?.Destroy();
        TalentPanel = new MainTalentPanel(page, _services.Talents(), _services.Heroes, _services.UI, _services.Events)
        {
            AlertChanged = show => ShowTabAlert(TabSelection.TalentTab, show),
        };
    }

    partial void RefreshTalentAlert() => ShowTabAlert(TabSelection.TalentTab, _services.Talents().AnyCanBuy());
}
