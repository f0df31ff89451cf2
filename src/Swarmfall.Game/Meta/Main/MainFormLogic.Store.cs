using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

// The shop page: the three equipment chests, small first, each drawn as its store card.
public sealed partial class MainFormLogic
{
    private static readonly Slot<IReadOnlyList<EquipChestProduct>> _chests = new("MainFormLogic.Chests");
    private static readonly Slot<IChestCardHost> _chestHost = new("MainFormLogic.ChestHost");

    /// <summary>The store's chest products, made on the start-up road.</summary>
    public static IReadOnlyList<EquipChestProduct> Chests { get => _chests.Value; set => _chests.Value = value; }

    /// <summary>Adverts, forms and toasts of the chest cards.</summary>
    public static IChestCardHost ChestHost { get => _chestHost.Value; set => _chestHost.Value = value; }

    private static readonly Slot<Action> _grantStarterGems = new("MainFormLogic.GrantStarterGems");

    /// <summary>Gives a new player, once, the gems of one small-chest draw.</summary>
    public static Action GrantStarterGems { get => _grantStarterGems.Value; set => _grantStarterGems.Value = value; }

    public List<ChestCardView> ChestCards { get; } = [];

    partial void BuildStorePage(UiElement page)
    {
        if (page.Find("title")?.GetComponent<Text>() is { } title)
        {
            title.Element.Rect.AnchoredPosition = new System.Numerics.Vector2(0f, 700f);
            FormParts.Localized(title, UiTextIds.StoreChests);
        }
        // The main screen's first opening, after the first run, pays for the first chest.
        GrantStarterGems();
        ChestCards.Clear();
        float y = 430f;
        foreach (int id in (int[])[EquipChestProduct.SmallBox, EquipChestProduct.BigBox, EquipChestProduct.SBox])
        {
            if (FindChest(id) is not { } product)
                continue;
            ChestCards.Add(ChestCardView.Build(page, product, ChestHost, y));
            y -= ChestCardView.Height + 30f;
        }
    }

    private static EquipChestProduct? FindChest(int boxId)
    {
        foreach (var product in Chests)
        {
            if (product.BoxId == boxId)
                return product;
        }
        return null;
    }
}
