/*
 * Maps a name to each GrantPath, and GrantFaultTests runs every key as a test case. Some entries
 * are written out here, and the rest come from MetaGrantPaths and StoreGrantPaths. The ones
 * written here reach the game through Shop, Limits, Gifts and Delivery, which use rig.Use to keep
 * one object per type and start. Restart drops those objects, so afterwards the mark is read by
 * new ones built over the saved files.
 */
using Swarmfall.Engine.Devices;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Tests.Meta.Store;

namespace Swarmfall.Game.Tests.Data.Rewards;

/// <summary>The grant paths of the game, by name, for the fault table.</summary>
internal static class GrantPaths
{
    /// <summary>
    /// Belongs to the tests alone: it is the mark for the plain reward entry, which has no game
    /// feature behind it.
    /// </summary>
    private const string MarkKey = "TestGrantMark";
    private const int VeteranPushGift = 3004; // an equipment piece, gems and DNA

    // Currencies, a key, a scroll stack and an equipment piece: every store a delivery writes to.
    private static readonly Dictionary<int, int> _mixed = new()
    {
        [ItemIds.Diamond] = 50, [ItemIds.Gold] = 10000, [ItemIds.SilverKey] = 2, [401] = 3, [11004] = 1,
    };

    /// <summary>
    /// The fault test calls Attempt again after a payment and expects unchanged holdings, so an
    /// entry that could pay twice looks at its mark first. The gem pack, for example, counts as
    /// paid once PurchaseCount is above 0, and its mark asks for exactly one purchase with the
    /// double reward used up.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, GrantPath> All = new Dictionary<string, GrantPath>
    {
        ["reward with its mark"] = new(
            rig => IsMarked(rig) || rig.Rewards.GrantWithMark(_mixed, "test", () => rig.Player.Save.Store.SetInt(MarkKey, 1)) is not null,
            IsMarked),
        ["push gift delivery"] = new(
            rig => Delivery(rig).Deliver(VeteranPushGift),
            rig => Gifts(rig).Bought.Contains(VeteranPushGift)),
        ["first purchase reward"] = new(
            rig => FirstPayRewardLogic.HasClaimedIn(rig.Player.Save.Store) || FirstPayRewardLogic.Grant(rig.Player.Save.Store, rig.Rewards),
            rig => FirstPayRewardLogic.HasClaimedIn(rig.Player.Save.Store)),
        ["chapter pack delivery"] = new(
            rig => Shop(rig).GetChapterPacks() is [var pack, ..] ? pack.TryDeliver(PayType.Money, 1) : ChapterPackProduct.IsBought(Shop(rig).Services, 1),
            rig => ChapterPackProduct.IsBought(Shop(rig).Services, 1)),
        ["gem pack's first double"] = new(
            rig => Shop(rig).GetGemPacks()[0] is var pack && (pack.PurchaseCount() > 0 || pack.TryDeliver(PayType.Money, 1)),
            rig => Shop(rig).GetGemPacks()[0] is { IsDoubleReward: false } pack && pack.PurchaseCount() == 1),
        // grantpaths
        ["challenge reward"] = MetaGrantPaths.Challenge,
        ["patrol claim"] = MetaGrantPaths.Patrol,
        ["hero level"] = MetaGrantPaths.HeroLevel,
        ["mission box"] = MetaGrantPaths.MissionBox,
        ["social page"] = MetaGrantPaths.SocialPage,
        ["sign-in day"] = MetaGrantPaths.SignInDay,
        ["level rewards"] = MetaGrantPaths.LevelRewards,
        ["talent unlock"] = MetaGrantPaths.Talent,
        ["journal claim"] = MetaGrantPaths.JournalClaim,
        // grantrest
        ["gem pack order"] = StoreGrantPaths.GemPackOrder,
        ["paid order's report"] = StoreGrantPaths.OrderReport,
        ["starter gems"] = StoreGrantPaths.StarterGems,
        ["daily gem slot's last advert"] = StoreGrantPaths.DailyGemSlotSoldOut,
        ["energy for gems"] = StoreGrantPaths.EnergyForGems,
        ["coin pack for gems"] = StoreGrantPaths.CoinPackForGems,
        ["daily item for coins"] = StoreGrantPaths.DailyItemForCoins,
        ["gem hero"] = StoreGrantPaths.GemHero,
        ["experience"] = StoreGrantPaths.Experience,
        ["free coin pack"] = new(
            rig => UsedUp(rig, IntervalManager.ShopFreeCoin) || Shop(rig).GetCoinPacks()[0].TryDeliver(PayType.Free, 1),
            rig => UsedUp(rig, IntervalManager.ShopFreeCoin)),
    };

    /// <summary>
    /// A missing key reads as 0, so a save that was never marked gives false.
    /// </summary>
    private static bool IsMarked(GrantRig rig) => rig.Player.Save.Store.GetInt(MarkKey, 0) == 1;

    /// <summary>
    /// The maker works only from the rig passed to it and runs once per start. GrantMarked turns
    /// the null of a failed grant into false, which is how the shop learns that nothing was paid.
    /// </summary>
    private static ShopManager Shop(GrantRig rig) => rig.Use(static r => new ShopManager(new ShopServices(r.Player.Save.Store, r.Player.Analytics)
    {
        Rewards = () => r.Rewards,
        GrantMarked = (id, count, reason, mark) => r.Rewards.GrantWithMark([new(id, count)], reason, mark, show: Swarmfall.Game.Data.Rewards.RewardShow.Fly) is not null,
        HighestChapter = static () => 1,
        Intervals = Limits(r),
    }));

    /// <summary>
    /// For the free coin pack, the used-up slot is itself the mark: one delivery must exhaust it.
    /// </summary>
    private static bool UsedUp(GrantRig rig, string slot) => !Limits(rig).IsAvailable(slot);

    /// <summary>
    /// The shop and UsedUp share this one manager, so a use counted by a delivery is seen at once
    /// by the mark check.
    /// </summary>
    private static IntervalManager Limits(GrantRig rig) => rig.Use(static r =>
    {
        var limits = new IntervalManager(r.Player.Save.Store, new SystemClock(), new SlotLimit(1, 0), new SlotLimit(1, 0), 3);
        limits.Init();
        return limits;
    });

    private static PushGiftManager Gifts(GrantRig rig) => rig.Use(static r =>
    {
        var gifts = new PushGiftManager(r.Player.Save.Store, static () => 0, new PushGiftConditions
        {
            HighestChapter = static () => 1, HighestChapterBestTime = static () => 0, Level = static () => 1, BigChestDrawCount = static () => 0,
        });
        // Load must come before the manager is handed out, so that Bought reflects the saves after
        // a restart.
        gifts.Load();
        return gifts;
    });

    /// <summary>
    /// Built over the same Gifts object that the mark check reads. The payment bridge approves
    /// whatever it is asked, so only a failing save can stop the delivery.
    /// </summary>
    private static PushGiftDelivery Delivery(GrantRig rig) => rig.Use(static r =>
        new PushGiftDelivery(Gifts(r), TestPayments.Make(new DesktopPaymentBridge(r.Player.Save.Folder, static () => PaymentOutcome.Approve), Shop(r)), () => r.Rewards));
}
