/*
 * Runs one revive offer from Open to Closed. WatchAd and PayDiamonds lead to Choose, which stores
 * the way and closes the form, and Closed hands Result to the callback once. _isOpen guards these
 * steps, so a second click or an ad result arriving after closing has no effect. Tick only drives
 * the displayed countdown and leaves the offer open when it ends.
 */
using System.Globalization;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// The logic of the revive form: a rewarded ad or 180 diamonds, or closing. It only reports the
/// chosen way; the hero's death sequence does the revive.
/// </summary>
public sealed class ReviveOffer(IReviveFormView view, ReviveServices services)
{
    public const int FormId = UIFormIds.Reborn;
    public const int Price = 180;
    public const int CountdownSeconds = 10;
    public const string Placement = "Reborn";
    public const string FirstOfferKey = "cIcKAVoYusTUpRLf";
    public const int NoAdTextId = 9012;
    public const int NoDiamondsTextId = 19;

    private readonly IReviveFormView _view = view ?? throw new ArgumentNullException(nameof(view));
    private readonly ReviveServices _services = services ?? throw new ArgumentNullException(nameof(services));
    private Action<ReviveWay>? _callback;
    private float _tickLeft;
    private bool _isOpen;

    public ReviveWay Result { get; private set; }

    public int Seconds { get; private set; }

    public bool IsCounting { get; private set; }

    public void Open(object? userData)
    {
        _callback = (userData as ReviveCallbackHolder)?.Callback;
        Result = ReviveWay.None;
        _isOpen = true;
        Seconds = CountdownSeconds;
        IsCounting = true;
        _tickLeft = 1f;
        _view.SetSeconds(Seconds);
        _services.TrackRewardVideoButtonShown(Placement);
        RefreshButtons();
    }

    /// <summary>Unscaled real time: shows 10 down to 0 and then stops, choosing nothing.</summary>
    public void Tick(float realDeltaTime)
    {
        if (!IsCounting)
            return;
        _tickLeft -= realDeltaTime;
        // A long frame is caught up step by step: 2.5 seconds after opening, the display goes
        // through 9 to 8 and 0.5 is left.
        while (_tickLeft <= 0 && IsCounting)
        {
            _tickLeft += 1f;
            Seconds--;
            // Counting ends one second after 0 was shown, so 0 stays visible and Seconds rests at
            // -1.
            if (Seconds < 0)
            {
                IsCounting = false;
                break;
            }

            _view.SetSeconds(Seconds);
        }
    }

    public void WatchAd()
    {
        if (!_isOpen)
            return;
        if (_services.SkipsRewardedAds)
        {
            Choose(ReviveWay.Ad);
            return;
        }

        if (!_services.IsRewardVideoAvailable)
        {
            _services.Toast(_services.LocalizedText(NoAdTextId), 2f);
            return;
        }

        // The answer comes through the callback; a result other than Rewarded leaves the offer
        // open for another try.
        _services.ShowRewardVideoAd(Placement, result =>
        {
            if (result == AdResult.Rewarded)
                Choose(ReviveWay.Ad);
        });
    }

    public void PayDiamonds()
    {
        if (!_isOpen)
            return;
        // With too few diamonds the spend is not even tried; a spend that fails ends in the same
        // message.
        if (_services.Diamonds < Price || !_services.SpendDiamonds(Price, "revive"))
        {
            _services.Toast(_services.LocalizedText(NoDiamondsTextId), 2f);
            return;
        }

        Choose(ReviveWay.Diamond);
    }

    /// <summary>The form closes: the countdown stops and the callback gets the result (none by the close button).</summary>
    public void Closed()
    {
        if (!_isOpen)
            return;
        // State is cleared before the callback runs, so a callback that closes or reopens the
        // offer meets a finished one.
        _isOpen = false;
        IsCounting = false;
        var callback = _callback;
        _callback = null;
        callback?.Invoke(Result);
    }

    private void Choose(ReviveWay way)
    {
        if (!_isOpen)
            return;
        // Result is set before the view closes: if the view calls Closed while closing, the
        // callback already gets the chosen way, and the call below returns at once.
        Result = way;
        _view.Close();
        Closed();
    }

    private void RefreshButtons()
    {
        bool first = _services.GetFlag(FirstOfferKey, true);
        int diamonds = _services.Diamonds;
        if (BattleWorld.MissionId == 1 && first && diamonds < 1)
        {
            _view.ShowLoneAd(true);
        }
        else
        {
            _view.ShowLoneAd(false);
            // The second argument is true when the player can't pay: 179 diamonds give true, 180
            // give false.
            _view.SetPrice("x" + Price.ToString(CultureInfo.InvariantCulture), diamonds < Price);
            if (!first)
                return;
        }

        // Reached only while the flag is still true, so it is written once, whichever buttons were
        // shown.
        _services.SetFlag(FirstOfferKey, false);
    }
}
