using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// UI form 305: the reward of the first real-money purchase. Before a payment its button leads to
/// the store; after one it claims, once per account: the claim is recorded on the game server
/// first and the reward granted only when the server took it.
/// </summary>
public sealed class FirstPayRewardLogic : UGuiForm
{
    public const string AssetName = "FirstPayRewardLogic";
    public const int FormId = 305;
    // An epic weapon, gems and gold: the weapon row of this table stands where the first reward names a piece.
    public const string FirstPayRewardList = "11004,1|1,50|2,10000";
    public const string GrantReason = "first_pay_reward";

    public const int TitleTextId = 3400712;
    public const int DescriptionTextId = 3400713;
    public const int ClaimTextId = 426;
    public const int GoToStoreTextId = 427;
    public const int ClaimFailedTextId = 9008;

    /// <summary>Set once the server took the claim and the reward was granted.</summary>
    public const string ClaimedKey = "FirstPayRewardClaimed";

    /// <summary>Set while a claim is on its way; a claim the server took before a kill is granted at the next start.</summary>
    public const string ClaimSentKey = "FirstPayRewardSent";

    private static readonly LogChannel _log = Log.For("store");

    private readonly List<ItemBox> _cells = [];
    private Text? _action;
    private UiElement? _rewardPanel;
    private bool _isClaiming;

    private readonly StoreFormServices _services;

    public FirstPayRewardLogic(StoreFormServices services)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public bool HasPaid { get; private set; }

    public string ActionText => _action?.Value ?? string.Empty;

    public IReadOnlyList<ItemBox> Cells => _cells;

    private static SqlTableRepository Store => UserDbRepository.Instance;

    /// <summary>Any completed real-money purchase counts: a payment time after 2022, on the account or on this device.</summary>
    public static bool HasPay()
    {
        long account = NetServices.IsInstalled ? AccountManager.Instance.CurrentGameData.Value?.LastPaymentTime ?? 0 : 0;
        long local = Store.GetLong(PaymentManager.LastPaymentTimeKey, 0);
        return IsPaymentTime(Math.Max(account, local));
    }

    public static bool IsPaymentTime(long unixMs) => unixMs > 0 && DateTimeOffset.FromUnixTimeMilliseconds(unixMs).Year > 2022;

    public static bool HasClaimed() =>
        HasClaimedIn(Store)
        || (NetServices.IsInstalled && AccountManager.Instance.CurrentGameData.Value?.FirstPaymentReward == true && Store.GetInt(ClaimSentKey, 0) == 0);

    /// <summary>The reward was granted on this device.</summary>
    internal static bool HasClaimedIn(SqlTableRepository store) => store.GetInt(ClaimedKey, 0) == 1;

