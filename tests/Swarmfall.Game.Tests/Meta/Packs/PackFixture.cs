/*
 * Builds the payments and the service bundle that the month card tests hand to MonthCardManager.
 * Payments comes first, since Services takes its result; screens, toasts and hero unlocks are
 * replaced by stubs that do nothing or give a fixed answer.
 */
using Swarmfall.Engine.Devices;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.Tests.Meta.Store;

namespace Swarmfall.Game.Tests.Meta.Packs;

/// <summary>The packs' services over a player's real saves, with an approving checkout sheet and quiet screens.</summary>
internal static class PackFixture
{
    /// <summary>
    /// Passing false for ready gives payments that are still starting, and reinit lets the caller
    /// observe a request to start them again.
    /// </summary>
    public static PaymentManager Payments(PlayerFixture player, bool ready = true, Action? reinit = null) =>
        TestPayments.Make(new DesktopPaymentBridge(player.Save.Folder, () => PaymentOutcome.Approve),
            new ShopManager(new ShopServices(player.Save.Store, NullAnalytics.Instance)), ready, reinit);

    /// <summary>
    /// The clock and the currency are read through delegates at each use, so a moved clock shows up
    /// at once. The network is reported as reachable throughout, so a test goes offline through its
    /// server.
    /// </summary>
    public static PackServices Services(PlayerFixture player, PaymentManager payments, Func<long> now, int offsetMinutes, IMonthCardServer server,
        Action<string>? pushCardStatus = null) => new()
    {
        Payments = payments, Now = now, OffsetMinutes = () => offsetMinutes, IsNetworkReachable = () => true, Server = server,
        Currency = () => player.Currency, Analytics = player.Analytics, Text = static id => id.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Toast = static _ => { }, ShowWaiting = static (_, _) => { }, HideWaiting = static () => { }, LogException = static _ => { },
        PushCardStatus = pushCardStatus ?? (static _ => { }), IsHeroLocked = static _ => false, UnlockHero = static (_, _) => true, ShowRewards = static _ => { },
    };
}
