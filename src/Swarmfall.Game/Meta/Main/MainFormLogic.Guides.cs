using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

// The feature guides' steps that start on the main form: a tab button, the patrol button or the first
// mission chest; a tapped step goes on to its tab, whose page points at its own control next.
public sealed partial class MainFormLogic
{
    /// <summary>How long a tab takes to come up before the page's guide step is handed on.</summary>
    public const float GuideHandOnSeconds = 0.5f;

    /// <summary>The store's page scrolls to its small chest first, so its step waits a little longer.</summary>
    public const float StoreGuideHandOnSeconds = 0.6f;

    public const float PatrolGuideDelay = 0.3f;

    /// <summary>A new tab may be where a guide goes on, or where the next one starts.</summary>
    private void OnTabChanged()
    {
        if (!TryContinueGuide())
            TryStartGuide();
    }

    /// <summary>A tapped first step of a guide goes on to its tab; any other step under way holds the later popups.</summary>
    public bool TryContinueGuide()
    {
        if (Due(FeatureIds.Talent) is { } talent)
        {
            Tabs?.SetSelectedIndex(TabSelection.TalentTab, true, TabSelection.GuideSource);
            After(GuideHandOnSeconds, talent.HandOn);
            return true;
        }
        if (Due(FeatureIds.Store) is { } store)
        {
            Tabs?.SetSelectedIndex(TabSelection.StoreTab, true, TabSelection.GuideSource);
            _services.Events.Fire(this, NavigateToResourceEventArgs.Create(NavResourceType.SmallBox));
            After(StoreGuideHandOnSeconds, store.HandOn);
            return true;
        }
        if (Due(FeatureIds.Equipment) is { } equipment)
        {
            Tabs?.SetSelectedIndex(TabSelection.EquipmentTab, true, TabSelection.GuideSource);
            After(GuideHandOnSeconds, equipment.HandOn);
            return true;
        }
        if (Due(FeatureIds.Patrol) is not null)
        {
            // Opened by the guide, the patrol form points at its claim next.
            _services.UI.OpenUIForm(Patrol.PatrolPanel.FormId, true);
            return true;
        }
        if (FeatureUnlockRules.PendingGuides.Count > 0)
            return true;
        // Between a tapped step and the page's next one the map may be empty for a moment: still under way,
        // and the queue goes on once the moment is over.
        _resumeAfterHandOn = FunctionGuideLogic.IsHandingOn;
        return _resumeAfterHandOn;
    }

    private bool _resumeAfterHandOn;

    private void ResumeAfterHandOn()
    {
        if (_resumeAfterHandOn && !FunctionGuideLogic.IsHandingOn && FeatureUnlockRules.PendingGuides.Count == 0 && !AreDialogsUp() && !_isCovered)
        {
            _resumeAfterHandOn = false;
            OnResume();
        }
    }

    // A first step the player has tapped, taken out of the pending guides.
    private static GuideTarget? Due(int featureId) =>
        FeatureUnlockRules.PendingGuides.TryGetValue(featureId, out var entry) && entry is GuideTarget { Step: 0, Done: true }
            ? GuideTarget.Take(featureId, 0)
            : null;

    /// <summary>The first step of the first guide due, pointing at its control on the main form.</summary>
    public bool TryStartGuide()
    {
        if (Tabs is null || _tabImages.Count < _tabs.Length)
            return false;
        if (FeatureUnlockRules.NeedsGuide(FeatureIds.Talent))
            return OpenGuide(FeatureIds.Talent, _tabImages[TabSelection.TalentTab].Element);
        if (FeatureUnlockRules.NeedsGuide(FeatureIds.Store))
        {
            // The guide ends in a chest draw: a new player gets its gems once.
            _services.GrantStarterGems();
            return OpenGuide(FeatureIds.Store, _tabImages[TabSelection.StoreTab].Element);
        }
        if (FeatureUnlockRules.NeedsGuide(FeatureIds.Equipment))
            return OpenGuide(FeatureIds.Equipment, _tabImages[TabSelection.EquipmentTab].Element);
        bool home = Tabs.SelectedIndex == TabSelection.HomeTab;
        if (home && FeatureUnlockRules.NeedsGuide(FeatureIds.MissionChests) && MissionBoxLogic is { CellCount: > 0 } strip
            && strip.CellAt(0).Rect.ScreenCenter.LengthSquared() >= 1e-10f)
        {
            return OpenGuide(FeatureIds.MissionChests, strip.CellAt(0));
        }
        if (home && FeatureUnlockRules.NeedsGuide(FeatureIds.Patrol))
        {
            After(PatrolGuideDelay, ShowPatrolGuide);
            return true;
        }
        return false;
    }

    private void ShowPatrolGuide()
    {
        // A second tab change within the delay schedules it again, and a popup may have come up meanwhile
        // (the earnings popup waits for no resume): the next resume asks again.
        if (!FeatureUnlockRules.NeedsGuide(FeatureIds.Patrol) || Tabs?.SelectedIndex != TabSelection.HomeTab || AreDialogsUp())
            return;
        if (_pages[TabSelection.HomeTab].Find("patrolEntry/patrolBtn") is { } patrol)
            OpenGuide(FeatureIds.Patrol, patrol);
    }

