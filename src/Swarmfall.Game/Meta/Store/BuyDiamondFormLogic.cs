/*
 * Supplies the shared shortage form with the gem texts, icon and store destination through
 * overrides, and reports the player's move to the store through the analytics of the services it
 * was given.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store;

/// <summary>UI form 136: gems are missing; the way leads to the store.</summary>
public sealed class BuyDiamondFormLogic : ShortageFormLogic
{
    public const string FormAssetName = "BuyDiamondFormLogic";
    public const int FormId = UIFormIds.BuyDiamondForm;
    public const int NameTextId = 3400701;

    private readonly StoreFormServices _services;

    /// <summary>
    /// The null check sits inside the base call because base arguments are evaluated before the
    /// constructor body; a check in the body would come after services.Event had already been read.
    /// </summary>
    public BuyDiamondFormLogic(StoreFormServices services)
        : base((services ?? throw new ArgumentNullException(nameof(services))).Event) => _services = services;

    protected override string AssetName => FormAssetName;

    protected override int CurrencyNameTextId => NameTextId;

    protected override int DescriptionFormatTextId => 227;

    protected override string Icon => "Item/gem";

    protected override int Feature => FeatureIds.Store;

    protected override int Tab => StoreDialog.StoreTab;

    protected override NavResourceType? Section => NavResourceType.Diamond;

    protected override void ReportGo() => _services.Analytics.ReportEvent("enter_store", [new("source", "lack_res"), new("locate", "diamond")]);
}
