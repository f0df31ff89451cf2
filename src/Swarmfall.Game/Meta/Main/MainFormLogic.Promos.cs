/*
 * Decides whether a start-up promotion or the push gift opens when the popup queue asks, and sends
 * an accepted promotion to its form. The queue holds the full-screen promotion ahead of the small
 * one; both pick their content by account age from DaysSinceAccountCreated. They share per-run
 * flags: accepting the full-screen one keeps the small one away for the rest of the run. A false
 * result lets the queue try its next entry.
 */
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

// The start-up popups of the activity and common groups: the two promotions of a young account, and the push gift.
public sealed partial class MainFormLogic
{
    public const int PushGiftFormId = 201;
    public const long DayMilliseconds = 86_400_000L;

    // Once per application run each; never saved.
    private static readonly HostState<bool> _fullScreenBannerShown = new();
    private static readonly HostState<bool> _smallBannerChecked = new();
    private static readonly HostState<bool> _fullScreenBannerAccepted = new();

    public bool TryShowFullScreenPromo()
    {
        // An age of -1 passes this check but matches no range below, so it ends in no promotion.
        if (!_services.RemoteFlags.ShowCommonFullScreenRec || _fullScreenBannerShown.Value || DaysSinceAccountCreated() is not { } days)
            return false;
        (string Image, int Title, int Body, PromoPage Page)? promo = days switch
        {
            >= 0 and <= 7 when DailySignInEntry.Unlock() => ("channel_notice_large_001", 3300204, 3300205, PromoPage.DailyMission),
            >= 8 and <= 14 when _services.SevenDay().IsOpen => ("channel_notice_large_002", 3300346, 3300347, PromoPage.MonthCard),
            _ => null,
        };
        if (promo is not { } p)
            return false;
        var data = new FullScreenPopupData(p.Image, null, LocalizedText.Get(p.Title), LocalizedText.Get(p.Body), p.Page) { Callback = OnFullScreenPromoClosed };
        if (_services.UI.OpenUIForm(CommonFullScreenPopupLogic.FormId, data) is null)
            return false;
        // Set only once the form has opened: a day without a promotion, or a form that failed to
        // open, leaves it free to try again on a later resume.
        _fullScreenBannerShown.Value = true;
        return true;
    }

    public bool TryShowSmallPromo()
    {
        // Leaving here does not use up the single check, so a remote flag or an account that
        // arrives later in the run still counts.
        if (!_services.RemoteFlags.ShowCommonBannerScreenRec || _smallBannerChecked.Value || _fullScreenBannerAccepted.Value
            || DaysSinceAccountCreated() is not { } days)
        {
            return false;
        }
        // Considered once per run, shown or not.
        _smallBannerChecked.Value = true;
        (string Image, int Title, int Body)? promo = days switch
        {
            >= 0 and <= 7 => ("channel_notice_small_001", 3300208, 3300209),
            >= 8 and <= 14 => ("channel_notice_small_002", 3300210, 3300211),
            _ => null,
        };
        if (promo is not { } p)
            return false;
        // Both age ranges lead to the seven-day tasks; only picture and text differ.
        var data = new BannerPopupData(p.Image, null, LocalizedText.Get(p.Title), LocalizedText.Get(p.Body), PromoPage.SevenDayTask)
        {
            Callback = (accepted, page) =>
            {
                if (accepted)
                    OpenPromoPage(page);
            },
        };
        return _services.UI.OpenUIForm(CommonBannerPopupLogic.FormId, data) is not null;
    }

    private void OnFullScreenPromoClosed(bool accepted, PromoPage page)
    {
        if (!accepted)
            return;
        // Noted before the page opens, so the small promotion stays away even if that page fails
        // to open.
        _fullScreenBannerAccepted.Value = true;
        OpenPromoPage(page);
    }

    /// <summary>
    /// A PromoPage value given to a popup needs a case here, or accepting it throws.
    /// </summary>
    public void OpenPromoPage(PromoPage page)
    {
        switch (page)
        {
            case PromoPage.DailyMission:
                DailySignInEntry.Show(_services.UI, true, TabSelection.HomeTab);
                break;
            case PromoPage.SevenDayTask:
                _services.UI.OpenUIForm(UIFormIds.SevenDayTaskPanel);
                break;
            case PromoPage.MonthCard:
                _services.UI.OpenUIForm(UIFormIds.MonthCardPanel);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(page), page, "no page for this promotion");
        }
    }

    /// <summary>Whole days since the signed-in account was made, by the server's clock; none without an account.</summary>
    public int? DaysSinceAccountCreated()
    {
        if (_services.Account() is not { IsLoggedIn: true, CurrentAccount.UserData: { } user })
            return null;
        // Both times must be in milliseconds. Whole days are cut, not rounded: 691,199,999 gives 7
        // and 691,200,000 gives 8, which moves the account to the second promotion. Division alone
        // would turn an age of -1 ms into day 0.
        long age = _services.ServerNow() - user.CreateTime;
        // A creation time ahead of the clock is no young account, not day 0.
        return age < 0 ? -1 : (int)(age / DayMilliseconds);
    }

    /// <summary>The push gift, once its manager says one is waiting.</summary>
    public bool TryShowPushGift()
    {
        if (!_services.PushGiftDue())
            return false;
        return _services.UI.OpenUIForm(PushGiftFormId) is not null;
    }
}
