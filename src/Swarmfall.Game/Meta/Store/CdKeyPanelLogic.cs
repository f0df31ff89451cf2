using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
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

    /// <summary>Longest code the server knows; the field takes no more.</summary>
    public const int MaxCodeLength = 32;

    private static readonly LogChannel _log = Log.For("store");

    private bool _isSending;

    public CdKeyPanelLogic() => OpenAnimation = UIFormAnimation.NormalDialog;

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
        StoreFormServices.Analytics.ReportEvent("show_gift_exchange_page", []);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        InputField.Focus(false);
        InputField.Value = string.Empty;
        base.OnClose(isShutdown, userData);
    }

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
            Refuse(UnknownTextId, "not_exist");
            return;
        }
        if (_isSending)
            return;
        _isSending = true;
        WaitingMask.Instance.Show(string.Empty, 4f, true);
        try
        {
            var result = await GiftCodeRequest.TakeRewardCode(typed);
            Answer(result);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error($"gift code request failed: {e.Message}");
            Toast.ShowNetworkError();
            ReportExchangeClick("network_error:" + ServerResultCodes.ClientFailure.ToString(CultureInfo.InvariantCulture));
        }
        finally
        {
            _isSending = false;
            WaitingMask.Instance.Hide();
        }
    }

    private void Answer(Result<TakeRewardCodeRes> result)
    {
        switch (result.Code)
        {
            case ServerResultCodes.Success:
                var rewards = Items(result.Data);
                InputField.Value = string.Empty;
                if (StoreFormServices.Rewards() is { } service)
                    StoreRewards.GrantAndShow(service, rewards, GrantReason);
                else
                    _log.Error("a redeemed gift code found no player to grant to");
                ReportExchangeClick("success");
                break;
            case ServerResultCodes.GiftCodeUsed:
                Refuse(UsedTextId, "same");
                break;
            case ServerResultCodes.GiftCodeUnknown:
                Refuse(UnknownTextId, "not_exist");
                break;
            default:
                Toast.ShowNetworkError();
                ReportExchangeClick("network_error:" + result.Code.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>The server's items, summed per id; an entry that names no item id is left out and logged.</summary>
    public static Dictionary<int, int> Items(TakeRewardCodeRes? data)
    {
        var map = new Dictionary<int, int>();
        foreach (var reward in data?.ItemList ?? [])
        {
            if (!int.TryParse(reward.DataType, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id <= 0 || reward.DataAmount <= 0)
            {
                _log.Error($"gift code reward '{reward.DataType}' x{reward.DataAmount} is no item; left out");
                continue;
            }
            map[id] = map.GetValueOrDefault(id) + reward.DataAmount;
        }
        return map;
    }

    private static void Refuse(int textId, string type)
    {
        Toast.ShowToast(LocalizedText.Get(textId), Toast.LengthShort);
        ReportExchangeClick(type);
    }

    public static void ReportExchangeClick(string type) =>
        StoreFormServices.Analytics.ReportEvent("click_gift_exchange_button", [new("type", type)]);
}
