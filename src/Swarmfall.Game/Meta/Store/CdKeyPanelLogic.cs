/*
 * Redeems a typed gift code through the server and pays it through a journal of claims, so a
 * redemption cut off midway can be finished later. OnConfirmClick checks the text, notes the
 * claim, sends the code and hands the answer to Settle, which pays the claim, drops it or leaves
 * it noted. SettlePending puts the claims still noted at start-up through the same Settle, without
 * toasts. The order matters: a claim is noted before its request goes out, and a failed request or
 * failed grant must leave it noted.
 */
using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// UI form 304, opened from the settings: the player types a gift code and the game server says
/// what it grants, or why not. Nothing is granted unless the server accepted the code.
/// </summary>
public sealed class CdKeyPanelLogic : UGuiForm
{
    public const string AssetName = "CdKeyPanelLogic";
    public const int FormId = 304;
    public const string GrantReason = "gift_code";

    public const int TitleTextId = 3400708;
    public const int HintTextId = 3400709;
    public const int UnknownTextId = 3400710;
    public const int UsedTextId = 8907;
    public const int NotSavedTextId = 9008;
    /// <summary>
    /// Claims are noted and looked up under this text, so changing it would leave claims noted
    /// under the old one unsettled.
    /// </summary>
    public const string ClaimKind = GrantReason;

    /// <summary>Longest code the server knows; the field takes no more.</summary>
    public const int MaxCodeLength = 32;

    private static readonly LogChannel _log = Log.For("store");

    /// <summary>
    /// True from just before the request until its finally block; a second confirm in that time
    /// returns without noting or sending anything.
    /// </summary>
    private bool _isSending;

    private readonly StoreFormServices _services;

