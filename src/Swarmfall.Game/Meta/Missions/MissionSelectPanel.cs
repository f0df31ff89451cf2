using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// The mission select: swipe through the chapters, read the middle one, and choose it as the next
/// mission. Choosing keeps the form open, so the player may look on or choose again; back closes it.
/// </summary>
/// <param name="loadPicture">Loads a picture address into a chapter cell's image.</param>
public sealed class MissionSelectPanel(Action<Image, string> loadPicture) : UGuiForm
{
    public ChapterSelectView? View { get; private set; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, nameof(MissionSelectPanel));
        // The select stays open after a choice, so it dims the fight page and keeps its taps.
        root.AddComponent(new Image { Color = new Color(0.05f, 0.07f, 0.13f, 0.88f) });
        View = new ChapterSelectView(root, HighestMission, MissionRowHelper.FindMissionById, LocalizedText.Get, loadPicture);
        View.Carousel.ScaleRule = CellScale;
        View.SelectButton.OnClick.AddListener(ConfirmBtnAction);
        View.BackButton.OnClick.AddListener(Close);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        View?.OnShown(UserManager.Instance.Mission.CurrentMission.Value);
    }

    /// <summary>Full size within 140 units of the centre, shrinking to 0.65 from 385 units on.</summary>
    public static float CellScale(float distance) => Math.Clamp(1.2f - (MathF.Abs(distance) / 700f), 0.65f, 1f);

    /// <summary>Makes the centred chapter the current mission, in the progress model and the chapter progress.</summary>
    public void ConfirmBtnAction()
    {
        if (View is null)
            return;
        int mission = View.Carousel.CurSelectIndex;
        if (mission < 1 || mission > HighestMission())
            return;
        if (UserManager.Instance.Mission is { } chapter)
        {
            chapter.Missions?.SetCurrentMission(mission);
            chapter.SetCurrentMission(mission);
        }
    }

    private static int HighestMission() => UserManager.Instance.Mission.MaxMission.Value;
}
