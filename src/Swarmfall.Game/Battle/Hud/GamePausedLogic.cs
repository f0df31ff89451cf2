/*
 * Shows the pause menu and holds the run for as long as it is open. OnInit builds the buttons and
 * two rows of empty skill boxes once; OnOpen takes the hold, fills the boxes through PauseLogic
 * and decides whether the challenge button shows. OnClose gives the hold back. The other buttons
 * open further forms through Manager without closing this one, so the hold lasts while those are
 * up.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>
/// The pause form (106): the run stands still under it and it shows the hero's weapons and
/// supplies; it leads to the damage statistics, to the quit confirmation, or back to the run.
/// </summary>
public sealed class GamePausedLogic : UGuiForm
{
    public const int FormId = UIFormIds.GamePaused;
    public const string AssetName = "GamePausedLogic";
    public const int BoxCount = 6;

    public const int TitleTextId = 3410601;
    public const int WeaponsTextId = 3410602;
    public const int SuppliesTextId = 3410603;
    public const int DamageTextId = 3410604;
    public const int GoHomeTextId = 3410605;
    public const int ResumeTextId = 3410606;
    public const int ChallengeTipTextId = 3410610;

    private readonly RunPause _runPause;
    /// <summary>
    /// Filled once in OnInit and reused by each opening, so the lists keep their length while the
    /// contents of the boxes change.
    /// </summary>
    private readonly List<PauseSkillBox> _weaponBoxes = [];
    private readonly List<PauseSkillBox> _supplyBoxes = [];
    /// <summary>
    /// The challenge button's element, kept so that OnOpen can show or hide it.
    /// </summary>
    private UiElement _challengeTip = null!;

    private readonly PauseServices _services;

    public GamePausedLogic(PauseServices services, GamePause pause)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        _runPause = new RunPause(pause);
    }

    public IReadOnlyList<PauseSkillBox> WeaponBoxes => _weaponBoxes;

    public IReadOnlyList<PauseSkillBox> SupplyBoxes => _supplyBoxes;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = FormParts.Body(FormParts.Root(Surface, AssetName));
        body.Rect.SizeDelta = new Vector2(1000f, 1400f);
        body.GetOrAddComponent<Image>().Color = Color.FromHex("#1D2D44");
        new UiBuilder(body)
            .Column(spacing: 28f, padding: 40f)
                .Text(TitleTextId, size: 72f, color: Color.FromHex("#FFD166"))
                .Text(WeaponsTextId, size: 44f)
                .Row(spacing: 12f, name: "weaponList").Out(out var weaponList).End()
                .Text(SuppliesTextId, size: 44f)
                .Row(spacing: 12f, name: "supplyList").Out(out var supplyList).End()
                .Space(24f)
                .Button(ChallengeTipTextId, OnChallengeTipClick, width: 600f, height: 130f, color: Color.FromHex("#8E5BD9"), name: "btnChallengeTip")
                .Out(out _challengeTip)
                .Button(DamageTextId, OnDamageClick, width: 600f, height: 130f, color: Color.FromHex("#3A86FF"), name: "btnDamage")
                .Button(GoHomeTextId, OnGoHomeClick, width: 600f, height: 130f, color: Color.FromHex("#E76F51"), name: "btnGoHome")
                .Button(ResumeTextId, Close, width: 600f, height: 130f, color: Color.FromHex("#2A9D8F"), name: "btnConfirm")
            .End();
        // Both rows get the height of one box, and their children are not stretched to the row's
        // height.
        foreach (var list in new[] { weaponList, supplyList })
        {
            list.AddComponent(new LayoutElement { PreferredHeight = PauseSkillBox.Size });
            list.GetComponent<HorizontalLayoutGroup>()!.ChildForceExpandHeight = false;
        }
        // Each row gets BoxCount boxes, named weapon0 to weapon5 and supply0 to supply5. They are
        // made before it is known how many skills the hero has; PauseLogic.Fill gets the full
        // lists on each opening.
        for (int i = 0; i < BoxCount; i++)
        {
            _weaponBoxes.Add(new PauseSkillBox(weaponList, "weapon" + i, this));
            _supplyBoxes.Add(new PauseSkillBox(supplyList, "supply" + i, this));
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Paired with Release in OnClose. An opening without its release would leave the run held
        // after the menu is gone.
        _runPause.Hold();
        // Weapons and supplies are asked for anew on each opening, so skills gained since the last
        // pause are shown.
        PauseLogic.Fill(_weaponBoxes, _supplyBoxes, _services.Weapons(), _services.Supplies());
        // Only a challenge run has rules of its own to look up again.
        _challengeTip.SetActive(_services.ChallengeTip is not null);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        _runPause.Release();
    }

    private void OnChallengeTipClick()
    {
        // The tip is read again at the click and handed to the form as its user data. Without a
        // tip, or without a Manager, nothing opens.
        if (_services.ChallengeTip is { } tip)
            Manager?.OpenUIForm(UIFormIds.ChallengeTip, tip);
    }

    private void OnDamageClick() => Manager?.OpenUIForm(PauseLogic.DamageStatisticsFormId);

    /// <summary>
    /// Leads to the confirmation instead of quitting directly. This form stays open beneath it, so
    /// closing the confirmation returns here.
    /// </summary>
    private void OnGoHomeClick() => Manager?.OpenUIForm(PauseLogic.QuitConfirmFormId);
}
