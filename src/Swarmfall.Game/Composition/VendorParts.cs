using Swarmfall.Engine.Vendors;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Composition;

/// <summary>The vendor stand-ins installed with the host.</summary>
internal sealed record VendorParts
{
    public required VaskServiceBootstrap Bootstrap { get; init; }

    public required VaskRemoteFlags RemoteFlags { get; init; }

    public required DesktopAdSdk AdSdk { get; init; }

    public required VaskHouseAds HouseAds { get; init; }

    /// <summary>Starts attribution and social login; the loading sequence calls it.</summary>
    public required Action StartAttribution { get; init; }
}
