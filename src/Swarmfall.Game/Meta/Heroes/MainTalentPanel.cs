using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Talents;
using Swarmfall.Game.Meta.Main;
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
    public const int NotEnoughGoldTextId = 3300133;
    public const int NotEnoughDnaTextId = 5200005;
    public const float CurrentTierOffset = 576f - TalentGroupPlaceHolder.PlaceHolderHeight;
    public const float ViewHeight = 1600f;

    /// <summary>How far the list moves down first when a tapped node sits high on the page.</summary>
    public const float PopupScrollStep = 526f;

    private readonly TalentStore _store;
    private readonly HeroScreenServices _services;
    private readonly UIComponent? _ui;
    private readonly UiElement _root;
    private readonly ScrollView _listView;
    private readonly List<TalentGroup> _rows = [];
    private readonly EventComponent? _events;
    private readonly EventHandler<GameEventArgs> _onRedDot;
    private GuideTarget? _guideNext;
    private float _guideWait;

    /// <param name="events">Where the talent red dot is announced; the page passes it on through <see cref="AlertChanged"/>.</param>
    public MainTalentPanel(UiElement parent, TalentStore store, HeroScreenServices services, UIComponent? ui = null, EventComponent? events = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        _store = store;
        _services = services;
        _ui = ui;
        _events = events;
        _onRedDot = OnRedDot;
        _root = parent.AddChild("MainTalentPanel");
        _root.Rect.Stretch();
        _root.AddComponent(new PageHooks(this));
        // The tree reads on a calm night sky, not over the fight page's busy art.
        UiBuilder.Fill(_root, "backdrop", new Color(0.08f, 0.11f, 0.18f, 0.96f));
        events?.Subscribe(RedDotChangedEventArgs.EventId, _onRedDot);
        var builder = new UiBuilder(_root).ScrollColumn("ScrollView", 1080, ViewHeight, out _listView, spacing: 0);
        var content = builder.Current;
        PlaceHolder = new TalentGroupPlaceHolder(content, services);
        foreach (var tier in store.Groups)
        {
            var row = new TalentGroup(content, store, services);
            row.SetData(tier, animate: false);
            row.SetTalentClickCallBack(OnTalentClicked);
            _rows.Add(row);
        }
        builder.End();
        _listView.MovementType = ScrollMovement.Clamped;
        _listView.OnBeginDragEvent.AddListener(_ => HideDetail());
        // Captions and the popup's texts follow the language.
        _root.AddComponent<Localize>().AddLanguageChangeListener(_ => Refresh(), invokeNow: false);
        PlaceHolder.PerformActiveState(IsFirstTalentUnlocked());
        ScrollToCurrentTier();
    }

    public TalentGroupPlaceHolder PlaceHolder { get; }

    /// <summary>The talent red dot turned on or off; the main form shows it on the tab.</summary>
    public Action<bool>? AlertChanged { get; set; }

    public IReadOnlyList<TalentGroup> Rows => _rows;

    public ScrollView ListView => _listView;

    /// <summary>The popup made last; null once it has gone.</summary>
    public TalentDetail? Detail { get; private set; }

    private UIComponent Ui => _ui ?? _services.UI;

    /// <summary>Closes the popup; the list's drags, page taps and hiding the page call it.</summary>
    public void HideDetail()
    {
        if (Detail is { IsDestroyed: false } detail)
            detail.PerformHide();
    }

    /// <summary>Brings the tier of the next normal talent into view, a little below the top.</summary>
    public void ScrollToCurrentTier()
    {
        int index = Math.Max(0, _rows.FindIndex(r => r.Data?.Level == _store.GetNextNormalGroupLevel()));
        ScrollTo(TalentGroupPlaceHolder.PlaceHolderHeight + (index * TalentGroup.RowHeight) - CurrentTierOffset);
    }

    /// <summary>Redraws every row and the placeholder from the progress as it is now.</summary>
    public void Refresh()
    {
        foreach (var row in _rows)
            row.SetData(row.Data!);
        PlaceHolder.PerformActiveState(IsFirstTalentUnlocked());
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
        Refresh();
        if (talent.JumpLevel != 0 && _store.GetGroup(talent.JumpLevel) is { } next)
        {
            int index = _rows.FindIndex(r => r.Data == next);
            ScrollTo(TalentGroupPlaceHolder.PlaceHolderHeight + ((index - 1) * TalentGroup.RowHeight));
        }
    }

    private float MaxScroll => Math.Max(0f, TalentGroupPlaceHolder.PlaceHolderHeight + (_rows.Count * TalentGroup.RowHeight) - ViewHeight);

    private void ScrollTo(float distance)
    {
        if (_listView.Content is not { } content)
            return;
        _listView.StopMovement();
        content.Rect.AnchoredPosition = new Vector2(content.Rect.AnchoredPosition.X, Math.Clamp(distance, 0f, MaxScroll));
    }

    private void OnTalentClicked(TalentGroup row, TalentData talent, Vector2 position, int slot)
    {
        // A node high on the page first moves the list down, so its popup has room above it.
        if (_listView.Content is { } content && _root.Rect.Rect.Height > 0f && _root.Rect.ScreenToLocal(position, out var local)
            && local.Y - _root.Rect.Rect.Center.Y > (ViewHeight / 2f) - PopupScrollStep && content.Rect.AnchoredPosition.Y > 0f)
        {
            _listView.StopMovement();
            float to = Math.Max(0f, content.Rect.AnchoredPosition.Y - PopupScrollStep);
            content.Rect.AnchorPosYTo(to, TalentDetail.AnimSeconds).OnComplete(() => ShowDetail(row, talent, slot));
            return;
        }
        ShowDetail(row, talent, slot);
    }

    private void ShowDetail(TalentGroup row, TalentData talent, int slot)
    {
        if (Detail is { Show: true, IsDestroyed: false } open)
        {
            if (open.TalentData?.Id == talent.Id)
                return;
            open.PerformHide();
        }
        var detail = new TalentDetail(_root, _store, _services);
        detail.PerformShow();
        detail.SetTalentData(talent);
        var point = row.GetItemPosition(slot);
        detail.SetPanelPos(point.X, point.Y);
        detail.OnListenerUnlock(OnUnlockTalent);
        Detail = detail;
    }

    private void ShowShortfallForm(TalentData talent)
    {
        // Until the store's purchase forms are in, the player is told what is missing.
        switch (talent.Row.CostType)
        {
            case ItemIds.Gold:
                if (Ui.OpenUIForm(BuyGoldFormId, Math.Max(0, talent.Cost - _store.Currency.GetGold())) is null)
                    _services.ShowToast(NotEnoughGoldTextId);
                break;
            case ItemIds.Dna:
                if (Ui.OpenUIForm(BuyDnaFormId, Math.Max(0, talent.Cost - _store.Currency.Bag.GetDna())) is null)
                    _services.ShowToast(NotEnoughDnaTextId);
                break;
        }
    }

    private void OnRedDot(object? sender, GameEventArgs e)
    {
        if (e is RedDotChangedEventArgs { Function: RedDotFunction.Talent } dot)
            AlertChanged?.Invoke(dot.IsShow);
    }

    private bool IsFirstTalentUnlocked() =>
        _store.Groups.Count > 0 && _store.Groups[0].Slots[0] is { } first && _store.GetNextNormalId() - 1 >= first.Id;

    /// <summary>The talent guide's steps on this page: the next talent's node, then its popup's unlock button.</summary>
    public void GuideStep(float elapsedSeconds)
    {
        if (GuideTarget.Take(FeatureIds.Talent, 1) is { } node && CurrentNode() is var (row, slot))
        {
            if (node.Done)
            {
                row.OnListenItemClicked(slot);
                _guideNext = node;
                _guideWait = Main.MainFormLogic.GuideHandOnSeconds;
            }
            else
            {
                Ui.OpenUIForm(FunctionGuideLogic.FormId, node with { Position = row.GetItemPosition(slot) });
            }
        }
        if (_guideNext is not null && (_guideWait -= elapsedSeconds) <= 0f)
        {
            _guideNext.HandOn();
            _guideNext = null;
        }
        if (Detail is not { Show: true, IsDestroyed: false, IsAnimating: false } detail || GuideTarget.Take(FeatureIds.Talent, 2) is not { } unlock)
            return;
        // A talent the player cannot learn now ends the walk-through here.
        if (!detail.IsUnlockShown)
            return;
        if (unlock.Done)
            detail.OnUnlockClick();
        else
            Ui.OpenUIForm(FunctionGuideLogic.FormId, unlock with { Position = detail.UnlockButton.Element.Rect.ScreenCenter });
    }

    // The row of the tier the next normal talent is in, and that talent's slot.
    private (TalentGroup Row, int Slot)? CurrentNode()
    {
        var next = _store.GetTalent(_store.GetNextNormalId());
        int index = next is null ? -1 : _rows.FindIndex(r => r.Data?.Level == next.GroupLevel);
        return index < 0 ? null : (_rows[index], next!.Slot);
    }

    private bool IsUnderDetail(UiElement? hit)
    {
        for (var e = hit; e is not null; e = e.Parent)
        {
            if (Detail is { IsDestroyed: false } && e.Name == "TalentDetails")
                return true;
        }
        return false;
    }

    // The page's own hooks: shown, it brings the current tier into view; hidden or tapped outside the popup, it closes the popup.
    private sealed class PageHooks(MainTalentPanel page) : UiComponent, IPointerClickHandler
    {
        private bool _wasActive;

        protected override void OnActiveChanged()
        {
            bool active = IsActiveAndEnabled;
            if (active == _wasActive)
                return;
            _wasActive = active;
            if (active)
            {
                page.Refresh();
                page.ScrollToCurrentTier();
            }
            else
            {
                page.HideDetail();
            }
        }

        public override bool WantsUpdate => true;

        public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
        {
            if (IsActiveAndEnabled)
                page.GuideStep(deltaTime);
        }

        protected override void OnDetached() => page._events?.Unsubscribe(RedDotChangedEventArgs.EventId, page._onRedDot);

        public void OnPointerClick(PointerEventData e)
        {
            if (!page.IsUnderDetail(e.Hit))
                page.HideDetail();
        }
    }
}
