/*
 * Keeps the top bar in step with one run. Start listens for the start and end of a game;
 * OnGameStart then follows the hero, the world and the gold and bomb events, and OnGameOver undoes
 * this and resets the texts. Level, experience, coins and kills change through those events, while
 * Tick polls the clock, looks for a loaded hero picture and moves the flash on. Start must come
 * before the events can arrive, and Destroy must end the use, or the event bus would keep calling
 * this object.
 */
using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Events;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>The battle's top bar: level and experience, run time, coins, kills, pause, and the screen-bomb flash.</summary>
public sealed class GamePlayTopCtrl
{
    /// <summary>One way of the flash; it goes up and back down.</summary>
    public const float FlashHalfSeconds = 0.15f;

    private readonly HudServices _services;
    /// <summary>
    /// The handlers are stored because unsubscribing needs the same delegates that were subscribed;
    /// a lambda written anew at that point would not match.
    /// </summary>
    private readonly Action<object?[]?> _onGameStart;
    private readonly Action<object?[]?> _onGameOver;
    private readonly Action<object?[]?> _onScreenBomb;
    private readonly Action<object?[]?> _onGoldChange;
    private readonly Action _onLevelUp;
    private readonly Action _refreshExp;
    private readonly Action<IReadOnlyList<MonsterKill>> _onKilled;
    /// <summary>
    /// The hero as it was at the game's start. OnGameOver must unsubscribe from this object, even
    /// if the services name another hero or none by then.
    /// </summary>
    private PlayerCombatant? _hero;
    /// <summary>
    /// True between OnGameStart and OnGameOver, while the run's events are subscribed.
    /// </summary>
    private bool _following;
    private BattleWorld? _world;
    /// <summary>
    /// Seconds since the flash began, or -1 when none is running.
    /// </summary>
    private float _flashTime = -1f;
    /// <summary>
    /// The second now on screen; -1 differs from any clock value from zero up, so second 0 is
    /// written too.
    /// </summary>
    private int _shownSeconds = -1;

