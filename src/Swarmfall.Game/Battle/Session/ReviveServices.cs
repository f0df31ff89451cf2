namespace Swarmfall.Game.Battle.Session;

/// <summary>Currency, ads, toasts and stored flags behind the revive form; the defaults are headless.</summary>
public class ReviveServices
{
    private readonly Dictionary<string, bool> _flags = [];

    public virtual int Diamonds => 0;

    /// <summary>Spends the diamonds when there are enough; also reports the spend.</summary>
    public virtual bool SpendDiamonds(int count, string reason) => false;

    /// <summary>Gives back the payment of a revive that could not happen.</summary>
    public virtual void RefundRevive(ReviveWay way)
    {
    }

    /// <summary>The month card lets the player skip rewarded ads.</summary>
    public virtual bool SkipsRewardedAds => false;

    public virtual bool IsRewardVideoAvailable => false;

    public virtual void ShowRewardVideoAd(string placement, Action<AdResult> onResult) => onResult(AdResult.NotReady);

    public virtual void TrackRewardVideoButtonShown(string placement)
    {
    }

    public virtual void Toast(string text, float seconds)
    {
    }

    public virtual string LocalizedText(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public virtual bool GetFlag(string key, bool fallback) => _flags.GetValueOrDefault(key, fallback);

    public virtual void SetFlag(string key, bool value) => _flags[key] = value;
}
