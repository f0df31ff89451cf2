using System.Globalization;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>UI form 258: one quick patrol for vitality or an advert.</summary>
public sealed class QuickPatrolPanel : UGuiForm
{
    public const int FormId = UIFormIds.QuickPatrolPanel;
    public const int VitalityShopFormId = UIFormIds.PowerBuyPanel;

    private readonly PatrolManager _manager = new();
    private QuickPatrol? _quick;
    private Text? _countTv;
    private Text? _rewardsTv;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is UiFormSurface { Root: { } root })
        {
            new UiBuilder(root)
                .Panel("frame", 860, 900)
                .Column(spacing: 28, padding: 48)
                    .Text(UiTextIds.QuickPatrolTitle, size: 52)
                    .Text(UiTextIds.QuickPatrolRewards, out _rewardsTv, size: 36)
                    .Text(UiTextIds.QuickPatrolCount, out _countTv, size: 36)
                    .Button(UiTextIds.QuickPatrolPower, OnPowerBtnClick, width: 420, name: "powerBtn")
                    .Button(UiTextIds.QuickPatrolAd, OnAdBtnClick, width: 420, name: "adBtn")
                    .Button(UiTextIds.CommonClose, () => Close(), width: 360, name: "closeBtn")
                .End();
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is not QuickPatrolDetailBean detail)
            return;
        _quick = new QuickPatrol(_manager, detail);
        var parts = new List<string>();
        foreach (var (id, count) in detail.RewardList)
            parts.Add($"{id.ToString(CultureInfo.InvariantCulture)} x{count.ToString(CultureInfo.InvariantCulture)}");
        if (_rewardsTv is not null)
            _rewardsTv.Value = string.Join("  ", parts);
        if (_countTv is not null)
            _countTv.Value = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(253), _quick.LifeLeft);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        _quick = null;
        base.OnClose(isShutdown, userData);
    }

    private async void OnPowerBtnClick()
    {
        if (_quick is null)
            return;
        switch (await _quick.WithVitality())
        {
            case QuickPatrolOutcome.Granted:
                Close();
                break;
            case QuickPatrolOutcome.NoneLeft:
                Toast.ShowToast(LocalizedText.Get(259), Toast.LengthShort);
                break;
            case QuickPatrolOutcome.NotEnoughVitality:
                GameEntry.UI?.OpenUIForm(VitalityShopFormId);
                break;
            case QuickPatrolOutcome.ServerRefused:
                Toast.ShowToast(LocalizedText.Get(9008), Toast.LengthShort);
                break;
        }
    }

    private async void OnAdBtnClick()
    {
        if (_quick is null)
            return;
        bool adFree = PatrolServices.Default.IsAdFree();
        if (!adFree && !PatrolServices.Default.IsRewardVideoAvailable())
        {
            Toast.ShowToast(LocalizedText.Get(9012), Toast.LengthShort);
            return;
        }
        var quick = _quick;
        var outcome = await quick.RequestAd();
        if (outcome == QuickPatrolOutcome.ServerRefused)
            Toast.ShowToast(LocalizedText.Get(9008), Toast.LengthShort);
        if (outcome != QuickPatrolOutcome.Granted)
            return;
        if (adFree)
        {
            if (quick.Grant())
                Close();
            return;
        }
        // Paid only for a video watched to the end.
        PatrolServices.Default.ShowRewardVideoAd("QuickPatorl", result =>
        {
            if (result == Battle.Session.AdResult.Rewarded && quick.Grant())
                Close();
        });
    }
}
