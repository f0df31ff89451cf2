using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Talents;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

// The talent tab: the tree and the tab's red dot while a talent can be bought.
public sealed partial class MainFormLogic
{
    private static readonly Slot<TalentStore> _talents = new("MainFormLogic.Talents");

    /// <summary>The player's talent tree.</summary>
    public static TalentStore Talents { get => _talents.Value; set => _talents.Value = value; }

    /// <summary>The talent tab's page; none headless.</summary>
    public MainTalentPanel? TalentPanel { get; private set; }

    partial void BuildTalentPage(UiElement page)
    {
        // The tree's own header carries the title.
        page.Find("title")?.Destroy();
        TalentPanel = new MainTalentPanel(page, Talents, GameEntry.Framework.UI, GameEntry.Framework.Event)
        {
            AlertChanged = show => ShowTabAlert(TabSelection.TalentTab, show),
        };
    }

    partial void RefreshTalentAlert() => ShowTabAlert(TabSelection.TalentTab, Talents.AnyCanBuy());
}
