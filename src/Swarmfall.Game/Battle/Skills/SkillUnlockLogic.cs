/*
 * Shows a notice for one weapon line, with icon, name and description taken from the SkillRow
 * passed as user data. OnInit builds the widgets in code, OnOpen fills them, holds the run and
 * stores the line's announced flag, and OnClose lets the run go. OnInit has to run first, because
 * OnOpen and NameText use the fields it assigns.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>Announces a weapon newly open to runs (form 259) and records that its line was announced.</summary>
public sealed class SkillUnlockLogic : UGuiForm
{
    public const int FormId = UIFormIds.SkillUnlock;
    public const string AssetName = "SkillUnlockLogic";

    private Image _imgSkillIcon = null!;
    private Text _txtSkillName = null!;
    private Text _txtSkillDesc = null!;

    // The notice covers the stick at a run's start: the run waits while it is read.
    private readonly RunPause _runPause;

    // Where the announced flag is kept; the user database in the game.
    private readonly IUserFlagStore _flags;

    public SkillUnlockLogic(IUserFlagStore flags, GamePause pause)
    {
        _flags = flags ?? throw new ArgumentNullException(nameof(flags));
        _runPause = new RunPause(pause);
    }

    public string NameText => _txtSkillName.Value;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = FormParts.Body(FormParts.Root(Surface, AssetName));
        body.Rect.SizeDelta = new Vector2(860f, 900f);
        body.GetOrAddComponent<Image>().Color = Color.FromHex("#2B3A55");
        new UiBuilder(body)
            .Column(spacing: 32f, padding: 48f)
                .Image(null, 240f, 240f, name: "ImgSkillIcon").Out(out var icon)
                .Text(string.Empty, out _txtSkillName, size: 56f, color: Color.FromHex("#FFD166"))
                .Text(string.Empty, out _txtSkillDesc, size: 40f)
                .Button(UiTextIds.CommonClose, Close, width: 320f, height: 120f, color: Color.FromHex("#2A9D8F"), name: "Close")
            .End();
        _imgSkillIcon = icon.GetComponent<Image>()!;
        _txtSkillDesc.Wrap = true;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // User data of another type, null included, closes the form before the pause is held or a
        // flag is written, so such an open marks no line as announced.
        if (userData is not SkillRow row)
        {
            Close();
            return;
        }
        _runPause.Hold();
        SkillFormServices.LoadIcon(this, _imgSkillIcon, row.Icon);
        _txtSkillName.Value = LocalizedText.Get(row.NameTextId);
        _txtSkillDesc.Value = LocalizedText.Get(row.DescTextId);
        // One flag per group key: key 12 gives the prefix followed by "12". The invariant culture
        // keeps the stored key the same under every locale.
        _flags.SetBool(BattleSkillManager.AnnouncedWeaponPrefix + row.GroupKey.ToString(CultureInfo.InvariantCulture), true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Also reached when OnOpen closed the form before holding.
        _runPause.Release();
    }
}
