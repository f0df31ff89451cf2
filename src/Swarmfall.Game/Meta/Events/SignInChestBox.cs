/*
 * Builds and drives one chest cell inside the element it is given. InitData ties the cell to a day
 * record and a tap handler, then SetState turns the record's state into a closed, lit or open look
 * through DailySignInItem.Look. The record is shared, so a state set here is seen by its other
 * holders. Spin, given the elapsed seconds, turns the light.
 */
using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>One cumulative chest of the sign-in form: closed, lit while it is the one to take, open once taken.</summary>
public sealed class SignInChestBox
{
    public const string CloseSprite = "UI/signin_chest_close";
    public const string OpenSprite = "UI/signin_chest_open";
    public const string LightSprite = "UI/signin_light";

    private readonly UiElement _lightIv;
    private readonly Image _boxIv;
    private readonly Text _dayTv;
    private Action<SignInDayInfo, SignInChestBox>? _onClick;

    public SignInChestBox(UiElement box)
    {
        Element = box;
        _lightIv = UiBuilder.Image(box, "lightIv", LightSprite, 0f, 10f, 220f, 220f, new Color(1f, 0.85f, 0.3f, 0.3f));
        var chest = UiBuilder.Panel(box, "boxIv", 0f, 10f, 130f, 130f);
        _boxIv = chest.AddComponent(new Image { Sprite = UiSkin.Find(CloseSprite), PreserveAspect = true });
        // Without the closed sprite the chest falls back to a tinted skin box, so it still shows
        // and takes taps.
        if (_boxIv.Sprite is null)
            UiSkin.Apply(_boxIv, UiSkin.Box).Color = Color.FromHex("#C9821A");
        var bg = chest.AddComponent(new Button { TargetGraphic = _boxIv });
        UIBtnScaleEffect.AddTo(bg);
        bg.OnClick.AddListener(OnTap);
        _dayTv = UiBuilder.Text(box, "dayTv", string.Empty, 0f, -78f, 120f, 48f, 36f, Color.White);
        _lightIv.SetActive(false);
    }

    public UiElement Element { get; }

    public SignInDayInfo? Info { get; private set; }

    public TaskState State { get; private set; }

    public bool IsLit => _lightIv.ActiveSelf;

    public bool IsOpen { get; private set; }

    public void InitData(SignInDayInfo info, Action<SignInDayInfo, SignInChestBox> onClick)
    {
        Info = info;
        _onClick = onClick;
        _dayTv.Value = info.Day.ToString(CultureInfo.InvariantCulture);
        SetState(info.State);
    }

    /// <summary>
    /// IsCurrent is read only during this call, so it must be set beforehand; changing it later
    /// does not move the light.
    /// </summary>
    public void SetState(TaskState state)
    {
        if (Info is { } info)
            info.State = state;
        // When Look returns false, the picture and State stay as they were, though the record
        // already holds the new state.
        if (!DailySignInItem.Look(state, out bool reached, out bool taken))
            return;
        // Only the chest whose turn it is lights up; a later reached one waits closed.
        Show(open: taken, lit: reached && Info?.IsCurrent == true);
        State = state;
    }

    public void Spin(float seconds)
    {
        // The angle wraps at a full turn: 350 plus a step of 20 gives 10.
        if (_lightIv.ActiveSelf)
            _lightIv.Rect.Rotation = (_lightIv.Rect.Rotation + (DailySignInItem.SpinDegreesPerSecond * seconds)) % 360f;
    }

    private void Show(bool open, bool lit)
    {
        IsOpen = open;
        // A missing sprite leaves the present picture, while IsOpen still changes.
        if (UiSkin.Find(open ? OpenSprite : CloseSprite) is { } sprite)
            _boxIv.Sprite = sprite;
        _lightIv.SetActive(lit);
    }

    private void OnTap()
    {
        // Taps before InitData do nothing, as there is no record to pass.
        if (Info is { } info)
            _onClick?.Invoke(info, this);
    }
}
