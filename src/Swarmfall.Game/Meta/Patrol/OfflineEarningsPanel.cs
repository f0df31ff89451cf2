/*
 * Shows the gold and experience rates of the player's highest mission and the longest patrol time.
 * OnInit builds the layout once and keeps the three texts that OnOpen fills from PatrolTable at
 * each opening. Nothing here asks the server or reads accrued rewards; the receive button closes
 * this form and opens the patrol form, where claiming happens.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>
/// UI form 261: on return, the patrol's earning rates for the highest unlocked chapter and how long
/// it keeps earning. It grants nothing itself; its receive button leads to the patrol form.
/// </summary>
public sealed class OfflineEarningsPanel : UGuiForm
{
    public const int FormId = UIFormIds.OfflineEarningsPanel;
    /// <summary>
    /// Shown to the player only; accrual is capped by PatrolManager.PatrolCapSeconds, 86,400 s /
    /// 3,600 = 24 hours, so the two must change together.
    /// </summary>
    public const int LongestHours = 24;
    public const int RateTextId = 3300091;
    public const int LongestTextId = 3300092;
    public const int WaitingTextId = 3300094;

    private static readonly Color _back = Color.FromHex("#1B2A47");

    /// <summary>
    /// The three texts are set in OnInit and written in OnOpen, so they are null until the form has
    /// been initialised.
    /// </summary>
    private Text _goldTv = null!;
    private Text _expTv = null!;
    private Text _longestTv = null!;

    // The receive button leads to the patrol page through it.
    private readonly UIComponent _ui;

    public OfflineEarningsPanel(UIComponent ui)
    {
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, nameof(OfflineEarningsPanel));
        var body = FormParts.Body(root);
        body.Rect.SizeDelta = new Vector2(880f, 900f);
        UiSkin.Apply(body.GetOrAddComponent<Image>(), UiSkin.Panel).Color = _back;
        FormParts.Localized(UiBuilder.Text(body, "title", string.Empty, 0f, 370f, 800f, 100f, 62f, UiPalette.Pale), UiTextIds.OfflineTitle);
        FormParts.Localized(UiBuilder.Text(body, "Duration", string.Empty, 0f, 275f, 800f, 70f, 36f, Color.FromHex("#C9D6F0")), WaitingTextId);
        UiBuilder.Image(body, "figure", PatrolPanel.FigureSprite(), 0f, 130f, 190f, 190f, UiPalette.Blue);
        _goldTv = RateBox(body, "GoldBox", -210f, "Item/gold", UiTextIds.OfflineGold);
        _expTv = RateBox(body, "ExpBox", 210f, "Item/exp_account", UiTextIds.OfflineExp);
        _longestTv = FormParts.FontOnly(UiBuilder.Text(body, "LongestTime", string.Empty, 0f, -170f, 800f, 60f, 38f, Color.White));
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(body, "ReceiveButton", string.Empty, 0f, -290f, 480f, 130f, UiPalette.Green, OnReceive), UiTextIds.PatrolClaim));
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(body, "CloseButton", string.Empty, 0f, -400f, 300f, 90f, UiPalette.Night, () => Close(true)), UiTextIds.CommonClose));
    }

    /// <summary>
    /// Builds one caption-and-value box and returns only the value text, left empty for OnOpen to
    /// fill. The offsets -210 and 210 with a width of 390 leave 30 between the two boxes.
    /// </summary>
    private static Text RateBox(UiElement body, string name, float x, string icon, int captionId)
    {
        var box = UiBuilder.Panel(body, name, x, -40f, 390f, 150f, Color.FromHex("#15213A"));
        UiSkin.Apply(box.GetOrAddComponent<Image>(), UiSkin.Inset);
        UiBuilder.Image(box, "icon", icon, -125f, 0f, 90f, 90f, UiPalette.Ember);
        FormParts.Localized(UiBuilder.Text(box, "caption", string.Empty, 55f, 32f, 250f, 50f, 30f, Color.FromHex("#C9D6F0")), captionId);
        return FormParts.FontOnly(UiBuilder.Text(box, "Text", string.Empty, 55f, -25f, 250f, 60f, 42f, Color.White));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The mission number is the table key. If the first opening finds no row, all three texts
        // stay empty, the longest time included, because the return comes before it is written.
        int chapter = UserManager.Instance.Mission.MaxMission.Value;
        // No fallback row here: the texts keep what they showed last.
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<PatrolTable>(), chapter, out var row))
            return;
        // These are the row's base units; the income bonus that PatrolManager adds when it accrues
        // rewards is not included.
        _goldTv.Value = Format(RateTextId, row.GoldUnit);
        _expTv.Value = Format(RateTextId, row.ExpUnit);
        _longestTv.Value = Format(LongestTextId, LongestHours);
    }

    // A receive button that did nothing would strand the player: it leads to the claim instead.
    private void OnReceive()
    {
        // This form closes before the patrol form is asked for, so the two are not stacked.
        Close(true);
        _ui.OpenUIForm(PatrolPanel.FormId);
    }

    /// <summary>
    /// The localized text is the format string and gets a single argument, so it may use {0} only;
    /// a {1} would throw a FormatException.
    /// </summary>
    private static string Format(int textId, int value) =>
        string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(textId), value);
}
