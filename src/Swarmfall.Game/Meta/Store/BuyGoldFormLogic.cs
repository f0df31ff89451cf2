/*
 * Fills in the shared shortage form for gold: the base class takes its texts, icon and target from
 * these overrides, which lead to the gold section of the store tab, while ReportGo records that a
 * lack of gold sent the player there.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store;

/// <summary>UI form 137: gold is missing; the way leads to the store.</summary>
public sealed class BuyGoldFormLogic : ShortageFormLogic
{
    public const string FormAssetName = "BuyGoldFormLogic";
    public const int FormId = UIFormIds.BuyGoldForm;
    public const int NameTextId = 3400702;

    private readonly StoreFormServices _services;

    /// <summary>
    /// The null check sits inside the base call because services.Event is read there, before the
    /// constructor's own assignment runs.
    /// </summary>
    public BuyGoldFormLogic(StoreFormServices services)
        : base((services ?? throw new ArgumentNullException(nameof(services))).Event) => _services = services;

    protected override string AssetName => FormAssetName;

    protected override int CurrencyNameTextId => NameTextId;

    protected override int DescriptionFormatTextId => 228;

    protected override string Icon => "Item/gold";

    protected override int Feature => FeatureIds.Store;

    protected override int Tab => StoreDialog.StoreTab;

    protected override NavResourceType? Section => NavResourceType.Gold;

    protected override void ReportGo() => _services.Analytics.ReportEvent("enter_store", [new("source", "lack_res"), new("locate", "gold")]);
}
