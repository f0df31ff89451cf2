using Swarmfall.Engine.Framework;
using Swarmfall.Game.Config;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store;

/// <summary>UI form 138: DNA is missing; it is won in challenges, so the way leads to that tab.</summary>
public sealed class BuyDNAFormLogic : ShortageFormLogic
{
    public const string FormAssetName = "BuyDNAFormLogic";
    public const int FormId = UIFormIds.BuyDnaForm;
    public const int NameTextId = 3400703;
    public const int ChallengeTab = 3;

    public BuyDNAFormLogic(EventComponent events)
        : base(events)
    {
    }

    protected override string AssetName => FormAssetName;

    protected override int CurrencyNameTextId => NameTextId;

    protected override int DescriptionFormatTextId => 290;

    protected override string Icon => "Item/medal";

    protected override int Feature => FeatureIds.Challenge;

    protected override int Tab => ChallengeTab;
}
