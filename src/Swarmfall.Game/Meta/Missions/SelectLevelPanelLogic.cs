/*
 * OnInit builds the chapter view and wires its two buttons, and OnOpen then shows it at the
 * current mission. Select closes the form and stores the centred chapter if it is unlocked, while
 * back only closes.
 */
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>The chapter select form: swipe to a chapter, read it, choose it as the next mission.</summary>
public sealed class SelectLevelPanelLogic : UGuiForm
{
    public ChapterSelectView? View { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, "SelectLevelPanelLogic");
        View = new ChapterSelectView(root, HighestMission, MissionRowHelper.FindMissionById, LocalizedText.Get);
        View.SelectButton.OnClick.AddListener(OnSelectClicked);
        View.BackButton.OnClick.AddListener(Close);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        View?.OnShown(UserManager.Instance?.Mission.CurrentMission.Value ?? 1);
    }

    public void OnSelectClicked()
    {
        if (View is null)
            return;
        int mission = View.Carousel.CurSelectIndex;
        // The index is read before closing, and the form closes even when the choice is refused:
        // with 5 as the highest mission, choosing 6 closes it and changes nothing.
        Close();
        if (mission < 1 || mission > HighestMission())
            return;
        if (UserManager.Instance?.Mission is { } chapter)
        {
            chapter.Missions?.SetCurrentMission(mission);
            chapter.SetCurrentMission(mission);
        }
    }

    /// <summary>
    /// Without a user manager only chapter 1 counts as unlocked.
    /// </summary>
    private static int HighestMission() => UserManager.Instance?.Mission.MaxMission.Value ?? 1;
}
