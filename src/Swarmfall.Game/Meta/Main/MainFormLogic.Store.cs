using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Store.Page;

namespace Swarmfall.Game.Meta.Main;

// The shop page: one scrolling page of the equipment chests, the daily deals, the gem packs and the
// gold packs, in that order; the shop tab's red dot follows the free offers and the chest keys.
public sealed partial class MainFormLogic
{
    private static readonly Slot<IReadOnlyList<EquipChestProduct>> _chests = new("MainFormLogic.Chests");
    private static readonly Slot<IChestCardHost> _chestHost = new("MainFormLogic.ChestHost");
    private static readonly Slot<StoreCellHost> _storeCells = new("MainFormLogic.StoreCells");

    /// <summary>The store's chest products, made on the start-up road.</summary>
    public static IReadOnlyList<EquipChestProduct> Chests { get => _chests.Value; set => _chests.Value = value; }

    /// <summary>Adverts, forms and toasts of the chest cards.</summary>
    public static IChestCardHost ChestHost { get => _chestHost.Value; set => _chestHost.Value = value; }

    /// <summary>The catalogue and the purchase roads of the store's other cells.</summary>
    public static StoreCellHost StoreCells { get => _storeCells.Value; set => _storeCells.Value = value; }

    private static readonly Slot<Action> _grantStarterGems = new("MainFormLogic.GrantStarterGems");

    /// <summary>Gives a new player, once, the gems of one small-chest draw.</summary>
    public static Action GrantStarterGems { get => _grantStarterGems.Value; set => _grantStarterGems.Value = value; }

    public List<ChestCardView> ChestCards => StorePage?.ChestCards ?? [];

    public StorePageView? StorePage { get; private set; }

    partial void BuildStorePage(UiElement page)
    {
        page.Find("title")?.Destroy();
        // The main screen's first opening, after the first run, pays for the first chest.
        GrantStarterGems();
        StorePage = StorePageView.Build(page, Chests, ChestHost, StoreCells, GameEntry.Framework.Event);
        page.Parent?.AddComponent(new StoreAlertWatcher
        {
            Cells = StoreCells,
            Show = shown => ShowTabAlert(TabSelection.StoreTab, shown),
        });
    }
}
