using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Talents;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>
/// The talent tab: the whole tree as one list, a placeholder on top and a row per tier. A tapped
/// node opens its popup; the popup's unlock comes back here, and a shortfall offers the currency's purchase form.
/// </summary>
public sealed class MainTalentPanel
{
    public const int UnlockSoundId = 62;
    public const int BuyGoldFormId = UIFormIds.BuyGoldForm;
    public const int BuyDnaFormId = UIFormIds.BuyDnaForm;
    public const float CurrentTierOffset = 576f - TalentGroupPlaceHolder.PlaceHolderHeight;

    private readonly TalentStore _store;
    private readonly UIComponent? _ui;
    private readonly UiElement _root;
    private readonly ScrollView _listView;
    private readonly List<TalentGroup> _rows = [];

    public MainTalentPanel(UiElement parent, TalentStore store, UIComponent? ui = null)
    {
        _store = store;
        _ui = ui;
        _root = parent.AddChild("MainTalentPanel");
        _root.Rect.Stretch();
        var builder = new UiBuilder(_root).ScrollColumn("ScrollView", 1080, 1600, out _listView, spacing: 0);
        var content = builder.Current;
        PlaceHolder = new TalentGroupPlaceHolder(content);
        foreach (var tier in store.Groups)
        {
            var row = new TalentGroup(content, store);
            row.SetData(tier, animate: false);
            row.SetTalentClickCallBack(OnTalentClicked);
            _rows.Add(row);
        }
        builder.End();
        PlaceHolder.PerformActiveState(IsFirstTalentUnlocked());
        ScrollToCurrentTier();
    }

    public TalentGroupPlaceHolder PlaceHolder { get; }

    public IReadOnlyList<TalentGroup> Rows => _rows;

    /// <summary>The popup made last; null once it has gone.</summary>
    public TalentDetail? Detail { get; private set; }

    private UIComponent Ui => _ui ?? GameEntry.UI;

    /// <summary>Closes the popup; the list's drags, page taps and hiding the page call it.</summary>
    public void HideDetail()
    {
        if (Detail is { IsDestroyed: false } detail)
            detail.PerformHide();
    }

    public void ScrollToCurrentTier()
    {
        int index = Math.Max(0, _rows.FindIndex(r => r.Data?.Level == _store.GetNextNormalGroupLevel()));
        var content = _listView.Content;
        if (content is not null)
            content.Rect.AnchoredPosition = new Vector2(content.Rect.AnchoredPosition.X,
                Math.Max(0f, TalentGroupPlaceHolder.PlaceHolderHeight + index * TalentGroup.RowHeight - CurrentTierOffset));
    }

    /// <summary>Unlocks through the store; a shortfall opens the purchase form of the talent's currency.</summary>
    public void OnUnlockTalent(TalentData talent)
    {
        HideDetail();
        if (!_store.Unlock(talent))
        {
            ShowShortfallForm(talent);
            return;
        }
        UGuiForm.SoundPlayer.PlayUI(UnlockSoundId, 1, 0f);
        if (talent.IsFirstTalent)
            PlaceHolder.PerformActiveState(true);
        foreach (var row in _rows)
            row.SetData(row.Data!);
    }

    private void OnTalentClicked(TalentGroup row, TalentData talent, Vector2 position, int slot)
    {
        if (Detail is { Show: true, IsDestroyed: false } open)
        {
            if (open.TalentData?.Id == talent.Id)
                return;
            open.PerformHide();
        }
        var detail = new TalentDetail(_root, _store);
        detail.PerformShow();
        detail.SetTalentData(talent);
        var point = row.GetItemPosition(slot);
        detail.SetPanelPos(point.X, point.Y);
        detail.OnListenerUnlock(OnUnlockTalent);
        Detail = detail;
    }

    private void ShowShortfallForm(TalentData talent)
    {
        switch (talent.Row.CostType)
        {
            case ItemIds.Gold:
                Ui.OpenUIForm(BuyGoldFormId, Math.Max(0, talent.Cost - _store.Currency.GetGold()));
                break;
            case ItemIds.Dna:
                Ui.OpenUIForm(BuyDnaFormId, Math.Max(0, talent.Cost - _store.Currency.Bag.GetDna()));
                break;
        }
    }

    private bool IsFirstTalentUnlocked() =>
        _store.Groups.Count > 0 && _store.Groups[0].Slots[0] is { } first && _store.GetNextNormalId() - 1 >= first.Id;
}
