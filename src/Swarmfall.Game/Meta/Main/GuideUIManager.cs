using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// The first chapter's battle guide: the run waits frozen under a move hint until the stick is
/// pushed, then a pickup hint and a kill hint follow ten seconds of play apart. Once it has run to
/// its end, a device flag keeps it from ever starting again.
/// </summary>
public sealed class GuideUIManager
{
    /// <summary>App database flag: the guide has finished on this device.</summary>
    public const string DoneKey = "tkdTwgTekezrIyB";

    public const string WrapperName = "GuideWrapper";
    public const string MoveName = "GuideMove";
    public const string PickupName = "GuidePickup";
    public const string KillName = "GuideKill";

    public const int PickupTextId = 34;
    public const int MoveTextId = 3300401;
    public const int KillTextId = 3300402;

    /// <summary>Seconds of game time each of the pickup and kill hints stays.</summary>
    public const float StepSeconds = 10f;

    public const float PopSeconds = 2f;

    private const string PickupSprite = "Pickup/gem";
    private static readonly Vector2 _hintPlace = new(200f, 100f);
    private static readonly Color _backing = new(0.05f, 0.07f, 0.12f, 0.78f);

    private static readonly HostState<GuideUIManager> _instance = new(static () => new());

    private UiElement? _wrapper;
    private UiElement? _moveHint;
    private UiElement? _pickupHint;
    private UiElement? _killHint;
    private Image? _popping;
    private float _popTime;
    private float _stepLeft;

    public static GuideUIManager Instance => _instance.Value;

    public BattleGuideStep Step { get; private set; }

    public UiElement? MoveHint => _moveHint;

    public UiElement? PickupHint => _pickupHint;

    public UiElement? KillHint => _killHint;

    /// <summary>At the end of a run's start: the guide begins when the first chapter is still open and it never finished here.</summary>
    public void Init()
    {
        bool done = AppDbRepository.Instance.GetBool(DoneKey, false);
        int chapter = UserManager.Instance.Mission.MaxMission.Value;
        if (chapter != 1 || done)
        {
            Step = BattleGuideStep.Hide;
            return;
        }
        LoadHints();
        StartMoveStep();
    }

    /// <summary>True exactly while the run waits for the first push of the stick.</summary>
    public bool NeedPause() => Step == BattleGuideStep.Move;

    /// <summary>Each frame of the battle form: keeps the hints on top of it and watches the stick.</summary>
    public void OnUpdate(UiElement? parent, Battle.View.MovementJoystick? joystick, float deltaTime, float unscaledDeltaTime)
    {
        if (Step == BattleGuideStep.Move && joystick is not null && joystick.JoystickVecLiveData.Value.LengthSquared() >= 1e-10f)
            ToPickup();
        // Game time: a paused run holds the next hint back.
        else if (Step is BattleGuideStep.Pickup or BattleGuideStep.Kill && (_stepLeft -= deltaTime) <= 0f)
        {
            if (Step == BattleGuideStep.Pickup)
                ToKill();
            else
                Finish();
        }
        switch (Step)
        {
            case BattleGuideStep.Kill:
                PlaceHint(parent, _killHint, _hintPlace);
                break;
            case BattleGuideStep.Pickup:
                PlaceHint(parent, _pickupHint, _hintPlace);
                break;
            case BattleGuideStep.Move:
                PlaceHint(parent, _moveHint, null);
                break;
        }
        Pop(unscaledDeltaTime);
    }

    /// <summary>The battle form closed: the hints and the guide's hold go, and a guide cut short starts again next run.</summary>
    public void Clear()
    {
        GameContext.ReleaseGamePause(this);
        _moveHint?.Destroy();
        _pickupHint?.Destroy();
        _killHint?.Destroy();
        _wrapper?.Destroy();
        _moveHint = _pickupHint = _killHint = _wrapper = null;
        _popping = null;
        _stepLeft = 0f;
    }

    private void StartMoveStep()
    {
        Step = BattleGuideStep.Move;
        GameContext.SetGamePaused(this, true);
    }

    private void ToPickup()
    {
        if (Step == BattleGuideStep.Pickup)
            return;
        // Only the guide's own hold goes: a form over the battle keeps the run paused until it closes.
        GameContext.ReleaseGamePause(this);
        // The battle form left its resume to the guide while the guide held the run.
        if (GameContext.PauseCounter == 0)
            GameEntry.Framework.Base.ResumeGame();
        Step = BattleGuideStep.Pickup;
        StartupAnalytics.ReportFunnel(StartupAnalytics.BattleGuide2);
        PopIn(_pickupHint);
        _moveHint?.Destroy();
        _moveHint = null;
        _stepLeft = StepSeconds;
    }

