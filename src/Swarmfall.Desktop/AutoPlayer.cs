using System.Diagnostics;
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Services;

namespace Swarmfall.Desktop;

/// <summary>
/// A player made of script, for tests that need a run in a real process of its own: in a run it
/// holds the stick and draws circles, and it taps the first card of each choice and plays each
/// roulette through; a run that ends it confirms, and it starts the next from the main form, putting
/// away the unlock cards and feature guides there as a player who finds the way alone would. A run
/// the last process was cut off in it continues while it can, else gives up; out of stamina it buys
/// more with gems or an advert, and with neither left it ends the session. Every form gets the time
/// of its opening animation before the tap. It plays at four times a player's speed, not flat out,
/// so that a test watching the saves can stop the process between two of them.
/// </summary>
public sealed class AutoPlayer(UiElement canvasRoot, ScriptedInput input, GameComposition composition)
{
    private const int LookFrames = 30;
    private const int FramesPerTurn = 240;
    private const double SecondsPerFrame = 1.0 / 60 / 4;

    private readonly Queue<UiElement> _search = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _framesPlayed;
    private int _dialogFrames;
    private int _steerFrames;
    private bool _isStickDown;
    private bool _isTapping;
    private int _guideWaitFrames;
    private int _noStaminaFrames;
    private static readonly LogChannel _log = Log.For("autoplay");

    /// <summary>Set once the player had no stamina and no way left to buy any; the session was asked to end.</summary>
    public bool IsOutOfStamina { get; private set; }

    /// <summary>Runs after each frame: what the player does before the next one.</summary>
    public void AfterFrame()
    {
        Pace();
        if (_isTapping)
        {
            input.PointerUp();
            _isTapping = false;
            return;
        }

        // An advert closes itself once it has paid; a tap would only skip it.
        if (Find("skipAdBtn") is not null)
        {
            LiftStick();
            return;
        }

        if (Target() is { } target)
        {
            LiftStick();
            if (++_dialogFrames < LookFrames)
                return;
            _dialogFrames = 0;
            input.PointerDown(target.Rect.ScreenCenter);
            _isTapping = true;
            return;
        }
        _dialogFrames = 0;

        if (BattleWorld.CurrentOrNull is null || BattleWorld.State != GameStateType.InGame)
        {
            LiftStick();
            return;
        }
        // The first run's guide waits for the stick: a finger that went down on the prologue over it is
        // lifted and put down again now and then, as a player would try again.
        if (GuideUIManager.Instance.NeedPause() && _isStickDown && ++_guideWaitFrames % LookFrames == 0)
        {
            LiftStick();
            return;
        }
        var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.7f);
        if (!_isStickDown)
        {
            input.PointerDown(centre);
            _isStickDown = true;
            return;
        }
        float angle = _steerFrames++ * MathF.Tau / FramesPerTurn;
        input.PointerMove(centre + (Screen.Width * 0.15f * new Vector2(MathF.Cos(angle), MathF.Sin(angle))));
    }

    private void Pace()
    {
        double ahead = (++_framesPlayed * SecondsPerFrame) - _clock.Elapsed.TotalSeconds;
        if (ahead > 0)
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    private void LiftStick()
    {
        if (!_isStickDown)
            return;
        input.PointerUp();
        _isStickDown = false;
    }

    private UiElement? Target() =>
        Find("SkillSelectDialogLogic") is not null ? Find("card0")
        : Find("LuckyTrainResultFormLogic") is not null ? Find("Close")
        : Find("LuckyTrainLogic") is not null ? Find("stop") ?? Find("action")
        : Find("Reborn") is not null ? Find("closeBtn")
        : Find("GameEndLogic") is { } result ? LastButton(result)
        : Find(FeatureRemindPanelLogic.AssetName) is { } card ? FindUnder("Close", card)
        : Find("FunctionGuideLogic") is { } guide ? FindUnder("BtnClose", guide)
        : Find(BattleResume.AssetName) is { } resume ? FindUnder(GameContext.IsCached && GameContext.Session.CanResume ? "btnContinue" : "btnCancel", resume)
        : Find(PowerBuyPanel.AssetName) is { } buy ? StaminaOffer(buy)
        // A cut-off run is offered a moment after the main form shows: wait for that offer, not a new run.
        : BattleWorld.CurrentOrNull is null && !(GameContext.IsCached && GameContext.Session.CanResume) && Find("MainFormLogic") is not null ? Find("start")
        : null;

    // The offer the player can take, gems first; with none for a while (an advert may be loading) the session ends.
    private UiElement? StaminaOffer(UiElement panel)
    {
        var store = composition.Forms.Store;
        var energy = store.Energy();
        string? offer = energy.GemBuysLeft > 0 && energy.Shortfall(store.Gems()) == 0 ? "gemBuyBtn"
            : energy.AdBuysLeft > 0 && (RewardVideo.IsAvailable || store.IsPremiumActive()) ? "adBuyBtn"
            : null;
        if (offer is not null)
        {
            _noStaminaFrames = 0;
            return FindUnder(offer, panel);
        }
        if (++_noStaminaFrames >= LookFrames * 4 && !IsOutOfStamina)
        {
            IsOutOfStamina = true;
            _log.Warning("Out of stamina, with no gem or advert refill left today: the session ends");
            Application.Quit();
        }
        return null;
    }

    private readonly List<Button> _buttons = [];

    private UiElement? LastButton(UiElement form)
    {
        _buttons.Clear();
        form.GetComponentsInChildren(_buttons);
        return _buttons.Count > 0 ? _buttons[^1].Element : null;
    }

    // The first active element of that name, breadth first, as a player's eye finds the topmost.
    private UiElement? Find(string name) => FindUnder(name, canvasRoot);

    private UiElement? FindUnder(string name, UiElement under)
    {
        _search.Clear();
        _search.Enqueue(under);
        while (_search.Count > 0)
        {
            var element = _search.Dequeue();
            if (!element.ActiveInHierarchy)
                continue;
            if (element.Name == name)
                return element;
            for (int i = 0; i < element.ChildCount; i++)
                _search.Enqueue(element.GetChild(i));
        }
        return null;
    }
}
