/*
 * Answers the revive form's requests by passing them to the game's shared managers, and holds no
 * revive state itself. Spending goes through the player's wallet, adverts through RewardVideo, and
 * flags through the user database. RefundRevive is the counterpart of SpendDiamonds for a revive
 * that was paid for but could not happen.
 */
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The revive form's services in the running game: the player's wallet, the advert manager, toasts and the user database.</summary>
public sealed class LiveReviveServices : ReviveServices
{
    public const string RefundReason = "revive_refund";

    private static readonly LogChannel _log = Log.For("battle");

    /// <summary>
    /// Looked up at every use, so a replaced currency store is noticed. While there is none,
    /// Diamonds is 0 and spending fails, just as with an empty wallet.
    /// </summary>
    private static CurrencyStore? Wallet => PlayerData.Instance.Currency;

    public override int Diamonds => Wallet?.GetDiamond() ?? 0;

    public override bool SpendDiamonds(int count, string reason) => Wallet?.ConsumeDiamond(count, reason) ?? false;

    // Given back in a save of their own that the bag follows, past the gem hooks: they are no new income.
    public override void RefundRevive(ReviveWay way)
    {
        // Only a revive paid in gems has something to return; any other way ends with a warning in
        // the log.
        if (way != ReviveWay.Diamond)
        {
            _log.Warning($"a {way} revive could not happen; a watched advert cannot be given back");
            return;
        }
        _log.Warning($"a gem revive could not happen; its {ReviveOffer.Price} gems are given back");
        // The refund is ReviveOffer.Price, so the caller must have spent that same amount. A
        // missing wallet and a refused refund both end in the error log, as the method returns no
        // result.
        if (Wallet is not { } wallet || !wallet.Refund(ItemIds.Diamond, ReviveOffer.Price, RefundReason))
            _log.Error($"the {ReviveOffer.Price} gems of a failed revive could not be given back");
    }

    public override bool SkipsRewardedAds => Meta.Packs.MonthCardPrivileges.IsPremiumActive();

    public override bool IsRewardVideoAvailable => RewardVideo.IsAvailable;

    public override void ShowRewardVideoAd(string placement, Action<AdResult> onResult) => RewardVideo.Show(placement, onResult);

    public override void TrackRewardVideoButtonShown(string placement) => RewardVideo.TrackButtonShown(placement);

    public override void Toast(string text, float seconds) => UI.Toast.ShowToast(text, seconds);

    public override string LocalizedText(int id) => UI.LocalizedText.Get(id);

    public override bool GetFlag(string key, bool fallback) => UserDbRepository.Instance.GetBool(key, fallback);

    public override void SetFlag(string key, bool value) => UserDbRepository.Instance.SetBool(key, value);
}
