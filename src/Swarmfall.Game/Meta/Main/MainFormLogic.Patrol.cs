using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Main;

// The patrol: its entry on the fight page, and the earnings popup when the player comes back.
public sealed partial class MainFormLogic
{
    // Below the chest strip and right of the start button, with room between them for the locked lines.
    private const float PatrolEntryX = 380f;
    private const float PatrolEntryY = -290f;

    // Once per launch, after the sign-in.
    public const int OfflineEarningsPriority = 110;

    private bool _isOfflineEarningsShown;

    /// <summary>The patrol entry's locked look; none headless.</summary>
    public FeatureLockEntry? PatrolLock { get; private set; }

    /// <summary>The patrol entry of the fight page; none headless.</summary>
    public PatrolEntrance? PatrolEntry { get; private set; }

    partial void BuildPatrolEntry(UiElement home)
    {
        var holder = UiBuilder.Panel(home, "patrolEntry", PatrolEntryX, PatrolEntryY, 260f, 220f);
        var button = UiBuilder.Button(holder, "patrolBtn", string.Empty, 0f, -40f, 260f, 130f, UiPalette.Night, OnPatrolButtonClick);
        var label = button.Element.Find("label")!;
        label.Rect.SizeDelta = new System.Numerics.Vector2(150f, 60f);
        label.Rect.AnchoredPosition = new System.Numerics.Vector2(45f, -20f);
        label.GetComponent<Text>()!.FontSize = 36f;
        FormParts.Localized(button, UiTextIds.MainPatrol);
        UIButtonSound.AddTo(button);
        var bg = UiBuilder.Panel(holder, "bg", -65f, -15f, 150f, 150f);
        UiBuilder.Image(bg, "ringBack", "UI/patrol_ring_back", 0f, 0f, 150f, 150f, UiPalette.Panel).GetComponent<Image>()!.RaycastTarget = false;
        var ring = UiBuilder.Image(bg, "ringIv", "UI/patrol_ring", 0f, 0f, 150f, 150f, UiPalette.Ember).GetComponent<Image>()!;
        ring.RaycastTarget = false;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 0f;
        var figureHolder = UiBuilder.Panel(bg, "playerSg", 0f, 0f, 100f, 100f);
        var figure = FormFigure.Attach(figureHolder, "figure", PatrolPanel.AnimalRig, 0f, 0f, this);
        figure.Element.Rect.LocalScale = new System.Numerics.Vector2(0.45f, 0.45f);
        var tip = UiBuilder.Image(bg, "tip", "UI/red_dot", 56f, 56f, 44f, 44f, Color.FromHex("#E5403A"));
        tip.GetComponent<Image>()!.RaycastTarget = false;
        tip.SetActive(false);
        PatrolEntry = holder.AddComponent(new PatrolEntrance(_services.Events) { Ring = ring, Tip = tip, Figure = figure, Bg = bg });
        // Locked, the entry keeps its place: a padlock on the button and what opens it above.
        var padlock = UiBuilder.Image(button.Element, "lock", "UI/lock", -90f, 0f, 70f, 70f, UiPalette.Pale);
        // Between the strip's times above and the button below: it covers neither.
        var conditionBox = UiBuilder.Panel(holder, "lockConditionBox", 0f, 62f, 270f, 70f);
        UiSkin.Apply(conditionBox.AddComponent(new Image { Color = new Color(0.05f, 0.07f, 0.12f, 0.72f), RaycastTarget = false }), UiSkin.Panel);
        var condition = UiBuilder.Text(conditionBox, "lockCondition", string.Empty, 0f, 0f, 256f, 64f, 28f, Color.White);
        condition.Wrap = true;
        condition.BestFit = true;
        condition.RaycastTarget = false;
        PatrolLock = holder.AddComponent(new FeatureLockEntry
        {
            FeatureId = Patrol.PatrolManager.PatrolFeature,
            LockBadge = padlock,
            Condition = condition,
            ConditionBox = conditionBox,
            Dimmed = [button.Element.GetComponent<Image>()!, label.GetComponent<Text>()!],
        });
        PatrolLock.HandleOnResume();
        // The claim time comes from the server after the resume's popups ran: the popup waits for a free screen.
        PatrolEntry.Known = () =>
        {
            if (!_isOfflineEarningsShown && _services.UI.GetUIGroup(GameUIGroups.Dialog)?.UIFormCount is 0 && IsTopForm())
                TryShowOfflineEarnings();
        };
        PatrolEntry.Check();
        PopupQueue.Add(new PopupQueueEntry(PopupGroup.Common, OfflineEarningsPriority, TryShowOfflineEarnings));
    }

    // Nothing covers the fight page: no other page of the default group, and no run.
    private bool IsTopForm() =>
        _services.UI.GetUIGroup(GameUIGroups.Default)?.CurrentUIForm == this && !_services.IsInBattle()
        && _services.UI.GetAllLoadingUIFormSerialIds().Length == 0;

    /// <summary>On the first return of a launch with a patrol tick waiting, the patrol's earnings popup.</summary>
    public bool TryShowOfflineEarnings()
    {
        // Before the entry has asked the server, ask now: the popup follows as soon as the answer is in.
        if (!_isOfflineEarningsShown && PatrolEntry is { } waiting && waiting.Bg.ActiveSelf && waiting.Model.CachedLastReceive == 0)
        {
            _ = waiting.Refresh();
            return false;
        }
        if (_isOfflineEarningsShown || (Tabs?.SelectedIndex ?? TabSelection.HomeTab) != TabSelection.HomeTab
            || PatrolEntry is not { } entry || !entry.Bg.ActiveSelf || entry.Model.CachedLastReceive == 0
            || entry.Model.Elapsed < Math.Max(1, entry.Model.CachedIntervalTime))
            return false;
        _isOfflineEarningsShown = true;
        return _services.UI.OpenUIForm(OfflineEarningsPanel.FormId) is not null;
    }
}
