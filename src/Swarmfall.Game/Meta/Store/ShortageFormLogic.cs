using System.Globalization;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// Tells the player how much of a currency is missing and leads to where it is had; the caller
/// works out the amount and passes it as the open data.
/// </summary>
public abstract class ShortageFormLogic : UGuiForm
{
    public const int TitleFormatTextId = 224;
    public const int GoTextId = 3400704;

    private Text? _title;
    private Text? _description;

    // The store page hears on it which goods to glide to.
    private readonly EventComponent _events;

    protected ShortageFormLogic(EventComponent events)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public int Amount { get; private set; }

    public string TitleText => _title?.Value ?? string.Empty;

    public string DescriptionText => _description?.Value ?? string.Empty;

    protected abstract string AssetName { get; }

    protected abstract int CurrencyNameTextId { get; }

    protected abstract int DescriptionFormatTextId { get; }

    protected abstract string Icon { get; }

    /// <summary>The feature that must be open for the way to lead anywhere.</summary>
    protected abstract int Feature { get; }

    protected abstract int Tab { get; }

    /// <summary>The store section the way ends on; none when it leads to a tab alone.</summary>
    protected virtual NavResourceType? Section => null;

    /// <summary>What the go button reports, beyond the tab change; nothing by default.</summary>
    protected virtual void ReportGo() { }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        StoreDialog.Column(Surface, AssetName, 860f, 620f)
            .Text(string.Empty, out _title, size: 60f, color: StoreDialog.Title, name: "Title")
            .Image(Icon, 180f, 180f, name: "icon").With(StoreDialog.KeepAspect)
            .Text(string.Empty, out _description, size: 42f, color: StoreDialog.Body, name: "Des")
            .Row(spacing: 32f).With(StoreDialog.KeepHeights)
                .Button(UiTextIds.CommonClose, () => Close(), width: 320f, height: 130f, color: StoreDialog.Secondary, name: "Close")
                .Button(GoTextId, OnGoClick, width: 320f, height: 130f, color: StoreDialog.Primary, name: "GoNowBtn")
            .End()
            .End();
        FormParts.FontOnly(_title);
        FormParts.FontOnly(_description);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Amount = userData is int amount ? Math.Max(0, amount) : 0;
        _title!.Value = string.Format(CultureInfo.CurrentCulture, LocalizedText.Get(TitleFormatTextId), LocalizedText.Get(CurrencyNameTextId));
        _description!.Value = string.Format(CultureInfo.CurrentCulture, LocalizedText.Get(DescriptionFormatTextId),
            Amount.ToString(CultureInfo.InvariantCulture));
    }

    public void OnGoClick()
    {
        if (FeatureUnlockRules.IsOpen(Feature))
        {
            if (Section is { } section)
                StoreDialog.OpenStoreAt(section, _events);
            else
                StoreDialog.SelectMainTab(Tab);
            ReportGo();
        }
        else
        {
            Toast.ShowToast(FeatureUnlockRules.GetLockText(Feature), Toast.LengthShort);
        }
        Close();
    }
}
