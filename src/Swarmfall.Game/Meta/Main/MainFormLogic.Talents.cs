using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Talents;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

// The talent tab: the tree, the tab's red dot while a talent can be bought, and the first step of the talent guide.
public sealed partial class MainFormLogic
{
    /// <summary>How long the tab takes to come up before the page's guide step is handed on.</summary>
    public const float GuideHandOnSeconds = 0.5f;

    private static readonly Slot<TalentStore> _talents = new("MainFormLogic.Talents");

    private GuideTarget? _talentGuideNext;
    private float _talentGuideWait;
    private bool _talentGuideAsked;

    /// <summary>The player's talent tree.</summary>
    public static TalentStore Talents { get => _talents.Value; set => _talents.Value = value; }

    /// <summary>The talent tab's page; none headless.</summary>
    public MainTalentPanel? TalentPanel { get; private set; }

    partial void BuildTalentPage(UiElement page)
    {
        // The tree's own header carries the title.
        page.Find("title")?.Destroy();
        TalentPanel = new MainTalentPanel(page, Talents, GameEntry.UI, GameEntry.Event)
        {
            AlertChanged = show => ShowTabAlert(TabSelection.TalentTab, show),
        };
        PopupQueue.AddRange([
            // While a guide step is under way on some page, the other popups wait.
            new PopupQueueEntry(PopupGroup.FunGuide, 20, static () => FeatureUnlockRules.PendingGuides.Count > 0),
            new PopupQueueEntry(PopupGroup.FunGuide, 50, TryStartTalentGuide),
        ]);
    }

    partial void RefreshTalentAlert() => ShowTabAlert(TabSelection.TalentTab, Talents.AnyCanBuy());

    /// <summary>The talent guide's first step, pointing at the Talents tab, once the talents are open and it was never shown.</summary>
    public bool TryStartTalentGuide()
    {
        if (Tabs is null || _tabImages.Count <= TabSelection.TalentTab || !FeatureUnlockRules.NeedsGuide(FeatureIds.Talent))
            return false;
        var tab = _tabImages[TabSelection.TalentTab].Element.Rect.ScreenCenter;
        return GameEntry.UI.OpenUIForm(FunctionGuideLogic.FormId, new GuideTarget(FeatureIds.Talent, tab, 0)) is not null;
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        ContinueTalentGuide(elapsedSeconds);
    }

    // The tapped tab step opens the Talents tab; the page takes the next step once it is up.
    private void ContinueTalentGuide(float elapsedSeconds)
    {
        // The start-up popups run on resume only; once the dialogs they opened are gone, the guide is asked for once.
        if (!_talentGuideAsked && GameEntry.UI.GetUIGroup(GameUIGroups.Dialog) is { UIFormCount: 0 } && GameEntry.UI.GetAllLoadingUIFormSerialIds().Length == 0)
        {
            _talentGuideAsked = true;
            TryStartTalentGuide();
        }
        if (GuideTarget.Take(FeatureIds.Talent, 0) is { Done: true } tapped && Tabs is not null)
        {
            Tabs.SetSelectedIndex(TabSelection.TalentTab, true, TabSelection.GuideSource);
            _talentGuideNext = tapped;
            _talentGuideWait = GuideHandOnSeconds;
        }
        if (_talentGuideNext is null || (_talentGuideWait -= elapsedSeconds) > 0f)
            return;
        _talentGuideNext.HandOn();
        _talentGuideNext = null;
    }
}
