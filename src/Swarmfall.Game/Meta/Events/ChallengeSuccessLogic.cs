/*
 * Shows the result of a won challenge run and announces that challenge states changed. OnInit
 * builds the texts and the star row, and OnOpen fills them from an int array, looking the
 * challenge up by its id in the config table. The form stores no progress itself: it sends
 * ChallengeChanged on the process event bus for listeners to act on. The public properties read
 * the widgets back, so they need OnInit to have run.
 */
using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>A won challenge: its chapter, its level stars and the kills of the run.</summary>
public sealed class ChallengeSuccessLogic : UGuiForm
{
    public const int FormId = UIFormIds.ChallengeSuccess;
    public const string AssetName = "ChallengeSuccessLogic";
    public const int TitleTextId = 3300142;
    public const int KillsTextId = 3300048;
    public const int ConfirmTextId = 3300162;

    private const float Width = 900f;
    private const float Height = 720f;

    private Text _missionName = null!;
    private Text _killCount = null!;
    private UiElement _level = null!;

    public ChallengeSuccessLogic()
    {
        OpenAnimation = UIFormAnimation.NormalDialog;
        HideAnimation = UIFormAnimation.NormalDialog;
    }

    public string MissionName => _missionName.Value;

    public string KillCount => _killCount.Value;

    /// <summary>
    /// Counted from the active children of the star row, not from a kept number, so it tells what
    /// is really lit after ShowStars.
    /// </summary>
    public int LevelShown => Enumerable.Range(0, _level.ChildCount).Count(i => _level.GetChild(i).ActiveSelf);

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        // The null stands where other challenge forms pass a close action, which leaves btnOk as
        // the one control that this form wires to Close.
        var root = ChallengeFormParts.DimmedRoot(FormParts.Root(Surface, AssetName), null);
        var body = ChallengeFormParts.Panel(root, 0f, Width, Height);
        float top = Height / 2f;
        FormParts.Localized(UiBuilder.Text(body, "title", string.Empty, 0f, top - 90f, Width - 80f, 110f, 70f, ChallengeFormParts.Gold), TitleTextId);
        _missionName = FormParts.FontOnly(UiBuilder.Text(body, "missionName", string.Empty, 0f, top - 210f, Width - 80f, 80f, 50f, Color.White));
        _level = ChallengeFormParts.Stars(body, top - 320f, ChallengePanel.LevelMarks);
        FormParts.Localized(UiBuilder.Text(body, "killsLabel", string.Empty, -160f, -40f, 400f, 80f, 44f, UiPalette.Pale, UiAlignment.MiddleRight), KillsTextId);
        _killCount = UiBuilder.Text(body, "killCount", "0", 220f, -40f, 300f, 80f, 52f, Color.White, UiAlignment.MiddleLeft);
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(body, "btnOk", string.Empty, 0f, -(top - 110f), 400f, 140f, UiPalette.Green, () => Close()), ConfirmTextId));
    }

    /// <summary>Opened with {challenge id, kill count}; a known challenge tells the lists that states changed.</summary>
    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Another type, or an array shorter than two, ends here: no text is written and no event
        // is sent.
        if (userData is not int[] { Length: >= 2 } args)
            return;
        // An id without a row skips the name, the stars and the event, but the kill count below is
        // still written. With {unknown id, 340} the form shows 340 kills.
        if (ConfigQuery.TryGetRow(ConfigDatabase.GetTable<ChallengeTable>(), args[0], out var row))
        {
            _missionName.Value = LocalizedText.Format(ChallengeStartLogic.TitleTextId, row.MissionId);
            ChallengeFormParts.ShowStars(_level, row.Level);
            // Sent after the name and stars are set, so a listener that runs during the dispatch
            // finds them already filled.
            EventBus.Process.Dispatch(EventKeys.ChallengeChanged);
        }
        _killCount.Value = args[1].ToString(CultureInfo.InvariantCulture);
    }
}
