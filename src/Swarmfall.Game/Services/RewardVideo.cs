/*
 * Forwards rewarded-video calls to VaskIAAManager.Instance, which must be installed first because
 * it throws until then, and turns its AdShowState answers into AdResult.
 */
using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Services;

/// <summary>The rewarded video as the game's offers hear it: one answer for every offer.</summary>
public static class RewardVideo
{
    public static bool IsAvailable => VaskIAAManager.Instance.IsRewardVideoAvailable;

    public static void Show(string placement, Action<AdResult> onResult)
    {
        // A video closed before its reward answers Playing, not Closed, since the manager passes
        // on the state held at that moment.
        VaskIAAManager.Instance.ShowRewardVideoAd(placement, state => onResult(state switch
        {
            AdShowState.Rewarded => AdResult.Rewarded,
            AdShowState.Playing => AdResult.Playing,
            AdShowState.Closed => AdResult.Closed,
            _ => AdResult.NotReady,
        }));
    }

    public static void TrackButtonShown(string placement) => VaskIAAManager.Instance.TrackRewardVideoBtnShow(placement);
}