    private bool OpenGuide(int featureId, UiElement control, int step = 0)
    {
        // One step on screen at a time: a tab change while one is up or on its way opens no other.
        var ui = _services.UI;
        if ((step == 0 && (ui.HasUIForm(FunctionGuideLogic.AssetName) || ui.IsLoadingUIForm(FunctionGuideLogic.AssetName))))
            return false;
        return ui.OpenUIForm(FunctionGuideLogic.FormId, new GuideTarget(featureId, control.Rect.ScreenCenter, step)) is not null;
    }

    // The guide steps of the pages this form holds: the store's chest, the bag's first piece, the first mission chest.
    private void FollowPageGuides()
    {
        DropStaleSteps();
        ResumeAfterHandOn();
        if (GuideTarget.Take(FeatureIds.MissionChests, 0) is { Done: true })
            MissionBoxLogic?.OnTapButton(0);
        FollowStoreGuide();
        FollowEquipmentGuide();
    }

    /// <summary>The small chest's one-draw button that the store guide points at and presses.</summary>
    public const string StoreGuideButton = "chest1_one";

    private void FollowStoreGuide()
    {
        if (Tabs?.SelectedIndex != TabSelection.StoreTab || GuideTarget.Peek(FeatureIds.Store, 1) is null)
            return;
        // The button sits in its card, deep in the page's scroll; while the page builds, the step waits for it.
        if (_pages[TabSelection.StoreTab].FindDescendant(StoreGuideButton) is not { ActiveInHierarchy: true } draw
            || GuideTarget.Take(FeatureIds.Store, 1) is not { } step)
            return;
        if (step.Done)
            draw.GetComponent<Button>()?.OnClick.Invoke();
        else
            OpenGuide(FeatureIds.Store, draw, 1);
    }

    private void FollowEquipmentGuide()
    {
        if (Tabs?.SelectedIndex != TabSelection.EquipmentTab || EquipPanel is not { } panel || GuideTarget.Take(FeatureIds.Equipment, 1) is not { } step)
            return;
        // An empty bag has nothing to point at: the walk-through ends here rather than hold the popups.
        if (panel.Model is not { Items.Count: > 0 } bag)
            return;
        var piece = bag.Items[0];
        if (step.Done)
        {
            _services.UI.OpenUIForm(EquipDetailLogic.FormId, piece);
            After(GuideHandOnSeconds, step.HandOn);
        }
        else if (FirstBagCell(panel.Element) is { } cell)
        {
            OpenGuide(FeatureIds.Equipment, cell, 1);
        }
    }

    // A step handed on to a page the player has left meanwhile would wait all session, and while any
    // step waits the later popups (the sign-in, the push gift) hold back.
    private void DropStaleSteps()
    {
        int tab = Tabs?.SelectedIndex ?? -1;
        DropUnless(FeatureIds.Store, 1, tab == TabSelection.StoreTab);
        DropUnless(FeatureIds.Equipment, 1, tab == TabSelection.EquipmentTab);
        DropUnless(FeatureIds.Equipment, 2, IsFormUp(_services.UI, EquipDetailLogic.AssetName));
    }

    // Open or on its way; the manager knows forms by their asset path.
    private static bool IsFormUp(Engine.Framework.UIComponent ui, string assetName)
    {
        string path = UIExtension.UIFormPath(assetName);
        return ui.HasUIForm(path) || ui.IsLoadingUIForm(path);
    }

    private void DropUnless(int featureId, int step, bool pageIsUp)
    {
        if (pageIsUp || GuideTarget.Peek(featureId, step) is null)
            return;
        FeatureUnlockRules.PendingGuides.Remove(featureId);
        // The popups it held go on as soon as nothing else is up.
        _resumeAfterHandOn = true;
    }

    // The first cell of the first row of pieces the bag's list shows.
    private static UiElement? FirstBagCell(UiElement bag)
    {
        UiElement? first = null;
        float top = float.MinValue;
        var queue = new Queue<UiElement>();
        queue.Enqueue(bag);
        while (queue.Count > 0)
        {
            var e = queue.Dequeue();
            if (!e.ActiveInHierarchy)
                continue;
            if (e.Name == Swarmfall.Game.Meta.EquipmentPage.MainEquipPanel.ItemRow && e.Find("item0") is { ActiveInHierarchy: true } cell)
            {
                float y = cell.Rect.ScreenCenter.Y;
                // Screen y grows downwards: the first row is the one nearest the top.
                if (first is null || -y > top)
                {
                    first = cell;
                    top = -y;
                }
                continue;
            }
            for (int i = 0; i < e.ChildCount; i++)
                queue.Enqueue(e.GetChild(i));
        }
        return first;
    }
}