    private void ToKill()
    {
        if (Step == BattleGuideStep.Kill)
            return;
        Step = BattleGuideStep.Kill;
        StartupAnalytics.ReportFunnel(StartupAnalytics.BattleGuide3);
        _pickupHint?.Destroy();
        _pickupHint = null;
        PopIn(_killHint);
        _stepLeft = StepSeconds;
    }

    private void Finish()
    {
        if (Step == BattleGuideStep.Hide)
            return;
        Step = BattleGuideStep.Hide;
        // The step goes out before the flag that stops the funnel is stored.
        StartupAnalytics.ReportFunnel(StartupAnalytics.BattleGuideEnd);
        _killHint?.Destroy();
        _killHint = null;
        AppDbRepository.Instance.SetBool(DoneKey, true);
    }

    private static void PlaceHint(UiElement? parent, UiElement? hint, Vector2? at)
    {
        if (parent is null || hint is null || hint.IsDestroyed)
            return;
        // Re-parented every frame, last, so the hint draws over whatever the battle form rebuilt.
        if (hint.Parent != parent || hint.SiblingIndex != parent.ChildCount - 1)
        {
            hint.SetParent(parent);
            hint.SiblingIndex = parent.ChildCount - 1;
        }
        if (at is { } place)
            hint.Rect.AnchoredPosition = place;
    }

    // Laid out in code: three hints, each a backed line of text with its picture.
    private void LoadHints()
    {
        Clear();
        _wrapper = new UiElement(WrapperName);
        _moveHint = Hint(MoveName, MoveTextId, Battle.View.MovementJoystick.KnobSprite, new Vector2(0f, -420f), new Vector2(0.5f, 0.5f));
        _pickupHint = Hint(PickupName, PickupTextId, PickupSprite, _hintPlace, new Vector2(0f, 0.5f));
        _killHint = Hint(KillName, KillTextId, Battle.Hud.GamePlayLogic.KillIcon, _hintPlace, new Vector2(0f, 0.5f));
        if (_pickupHint.Find("text")?.GetComponent<Text>() is { } pickup)
        {
            // The gem shows inside the line, where the text names it.
            pickup.Sprites = static name => name == "0" ? GameSprites.Ui(PickupSprite) : null;
            pickup.Value = LocalizedText.Format(PickupTextId, "<sprite=0>");
        }
    }

    private UiElement Hint(string name, int textId, string sprite, Vector2 place, Vector2 anchor)
    {
        var hint = _wrapper!.AddChild(name);
        hint.Rect.AnchorMin = hint.Rect.AnchorMax = anchor;
        // Placed by its near edge, so a hint at the screen's side stays on it.
        hint.Rect.Pivot = anchor;
        hint.Rect.SizeDelta = new Vector2(640f, 150f);
        hint.Rect.AnchoredPosition = place;
        var back = hint.AddComponent(new Image { Color = _backing, RaycastTarget = false });
        UiSkin.Apply(back, UiSkin.Panel);
        back.Color = _backing;
        var icon = UiBuilder.Panel(hint, "icon", -240f, 0f, 110f, 110f);
        icon.AddComponent(new Image { Sprite = GameSprites.Ui(sprite), PreserveAspect = true, RaycastTarget = false });
        var text = UiBuilder.Text(hint, "text", LocalizedText.Get(textId), 60f, 0f, 480f, 130f, 44f, UiPalette.Pale);
        text.Wrap = true;
        FormParts.FontOnly(text);
        return hint;
    }

    // Real time: the pop plays while the run is frozen too.
    private void PopIn(UiElement? hint)
    {
        if (hint?.Find("icon")?.GetComponent<Image>() is not { } image)
            return;
        _popping = image;
        _popTime = 0f;
        image.Element.Rect.LocalScale = Vector2.Zero;
    }

    private void Pop(float unscaledDeltaTime)
    {
        if (_popping is not { } image || image.Element.IsDestroyed)
        {
            _popping = null;
            return;
        }
        _popTime += unscaledDeltaTime;
        float scale = PopScale(_popTime);
        image.Element.Rect.LocalScale = new Vector2(scale, scale);
        if (_popTime >= PopSeconds)
            _popping = null;
    }

    /// <summary>The pop-in's scale at a time: up to 0.5, overshoot to 1.05, settle at 0.95, rest at 1.</summary>
    public static float PopScale(float t)
    {
        ReadOnlySpan<float> ends = [0.2f, 0.6f, 1.2f, 2.0f];
        ReadOnlySpan<float> scales = [0.5f, 1.05f, 0.95f, 1f];
        float from = 0f, start = 0f;
        for (int i = 0; i < ends.Length; i++)
        {
            if (t < ends[i])
                return from + ((scales[i] - from) * ((t - start) / (ends[i] - start)));
            from = scales[i];
            start = ends[i];
        }
        return 1f;
    }
}