    public static List<(int Id, int Count)> ParseRewards()
    {
        var list = new List<(int, int)>();
        foreach (string pair in FirstPayRewardList.Split('|'))
        {
            var parts = pair.Split(',');
            list.Add((int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture)));
        }
        return list;
    }

    /// <summary>
    /// A claim the server took before the game was killed is granted once the account's data says
    /// so; until then the note stays, as the data may not have come from the server yet.
    /// </summary>
    public static void FinishSentClaim(Func<RewardGrantService?> grants)
    {
        if (Store.GetInt(ClaimSentKey, 0) != 1 || Store.GetInt(ClaimedKey, 0) == 1 || !NetServices.IsInstalled)
            return;
        if (AccountManager.Instance.CurrentGameData.Value?.FirstPaymentReward == true)
            Grant(grants);
    }

    /// <summary>
    /// Takes the claim back here and on the account, so the reward can be claimed once more. False
    /// when the local marks were not saved; an upload that fails is kept and sent with a later one.
    /// </summary>
    public static async Task<bool> ResetClaim()
    {
        if (!Store.SetTogether([Store.Entry(ClaimedKey, 0), Store.Entry(ClaimSentKey, 0)]))
            return false;
        if (NetServices.IsInstalled)
            await AccountManager.Instance.SyncGameData(new() { [GameData.FirstPaymentRewardKey] = false }, backupOnUploadFailure: true);
        return true;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        StoreDialog.Column(Surface, AssetName, 900f, 1000f, spacing: 30f)
            .Image("UI/first_pay", 220f, 220f, name: "banner").With(StoreDialog.KeepAspect)
            .Text(TitleTextId, size: 60f, color: StoreDialog.Title)
            .Text(DescriptionTextId, size: 36f, color: StoreDialog.Body)
            .Row(spacing: 20f, name: "rewardPanel").With(StoreDialog.KeepHeights).Out(out _rewardPanel).End()
            .Row(spacing: 32f).With(StoreDialog.KeepHeights)
                .Button(UiTextIds.CommonClose, () => Close(), width: 300f, height: 130f, color: StoreDialog.Secondary, name: "closeBtn")
                .Button(string.Empty, OnActionClick, width: 360f, height: 130f, color: StoreDialog.Primary, name: "actionButton").Out(out var action)
            .End()
            .End();
        _action = action.Find("label")!.GetComponent<Text>();
        FormParts.FontOnly(_action!);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        RefreshView();
    }

    public void RefreshView()
    {
        StoreDialog.FillItems(_rewardPanel!, _cells, ParseRewards(), _services.ItemSlots);
        HasPaid = HasPay();
        _action!.Value = LocalizedText.Get(HasPaid ? ClaimTextId : GoToStoreTextId);
    }

    public void OnActionClick()
    {
        if (HasPaid)
        {
            _services.Analytics.ReportEvent("click_first_charge_receive_button", []);
            _ = ClaimReward();
            return;
        }
        _services.Analytics.ReportEvent("click_first_charge_shop_button", []);
        Close();
        StoreDialog.OpenStoreAt(NavResourceType.Diamond, _services.Event);
    }

    public async Task ClaimReward()
    {
        if (_isClaiming || HasClaimed())
            return;
        // Noted before it goes out, so a claim the server takes is paid at the next start; unnoted, it is not sent.
        if (!Store.SetInt(ClaimSentKey, 1))
        {
            Toast.ShowToast(LocalizedText.Get(RewardGrantService.NotSavedTextId), Toast.LengthShort);
            return;
        }
        _isClaiming = true;
        _services.WaitingMask().Show(string.Empty, 60f, true);
        Result result;
        try
        {
            result = NetServices.IsInstalled
                ? await AccountManager.Instance.SyncGameData(new() { [GameData.FirstPaymentRewardKey] = true }, backupOnUploadFailure: false)
                : new Result { Code = ServerResultCodes.ClientFailure };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Error($"first purchase claim failed: {e.Message}");
            result = new Result { Code = ServerResultCodes.ClientFailure };
        }
        finally
        {
            _isClaiming = false;
            _services.WaitingMask().Hide();
        }
        // The server keeps the flag only for a player it knows has paid: a success that left it unset is a refusal.
        if (result.Code != ServerResultCodes.Success || AccountManager.Instance.CurrentGameData.Value?.FirstPaymentReward != true)
        {
            Store.SetInt(ClaimSentKey, 0);
            Toast.ShowToast(LocalizedText.Get(ClaimFailedTextId), Toast.LengthShort);
            return;
        }
        Close();
        Grant(_services.Rewards);
    }

    private static void Grant(Func<RewardGrantService?> grants)
    {
        if (grants() is not { } service)
        {
            _log.Error("the first purchase reward found no player to grant to; kept for the next start");
            return;
        }
        Grant(Store, service);
    }

    /// <summary>The reward and the claimed mark land together, or neither does and the note stays for the next check.</summary>
    internal static bool Grant(SqlTableRepository store, RewardGrantService service)
    {
        if (StoreRewards.GrantWithMark(service, ParseRewards().ToDictionary(static r => r.Id, static r => r.Count), GrantReason,
            () => store.SetTogether([store.Entry(ClaimedKey, 1), store.Entry(ClaimSentKey, 0)])))
            return true;
        _log.Error("the first purchase reward was not saved; granted at the next check");
        return false;
    }
}
