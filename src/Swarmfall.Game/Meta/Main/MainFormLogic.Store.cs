using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Store.Page;

namespace Swarmfall.Game.Meta.Main;

// The shop page: one scrolling page of the equipment chests, the daily deals, the gem packs and the
// gold packs, in that order; the shop tab's red dot follows the free offers and the chest keys.
public sealed partial class MainFormLogic
{
    public List<ChestCardView> ChestCards => StorePage?.ChestCards ?? [];

    public StorePageView? StorePage { get; private set; }

    partial void BuildStorePage(UiElement page)
    {
        page.Find("title")?.Destroy();
        // The main screen's first opening, after the first run, pays for the first chest.
        _services.GrantStarterGems();
        StorePage = StorePageView.Build(page, _services.Chests(), _services.ChestHost(), _services.StoreCells(), _services.Events);
        page.Parent?.AddComponent(new StoreAlertWatcher
        {
            Cells = _services.StoreCells(),
            Show = shown => ShowTabAlert(TabSelection.StoreTab, shown),
        });
    }
}