    public GamePlayTopCtrl(HudServices services, UiElement transform, Text level, Image exp, Text time, Text coin, Text kills, Button pause, Image flash)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        (Transform, TvLevel, ProgressCtrl, TvTime, TvCoin, TvKillCount, BtGamePaused, ImgFlash) = (transform, level, exp, time, coin, kills, pause, flash);
        _onGameStart = _ => OnGameStart();
        _onGameOver = _ => OnGameOver();
        _onScreenBomb = _ => OnScreenBomb();
        _onGoldChange = _ => RefreshCoins();
        _onLevelUp = OnLevelUp;
        _refreshExp = RefreshExp;
        _onKilled = _ => RefreshKills();
    }

    public UiElement Transform { get; }

    public Text TvLevel { get; }

    public Image ProgressCtrl { get; }

    public Text TvTime { get; }

    public Text TvCoin { get; }

    public Text TvKillCount { get; }

    public Button BtGamePaused { get; }

    public Image ImgFlash { get; }

    /// <summary>The fighting hero's picture.</summary>
    public Image? ImgHero { get; init; }

    /// <summary>The hero's initial over its frame while the picture has not come.</summary>
    public Text? HeroInitial { get; init; }

    public bool IsFlashing => _flashTime >= 0f;

    // The skin's frame the picture replaces: showing it is no sign that the picture came.
    private UiSprite? _frame;
    /// <summary>
    /// Needed beside _frame because the image may have had no sprite at all, and a null _frame
    /// alone could not tell that from "not looked at yet".
    /// </summary>
    private bool _frameKnown;

    public void Start()
    {
        EventBus.Process.Subscribe(EventKeys.GameStart, _onGameStart);
        EventBus.Process.Subscribe(EventKeys.GameOver, _onGameOver);
        _flashTime = -1f;
        BtGamePaused.OnClick.AddListener(_services.OpenPauseForm);
        // The bar may be built when the game has already started and its event has passed, so it
        // catches up here.
        if (_services.State == GameStateType.InGame)
            OnGameStart();
    }

    /// <summary>Shows the fighting hero, as every time the bar is shown; no hero leaves the picture as it is.</summary>
    public void RefreshHero()
    {
        if (ImgHero is null || _services.SelectedHero is not { } hero)
            return;
        // Only the first character is taken: "anna" gives "A". An empty name gives an empty text,
        // since cutting one character from it would throw.
        if (HeroInitial is not null)
            HeroInitial.Value = hero.Name.Length > 0 ? hero.Name[..1].ToUpperInvariant() : string.Empty;
        // Remembered once, before the first load. On a later call the image may already hold a
        // hero's picture, which Tick would then mistake for the frame.
        if (!_frameKnown)
        {
            _frame = ImgHero.Sprite;
            _frameKnown = true;
        }
        // Without a picture address nothing is loaded and the initial stays. Otherwise Tick
        // notices the new sprite when it appears.
        if (!string.IsNullOrEmpty(hero.Picture))
            _services.LoadHeroPicture(hero.Picture, ImgHero);
    }

    public void Destroy()
    {
        OnGameOver();
        EventBus.Process.Unsubscribe(EventKeys.GameStart, _onGameStart);
        EventBus.Process.Unsubscribe(EventKeys.GameOver, _onGameOver);
        BtGamePaused.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// The back key (Escape on a desktop) works as the pause button while the run goes on, and
    /// closes the pause form, or the form it opened, again.
    /// </summary>
    public void OnBackKey()
    {
        // Closing has priority, and one press does one thing: a press that closes a form never
        // goes on to open the pause form.
        if (_services.CloseTopPauseForm())
            return;
        // While another form holds the run, such as a level-up choice, the key does not put the
        // pause form on top of it.
        if (_services.State == GameStateType.InGame && !_services.IsRunHeld)
            _services.OpenPauseForm();
    }

    public void OnGameStart()
    {
        // Both Start and the event can lead here. A second pass would add each handler twice,
        // while OnGameOver removes it only once.
        if (_following)
            return;
        _following = true;
        _hero = _services.Hero;
        if (_hero != null)
        {
            _hero.LeveledUp += _onLevelUp;
            _hero.ExpChanged += _refreshExp;
        }

        // Kept for the same reason as the hero: the handler must come off the world it was put on,
        // even if another is current by then.
        _world = BattleWorld.CurrentOrNull;
        if (_world != null)
            _world.MonstersKilled += _onKilled;
        EventBus.Process.Subscribe(EventKeys.ScreenBombExplosion, _onScreenBomb);
        EventBus.Process.Subscribe(EventKeys.GoldChange, _onGoldChange);
        // The events report only changes, so the values at the start are written once by hand.
        RefreshCoins();
        RefreshKills();
        RefreshLevel();
        RefreshExp();
    }

    public void OnGameOver()
    {
        if (_following)
        {
            if (_hero != null)
            {
                _hero.LeveledUp -= _onLevelUp;
                _hero.ExpChanged -= _refreshExp;
            }

            if (_world != null)
                _world.MonstersKilled -= _onKilled;
            _world = null;
            EventBus.Process.Unsubscribe(EventKeys.ScreenBombExplosion, _onScreenBomb);
            EventBus.Process.Unsubscribe(EventKeys.GoldChange, _onGoldChange);
            _following = false;
            _hero = null;
        }

        // Runs even when no game was followed. The time text is left alone, so the last run's time
        // stays until Tick sees another second.
        ResetTexts();
    }

    /// <summary>Every frame: the run time from the wave clock, and the flash.</summary>
    public void Tick(float realDeltaTime)
    {
        // Without a wave spawner there is no clock and the time text keeps its value. The cast
        // drops the fraction, so 75.9 shows as 75 seconds.
        if (_services.WaveClock is { } clock)
        {
            // Only a new second builds a new text.
            int seconds = (int)clock;
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                TvTime.Value = GameEndLogic.FormatTime(seconds);
            }
        }

        // A picture that came needs no initial over it.
        if (HeroInitial is { Element.ActiveSelf: true } initial && _frameKnown && ImgHero?.Sprite is { } shown && shown != _frame)
        {
            initial.Element.SetActive(false);
            // GamePlayLogic builds the image with a blue colour, which would tint the picture.
            ImgHero.Color = Color.White;
        }

        if (_flashTime < 0f)
            return;
        _flashTime += realDeltaTime;
        // Checked before the opacity is worked out, so a long frame that jumps past 0.3 seconds
        // ends the flash instead of giving a negative opacity.
        if (_flashTime >= 2 * FlashHalfSeconds)
        {
            ImgFlash.Element.SetActive(false);
            ImgFlash.Color = new Color(1f, 1f, 1f, 0f);
            _flashTime = -1f;
            return;
        }

        // Opacity rises from 0 to 1 in the first 0.15 seconds and falls back in the next: 0.075
        // gives 0.5, 0.15 gives 1, and 0.225 gives 2 - 1.5 = 0.5.
        float t = _flashTime <= FlashHalfSeconds ? _flashTime / FlashHalfSeconds : 2f - (_flashTime / FlashHalfSeconds);
        ImgFlash.Color = new Color(1f, 1f, 1f, t);
    }

    public void OnScreenBomb()
    {
        // Played before the check, so a second bomb during a flash is heard but does not restart
        // the flash.
        _services.PlaySound(HudServices.ScreenBombSoundId);
        if (IsFlashing)
            return;
        ImgFlash.Element.SetActive(true);
        ImgFlash.Color = new Color(1f, 1f, 1f, 0f);
        _flashTime = 0f;
    }

    private void OnLevelUp()
    {
        RefreshLevel();
        RefreshExp();
    }

    /// <summary>
    /// Without a hero the bar shows level 1, the same text ResetTexts writes.
    /// </summary>
    private void RefreshLevel() => TvLevel.Value = "Lv." + (_hero?.Level ?? 1).ToString(CultureInfo.InvariantCulture);

    private void RefreshExp() => ProgressCtrl.FillAmount = _hero?.LevelProgress ?? 0f;

    private void RefreshCoins() => TvCoin.Value = _services.Coins.ToString(CultureInfo.InvariantCulture);

    private void RefreshKills() => TvKillCount.Value = _services.Kills.ToString(CultureInfo.InvariantCulture);

    private void ResetTexts()
    {
        TvLevel.Value = "Lv.1";
        ProgressCtrl.FillAmount = 0f;
        TvKillCount.Value = "0";
        TvCoin.Value = "0";
    }
}