    public CdKeyPanelLogic(StoreFormServices services)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public CodeInputField InputField { get; private set; } = null!;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        StoreDialog.Column(Surface, AssetName, 860f, 700f, spacing: 36f)
            .Text(TitleTextId, size: 60f, color: StoreDialog.Title)
            .Image("UI/gift_code", 150f, 150f, name: "icon").With(StoreDialog.KeepAspect)
            .Button(string.Empty, static () => { }, out var field, width: 700f, height: 120f, color: Color.FromHex("#101726"), name: "inputField")
            .Row(spacing: 32f).With(StoreDialog.KeepHeights)
                .Button(UiTextIds.CommonClose, () => Close(), width: 300f, height: 130f, color: StoreDialog.Secondary, name: "closeButton")
                .Button(UiTextIds.CommonConfirm, OnConfirmClick, width: 300f, height: 130f, color: StoreDialog.Primary, name: "confirmButton")
            .End()
            .End();
        // The input field is built out of a button: its label shows the typed text, and its click,
        // empty until now, gives the field focus.
        UiSkin.Apply(field.Element.GetComponent<Image>()!, UiSkin.Inset).Color = Color.FromHex("#101726");
        var label = field.Element.Find("label")!.GetComponent<Text>()!;
        FormParts.FontOnly(label);
        InputField = field.Element.AddComponent(new CodeInputField { Label = label, MaxLength = MaxCodeLength });
        field.OnClick.AddListener(() => InputField.Focus(true));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        InputField.Hint = LocalizedText.Get(HintTextId);
        InputField.Value = string.Empty;
        InputField.Focus(true);
        _services.Analytics.ReportEvent("show_gift_exchange_page", []);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        InputField.Focus(false);
        InputField.Value = string.Empty;
        base.OnClose(isShutdown, userData);
    }

    /// <summary>
    /// Returns void because it is a click handler that nobody awaits, so a failed request has to be
    /// caught and shown here.
    /// </summary>
    public async void OnConfirmClick()
    {
        string typed = InputField.Value;
        string code = typed.Trim();
        if (code.Length == 0)
        {
            Refuse(UnknownTextId, "empty");
            return;
        }
        // Checked here as the server checks it: nothing that cannot be a code leaves the device.
        if (code.Length > MaxCodeLength || !code.All(char.IsAsciiLetterOrDigit))
        {
            // Reported with the same type and text as a code the server does not know, though no
            // request was made.
            Refuse(UnknownTextId, "not_exist");
            return;
        }
        if (_isSending)
            return;
        var journal = ClaimJournal.ForUser();
        // Upper case makes one claim of different spellings: "ab12" and "AB12" are both noted as
        // "AB12".
        var claim = ClaimJournal.Claim.Of(ClaimKind, [code.ToUpperInvariant()], null);
        // Must be read before Begin notes the claim; afterwards the claim would be found even on a
        // first attempt, and Settle would take it for a repeated one.
        bool wasSent = journal.Pending(ClaimKind).Exists(claim.IsSameAs);
        // Noted down before it is sent: a redemption the server took before a kill still pays, once.
        if (_services.Rewards() is null || !journal.Begin(claim))
        {
            Toast.ShowToast(LocalizedText.Get(NotSavedTextId), Toast.LengthShort);
            return;
        }
        _isSending = true;
        _services.WaitingMask().Show(string.Empty, 4f, true);
        try
        {
            var result = await GiftCodeRequest.TakeRewardCode(typed);
            ReportExchangeClick(Settle(_services.Rewards, journal, claim, result, wasSent, show: true));
            // A success can still leave the claim pending when the grant was not saved. The text
            // then stays in the field, so the player can confirm again, this time with wasSent
            // true.
            if (result.Success && !journal.Pending(ClaimKind).Exists(claim.IsSameAs))
                InputField.Value = string.Empty;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // When the request throws, Settle is skipped and the claim stays noted, so
            // SettlePending asks about it at a later start.
            _log.Error($"gift code request failed: {e.Message}");
            Toast.ShowNetworkError();
            ReportExchangeClick("network_error:" + ServerResultCodes.ClientFailure.ToString(CultureInfo.InvariantCulture));
        }
        finally
        {
            _isSending = false;
            _services.WaitingMask().Hide();
        }
    }

    /// <summary>Asks again about each redemption sent but never settled, and pays those the server holds; at start-up.</summary>
    public static async Task SettlePending(Func<RewardGrantService?> grants)
    {
        ArgumentNullException.ThrowIfNull(grants);
        var journal = ClaimJournal.ForUser();
        // Without a player the claims stay noted and the server is not asked.
        if (grants() is null)
            return;
        try
        {
            // Claims are asked about one after another. A refusal only ends its own claim, but an
            // exception ends the loop and leaves the remaining ones noted.
            foreach (var claim in journal.Pending(ClaimKind))
                Settle(grants, journal, claim, await GiftCodeRequest.TakeRewardCode(claim.Ids[0]), wasSent: true, show: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error($"gift codes noted down were not settled: {e.Message}");
        }
    }

    // What the answer means for the noted claim; returns the analytics type of the attempt.
    private static string Settle(Func<RewardGrantService?> grants, ClaimJournal journal, ClaimJournal.Claim claim, Result<TakeRewardCodeRes> result, bool wasSent, bool show)
    {
        switch (result.Code)
        {
            // Pays a success that is not Held, or a Held one that was sent before and not yet
            // granted here. Example: AB12 is taken by the server, the game is killed, and the next
            // start gets Held true with wasSent true and no grant, so it pays. Held on a first
            // attempt falls through to the next case as used.
            case ServerResultCodes.Success when result.Data is { Held: false } || (wasSent && !journal.IsGranted(claim)):
                var rewards = Items(result.Data);
                // Settled at start-up, it pays without a panel over the loading screen.
                if (grants() is not { } service || journal.Settle(claim, service, rewards, GrantReason, show ? RewardShow.Panel : RewardShow.Held) is null)
                {
                    _log.Error($"gift code {claim.Ids[0]} was taken but not granted; settled again at the next start");
                    if (show)
                        Toast.ShowToast(LocalizedText.Get(RewardGrantService.NotSavedTextId), Toast.LengthShort);
                    return "network_error:" + ServerResultCodes.ClientFailure.ToString(CultureInfo.InvariantCulture);
                }
                return "success";
            case ServerResultCodes.Success:
            case ServerResultCodes.GiftCodeUsed:
                // A definite refusal ends the claim; left noted, it would be asked about at each
                // start.
                journal.Drop(claim);
                Refuse(UsedTextId, show);
                return "same";
            case ServerResultCodes.GiftCodeUnknown:
                journal.Drop(claim);
                Refuse(UnknownTextId, show);
                return "not_exist";
            default:
                // No answer: the server may have taken it, so it stays noted and is asked about again.
                if (show)
                    Toast.ShowNetworkError();
                return "network_error:" + result.Code.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The server's items, summed per id; an entry that names no item id is left out and logged.</summary>
    public static Dictionary<int, int> Items(TakeRewardCodeRes? data)
    {
        var map = new Dictionary<int, int>();
        foreach (var reward in data?.ItemList ?? [])
        {
            // NumberStyles.None accepts digits alone, so "+5", "-5" and " 5" are left out, as are
            // id 0 and amounts below 1.
            if (!int.TryParse(reward.DataType, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id <= 0 || reward.DataAmount <= 0)
            {
                _log.Error($"gift code reward '{reward.DataType}' x{reward.DataAmount} is no item; left out");
                continue;
            }
            // Entries of 100 and 50 for item 2 become one entry of 150. Null data or a null list
            // gives an empty map.
            map[id] = map.GetValueOrDefault(id) + reward.DataAmount;
        }
        return map;
    }

    /// <summary>
    /// For refusals made before sending. Settle uses the static overload instead, as its caller
    /// reports the returned type and this one would report the attempt twice.
    /// </summary>
    private void Refuse(int textId, string type)
    {
        Refuse(textId, show: true);
        ReportExchangeClick(type);
    }

    private static void Refuse(int textId, bool show)
    {
        if (show)
            Toast.ShowToast(LocalizedText.Get(textId), Toast.LengthShort);
    }

    private void ReportExchangeClick(string type) =>
        _services.Analytics.ReportEvent("click_gift_exchange_button", [new("type", type)]);
}
