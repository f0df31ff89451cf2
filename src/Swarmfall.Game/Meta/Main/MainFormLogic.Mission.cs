using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

// The fight page's mission: the selected chapter with its picture and best time, the button to the
// mission select, and the strip of the chapter's progress chests.
public sealed partial class MainFormLogic
{
    /// <summary>Form 260, the mission select.</summary>
    public const int MissionSelectFormId = 260;

    public const int BestTimeTextId = 3300021;
    public const int PassedTextId = 3300022;
    public const int MinutesSecondsTextId = 197;

    // What the page last drew, so it is redrawn only when the progress moved.
    private (int Current, int Max, int Best, int Reached, LanguageId Language)? _shownMission;

    public Text? MissionNameText { get; private set; }

    public Text? MissionMaxTime { get; private set; }

    public Image? MissionIcon { get; private set; }

    public MissionBoxStrip? MissionBoxLogic { get; private set; }

    partial void BuildFightMission(UiElement home)
    {
        MissionNameText = UiBuilder.Text(home, "missionNameText", string.Empty, 0f, 550f, 640f, 90f, 60f, Color.White);
        var button = UiBuilder.Button(home, "missionButton", string.Empty, 0f, 290f, 320f, 400f, Color.White, OpenMissionSelect);
        button.Element.Find("label")?.Destroy();
        var frame = button.Element.GetComponent<Image>()!;
        frame.Color = UiPalette.Panel;
        MissionIcon = UiBuilder.Panel(button.Element, "missionIcon", 0f, 0f, 296f, 376f).AddComponent(new Image { RaycastTarget = false });
        MissionMaxTime = UiBuilder.Text(home, "missionMaxTime", string.Empty, 0f, 40f, 640f, 70f, 40f, UiPalette.Pale);
        // Long names and the longer languages shrink rather than run past the picture's width.
        MissionNameText.BestFit = true;
        MissionMaxTime.BestFit = true;
        MissionBoxLogic = new MissionBoxStrip(home, -92f, EventBus.Process)
        {
            Claimer = _services.MissionBoxes,
        };
        // The page follows the language and the progress: a chosen chapter or a run's new best shows without a reopen.
        home.AddComponent(new FrameWatch(UpdateFightMission));
    }

    /// <summary>Opens the mission select, where a passed or the current chapter can be chosen.</summary>
    public void OpenMissionSelect() => _services.UI.OpenUIForm(MissionSelectFormId);

    /// <summary>Draws the selected mission, its best time and the chest strip from the chapter progress.</summary>
    public void RefreshMission()
    {
        if (_services.Users().Mission is not { } chapter || MissionNameText is null)
            return;
        int id = chapter.CurrentMission.Value;
        MissionNameText.Value = id.ToString(CultureInfo.InvariantCulture) + "." + MissionRowHelper.GetMissionName(id);
        if (MissionIcon is not null)
            _services.LoadPicture(MissionIcon, MissionRowHelper.GetMissionPicture(id));
        RefreshBestTime();
        MissionBoxLogic?.Refresh(_services.MissionBoxes()?.Claimed ?? 0, chapter.CurrentBox?.BoxId ?? 0);
        _shownMission = Signature(chapter);
    }

    /// <summary>A passed mission says so; the highest one shows the best time survived in it.</summary>
    public void RefreshBestTime()
    {
        if (_services.Users().Mission is not { } chapter || MissionMaxTime is null)
            return;
        if (chapter.CurrentMission.Value < chapter.MaxMission.Value)
        {
            MissionMaxTime.Value = LocalizedText.Get(PassedTextId);
            return;
        }
        int best = chapter.BestTime.Value;
        MissionMaxTime.Value = LocalizedText.Get(BestTimeTextId) + LocalizedText.Format(MinutesSecondsTextId, best / 60, best % 60);
    }

    private static (int, int, int, int, LanguageId) Signature(Data.Progress.ChapterProgress chapter) =>
        (chapter.CurrentMission.Value, chapter.MaxMission.Value, chapter.BestTime.Value, chapter.CurrentBox?.BoxId ?? 0, LocalizedText.Language);

    private void UpdateFightMission()
    {
        if (_services.Users().Mission is { } chapter && _shownMission != Signature(chapter))
            RefreshMission();
    }

    private sealed class FrameWatch(Action onFrame) : UiComponent
    {
        public override bool WantsUpdate => true;

        public override void OnUpdate(float deltaTime, float unscaledDeltaTime) => onFrame();
    }
}
