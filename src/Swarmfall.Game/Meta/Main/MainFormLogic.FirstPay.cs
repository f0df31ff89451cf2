/*
 * Builds the entry hidden, then lets `CheckFirstPayEntry` decide from the feature's unlock, the
 * claim and the payment whether the entry and its red dot show. `BuildFirstPayEntry` needs
 * `LeftSideBar` to exist already; until it has run, the check does nothing. The last reported paid
 * state is kept between checks, so repeated resumes don't repeat the analytics event.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

// The first-purchase reward's entry at the foot of the left side bar: shown until claimed, lit once the player has paid.
public sealed partial class MainFormLogic
{
    public const string FirstPayEntryName = "firstPayEntry";
    public const int FirstPayFeature = 16;
    public const int FirstPayEntryTextId = 3400714;

    private UiElement? _firstPayAlert;
    /// <summary>
    /// -1 means nothing reported since the entry was last hidden; 0 is unpaid and 1 is paid.
    /// </summary>
    private int _lastReportedPaid = -1;

    /// <summary>The entry; none headless.</summary>
    public UiElement? FirstPayEntry { get; private set; }

    public bool IsFirstPayAlertShown => _firstPayAlert?.ActiveSelf == true;

    partial void BuildFirstPayEntry(UiElement home)
    {
        var box = StoreEntry(LeftSideBar!.Element, FirstPayEntryName, 0f, -165f, "UI/first_pay", FirstPayRewardLogic.FormId);
        var label = UiBuilder.Text(box, "label", string.Empty, 0f, -58f, 160f, 44f, 30f, Color.White);
        label.BestFit = true;
        label.RaycastTarget = false;
        FormParts.Localized(label, FirstPayEntryTextId);
        _firstPayAlert = UiBuilder.Image(box, "alert", "UI/red_dot", 58f, 74f, 40f, 40f, Color.FromHex("#E5403A"));
        _firstPayAlert.SetActive(false);
        box.SetActive(false);
        FirstPayEntry = box;
    }

    /// <summary>Shows the entry until the reward is claimed, lit once the player has paid; runs at every resume.</summary>
    public bool CheckFirstPayEntry()
    {
        if (FirstPayEntry is not { } entry)
            return false;
        // Runs before the claim is read, so a claim it completes counts in this same pass.
        FirstPayRewardLogic.FinishSentClaim(_services.LevelRewardGrants);
        bool claimed = FirstPayRewardLogic.HasClaimed();
        bool paid = FirstPayRewardLogic.HasPay();
        bool visible = FeatureUnlockRules.IsOpen(FirstPayFeature) && !claimed;
        if (!visible)
            _lastReportedPaid = -1;
        entry.SetActive(visible);
        LeftSideBar?.Show(FirstPayEntryName, visible);
        _firstPayAlert?.SetActive(paid && !claimed);
        int paidState = paid ? 1 : 0;
        // An unpaid player's first resume sends type 0, later ones send nothing, and the first
        // after paying sends type 1.
        if (visible && paidState != _lastReportedPaid)
        {
            _lastReportedPaid = paidState;
            _services.Analytics.ReportEvent("show_first_charge_icon", [new("type", paidState)]);
        }
        return false;
    }
}
