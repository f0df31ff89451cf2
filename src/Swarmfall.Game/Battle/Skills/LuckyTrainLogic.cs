/*
 * Runs the roulette board from opening to payout. OnOpen draws through LuckyTrainDraw and
 * BuildSpins turns each prize into a pointer with a target tile. StartAction begins a warm-up for
 * several pointers, or the main run for one, and OnUpdate then advances every phase through
 * countdown fields. Arrival of the last pointer and StopAction both end in Settle, which selects
 * the prize tiles in turn and, after a short delay, opens the result form. The gold reaches the
 * run only when that form calls back. ResetBoard returns all of this state to idle on open and on
 * close.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.UI.Particles;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>
/// The lucky roulette (form 119): on open its prizes are drawn and learned and the gold rolled;
/// the spin only shows where they lie. Spins, count-up and waits run on real time (the run is paused).
/// </summary>
public sealed class LuckyTrainLogic : UGuiForm
{
    // The run stands still while the player chooses; this form times itself on real time.
    private readonly RunPause _runPause;
    private readonly SkillFormServices _services;

    public LuckyTrainLogic(SkillFormServices services)
    {
        // Checked before the next line reads GamePause, so a missing argument is reported by its
        // name.
        _services = services ?? throw new ArgumentNullException(nameof(services));
        _runPause = new RunPause(services.GamePause);
    }

    public const int FormId = UIFormIds.LuckyTrain;
    public const int ResultFormId = UIFormIds.LuckyTrainResultForm;
    public const string AssetName = "LuckyTrainLogic";
    public const float OpenDuration = 0.35f;
    public const float ResultDelay = 0.1f;
    public const int SpinSoundId = 18;
    public const int SelectSoundId = 19;

    /// <summary>The stop button waits this long after the start, so the first laps are seen.</summary>
    public const float StopDelay = 1f;

    /// <summary>
    /// Seconds per warm-up step; all pointers move on the same step, twenty a second.
    /// </summary>
    private const float WarmUpStep = 0.05f;
    /// <summary>
    /// Pause between the end of the warm-up and the first step of the main run.
    /// </summary>
    private const float WarmUpGap = 0.14f;
    private const float FlickerInterval = 0.25f;
    private const float RingTile = 176f;
    private const float RingGap = 12f;

    private static readonly LogChannel _log = Log.For("skills");

    /// <summary>
    /// Built once in OnInit and reused for each opening. The index is the place on the ring, shared
    /// by RingPosition, the reward list and the pointers' tile numbers.
    /// </summary>
    private readonly LuckyTrainItemLogic[] _tiles = new LuckyTrainItemLogic[LuckyTrainDraw.TileCount];
    /// <summary>
    /// One pointer per prize, in draw order. While the list is empty, StartAction and StopAction do
    /// nothing.
    /// </summary>
    private readonly List<RouletteSpin> _spins = [];
    private readonly List<int> _selectedTiles = [];
    /// <summary>
    /// Warm-up markers cloned from _phaseIndicator, one per pointer. They are hidden, not removed,
    /// and used again on later openings.
    /// </summary>
    private readonly List<UiElement> _indicators = [];
    private LuckyTrainDraw? _draw;
    private UiElement _content = null!;
    private UiElement _ring = null!;
    private UiElement _star = null!;
    private UiElement _phaseIndicator = null!;
    private CanvasParticleEmitter _starEmitter = null!;
    private CanvasParticleEmitter _coinAniController = null!;
    private readonly UiElement[] _backgroundDecorate = new UiElement[2];
    private Text _goldAmountText = null!;
    private Button _action = null!;
    private Button _stop = null!;
    private bool _warmingUp;
    private float _warmUpWait;
    /// <summary>
    /// A countdown with a negative value as "off": zero or more is running, and the update that
    /// takes it below zero fires its action once. _stopIn and _resultsIn follow the same rule.
    /// </summary>
    private float _warmUpGapLeft = -1f;
    private float _stopIn = -1f;
    private bool _flickering;
    private bool _flickerState;
    private float _flickerWait;
    private float _openLeft;
    private float _stepWait;
    /// <summary>
    /// Index into _spins of the pointer on the move, or -1 for none. In the main run the pointers
    /// go one after another.
    /// </summary>
    private int _spinning = -1;
    private float _goldClock;
    private float _goldDuration;
    private float _resultsIn = -1f;
    /// <summary>
    /// True from Settle until the last prize tile has answered; SelectInTurn ignores callbacks that
    /// come while it is false.
    /// </summary>
    private bool _settling;
    private Action<int>? _selectNext;

    /// <summary>
    /// The prize count the opener asked for. The pointers are built from the number really drawn,
    /// which can be lower.
    /// </summary>
    public int ResultCount { get; private set; }

    public int GoldAmount { get; private set; }

    public bool IsReady => _openLeft <= 0f;

    public bool IsSpinning => _spinning >= 0;

    public string GoldText => _goldAmountText.Value;

    public IReadOnlyList<RouletteSpin> Spins => _spins;

    /// <summary>Tiles selected so far, in prize order.</summary>
    public IReadOnlyList<int> SelectedTiles => _selectedTiles;

    public LuckyTrainDraw? Draw => _draw;

    /// <summary>The 3- and 5-prize pointers circle together before the main run.</summary>
    public bool IsWarmingUp => _warmingUp || _warmUpGapLeft >= 0f;

    public int IndicatorsShown
    {
        get
        {
            int shown = 0;
            foreach (var indicator in _indicators)
                shown += indicator.ActiveSelf ? 1 : 0;
            return shown;
        }
    }

    public bool IsStopShown => _stop.Element.ActiveSelf;

    public bool IsStarShown => _star.ActiveSelf;

    /// <summary>The running star throws glints while it is shown.</summary>
    public bool IsStarGlinting => _starEmitter.IsActive && _starEmitter.IsPlaying;

    public int StarGlints => _starEmitter.ParticleCount;

    public bool AreCoinsPouring => _coinAniController.IsActive && _coinAniController.IsPlaying;

    public int CoinsOut => _coinAniController.ParticleCount;

    /// <summary>Which decoration glows: 0 the first, 1 the last, -1 neither.</summary>
    public int LitDecoration => _backgroundDecorate[0].ActiveSelf ? 0 : _backgroundDecorate[1].ActiveSelf ? 1 : -1;

    public LuckyTrainItemLogic Tile(int index) => _tiles[index];

    public void StartAction()
    {
        // A non-empty selection means this board has already been played; it stays so until
        // ResetBoard, which rules out a second start.
        if (!IsReady || _spins.Count == 0 || IsSpinning || IsWarmingUp || _selectedTiles.Count > 0)
            return;
        _action.Element.SetActive(false);
        SoundPlayer.PlayUI(SpinSoundId, 1, 0f);
        Emit(_coinAniController, true);
        _goldClock = 0f;
        // The count-up allows 0.4 s per main-run lap, six for the first pointer and one for each
        // later one, plus 1.6 s when there is a warm-up. One prize gives 2.4 s, three give 1.6 +
        // 0.4 × 8 = 4.8 s, five give 5.6 s.
        _goldDuration = (ResultCount == 1 ? 0f : 1.6f) + 0.4f * (6 + (ResultCount - 1));
        _stopIn = StopDelay;
        // A lone pointer has no others to circle with, so it skips the warm-up.
        if (_spins.Count == 1)
            BeginMainRun();
        else
            BeginWarmUp();
    }

    /// <summary>Every pointer jumps to its prize.</summary>
    public void StopAction()
    {
        // Settling or a pending result form means the run is already over. The last test still
        // holds after the result form has opened, when the other flags are back to idle.
        if (_spins.Count == 0 || _resultsIn >= 0f || _settling || _selectedTiles.Count == _spins.Count)
            return;
        // Pointers that have arrived already stand on their target, so setting all of them is
        // harmless to those.
        foreach (var spin in _spins)
            spin.CurrentTile = spin.TargetTile;
        Settle();
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = FormParts.Body(FormParts.Root(Surface, AssetName));
        body.Rect.SizeDelta = new Vector2(1000f, 1000f);
        body.GetOrAddComponent<Image>().Color = Color.FromHex("#1D2D44");
        _content = body;
        _ring = body.AddChild("ring");
        _ring.Rect.SizeDelta = new Vector2(5 * RingTile + 4 * RingGap, 5 * RingTile + 4 * RingGap);
        // The first and the last decoration take turns while the pointer runs.
        for (int i = 0; i < _backgroundDecorate.Length; i++)
        {
            var glow = _ring.AddChild("decorate" + i);
            glow.Rect.Stretch();
            glow.Rect.SizeDelta = new Vector2(24f, 24f);
            glow.AddComponent<Image>().Color = i == 0 ? Color.FromHex("#4FC3E855") : Color.FromHex("#F7C53155");
            glow.SetActive(false);
            _backgroundDecorate[i] = glow;
        }
        for (int i = 0; i < _tiles.Length; i++)
        {
            // Created in ring order and after the decorations, before the markers and the star,
            // which are added later.
            var tile = _ring.AddChild("tile" + i);
            tile.Rect.SizeDelta = new Vector2(RingTile, RingTile);
            tile.Rect.AnchoredPosition = RingPosition(i);
            _tiles[i] = new LuckyTrainItemLogic(tile);
        }
        _phaseIndicator = _ring.AddChild("phaseIndicator");
        _phaseIndicator.Rect.SizeDelta = new Vector2(RingTile, RingTile);
        _phaseIndicator.AddComponent<Image>().Color = Color.FromHex("#FFFFFF66");
        _phaseIndicator.SetActive(false);
        _star = _ring.AddChild("star");
        _star.Rect.SizeDelta = new Vector2(RingTile * 1.2f, RingTile * 1.2f);
        SkillFormServices.LoadIcon(this, _star.AddComponent<Image>(), StarSprite);
        _starEmitter = Stream(_star, rate: 36f, speed: 180f);
        _star.SetActive(false);
        var middle = _ring.AddChild("middle");
        // The hole inside the ring, three tiles and two gaps wide: 3 × 176 + 2 × 12 = 552.
        middle.Rect.SizeDelta = new Vector2(3 * RingTile + 2 * RingGap, 3 * RingTile + 2 * RingGap);
        new UiBuilder(middle)
            .Column(spacing: 24f, padding: 24f, align: UiAlignment.MiddleCenter)
                .Text("0", out _goldAmountText, size: 72f, color: Color.FromHex("#FFD166"))
                .With(e => _coinAniController = CoinFountain(e))
                .Button(UiTextIds.LuckyStart, StartAction, out _action, width: 360f, height: 130f, color: Color.FromHex("#2A9D8F"), name: "action")
                .Button(UiTextIds.LuckyStop, StopAction, out _stop, width: 360f, height: 130f, color: Color.FromHex("#E76F51"), name: "stop")
            .End();
    }

    public const string StarSprite = "UI/star";

    // A steady stream for as long as it is on, where a won tile gets one burst.
    private static CanvasParticleEmitter Stream(UiElement host, float rate, float speed)
    {
        // Attach creates the emitter; the settings below then replace its burst with a continuous
        // rate.
        UiSparkles.Attach(host, UiSparkles.Gold, burst: 1, speed: speed);
        var emitter = host.GetComponentInChildren<CanvasParticleEmitter>(includeInactive: true)!;
        emitter.Looping = true;
        emitter.Duration = 1f;
        emitter.Burst = 0;
        emitter.RateOverTime = rate;
        // Room for one second's output and eight more: 44 for the star's rate of 36, 22 for the
        // coins' rate of 14.
        emitter.MaxParticles = (int)rate + 8;
        return emitter;
    }

    // Gold glints leap from the count and fall back, like coins, while it climbs.
    private static CanvasParticleEmitter CoinFountain(UiElement host)
    {
        var emitter = Stream(host, rate: 14f, speed: 620f);
        emitter.StartSpeedMin = 380f;
        emitter.Direction = 90f;
        emitter.Spread = 110f;
        emitter.Gravity = new Vector2(0f, -1400f);
        emitter.StartSizeMin = 40f;
        emitter.StartSizeMax = 56f;
        emitter.EndSizeFactor = 0.8f;
        emitter.ShapeRadius = 60f;
        return emitter;
    }

    private static void Emit(CanvasParticleEmitter emitter, bool on)
    {
        // On and off differ in IsActive, while IsPlaying is set either way. Switching off also
        // resets the emitter, so the next start does not carry on from the old state.
        emitter.IsPlaying = true;
        emitter.IsActive = on;
        if (!on)
            emitter.Reset();
    }

    // The star and its glints go together.
    private void ShowStar(bool shown)
    {
        _star.SetActive(shown);
        Emit(_starEmitter, shown);
    }

    // Clockwise round the border of a 5 × 5 grid, from the top left corner.
    private static Vector2 RingPosition(int index)
    {
        (int col, int row) = index switch
        {
            < 5 => (index, 0),
            < 9 => (4, index - 4),
            < 13 => (12 - index, 4),
            _ => (0, 16 - index),
        };
        // Tile centres are 176 + 12 = 188 apart, measured from the middle of the ring with y
        // upwards. Tile 0 lies at (-376, 376); tile 7 is column 4, row 3, so (376, -188).
        float pitch = RingTile + RingGap;
        return new Vector2((col - 2) * pitch, (2 - row) * pitch);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Paired with Release in OnClose, so the early exits below must go through Close as well.
        _runPause.Hold();
        // Created once and kept, so the tiles get the same callback for every prize; it passes the
        // turn to the next index.
        _selectNext ??= index => SelectInTurn(index + 1);
        // User data that is not an int counts as 0 prizes, which also rolls 0 gold.
        ResultCount = userData is int count ? count : 0;
        // Comes before the early exits, so that a board closed at once shows nothing of the
        // previous round.
        ResetBoard();
        _draw = null;
        GoldAmount = 0;
        if (_services.Manager() is not { } manager)
        {
            CloseEmpty();
            return;
        }
        long seed = BattleSeed.LuckyTrainSeed;
        var random = seed < 1 ? new SeededRandom() : new SeededRandom(seed);
        _draw = new LuckyTrainDraw(manager, random);
        // Gold and prizes come from the same generator, so swapping these two calls would change
        // both for a given seed. Rolling first also means CloseEmpty has the amount when the draw
        // brings no usable result.
        GoldAmount = _draw.RollGold(ResultCount);
        _draw.DrawRewards(ResultCount);
        BuildSpins();
        // Nothing to spin for: a board with no pointer could never be stopped or closed.
        if (_spins.Count == 0)
        {
            CloseEmpty();
            return;
        }
        if (_draw.Rewards.Count != _tiles.Length)
            _log.Warning("生成的技能/不给数量不匹配");
        // Bounded by both lengths: a short reward list is logged above and leaves the remaining
        // tiles without new data.
        for (int i = 0; i < _tiles.Length && i < _draw.Rewards.Count; i++)
            _tiles[i].SetItemData(_draw.Rewards[i]);
        PlayOpenAnimation();
    }

    // The board grows in; the start button and the two halves of the ring pop in after it.
    private void PlayOpenAnimation()
    {
        _content.Rect.LocalScale = new Vector2(0.2f, 0.2f);
        TweenManager.Instance.Sequence()
            .Append(_content.Rect.ScaleTo(1.1f, 0.28f))
            .Append(_content.Rect.ScaleTo(1f, 0.07f))
            .SetRealTime();
        _action.Element.Rect.LocalScale = Vector2.Zero;
        TweenManager.Instance.Sequence()
            .AppendInterval(0.14f)
            .Append(_action.Element.Rect.ScaleTo(1.2f, 0.28f))
            .Append(_action.Element.Rect.ScaleTo(1f, 0.12f))
            .SetRealTime();
        // The delay restarts at the half, so tiles 0 and 8 pop together after 0.14 s, and tiles 7
        // and 15 come last after 0.14 + 0.03 × 7 = 0.35 s.
        int half = _tiles.Length / 2;
        for (int i = 0; i < _tiles.Length; i++)
            _tiles[i].PerformEntryAni(0.14f + 0.03f * (i % half));
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        SoundPlayer.FreeSound(SpinSoundId);
        base.OnClose(isShutdown, userData);
        _runPause.Release();
        // Clears _settling too, so a tile's pop that ends after closing cannot carry the selection
        // on.
        ResetBoard();
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        // StartAction is refused until this runs out.
        if (_openLeft > 0f)
            _openLeft -= realElapsedSeconds;
        if (IsSpinning || IsWarmingUp)
        {
            // The clock also runs through the warm-up and the gap after it, as the duration set in
            // StartAction covers the whole run.
            _goldClock += realElapsedSeconds;
            // Linear share of the gold, cut to whole units and capped: 300 gold over 4.8 s shows
            // about 150 after 2.4 s. SelectInTurn writes the exact amount at the end, so an early
            // stop does not leave a partial number.
            int shown = _goldDuration <= 0f ? GoldAmount : Math.Min(GoldAmount, (int)(GoldAmount * _goldClock / _goldDuration));
            _goldAmountText.Value = shown.ToString(CultureInfo.InvariantCulture);
        }
        // Steps before the warm-up is looked at, so a main run begun further down takes its first
        // step in the next update.
        if (IsSpinning)
            StepSpins(realElapsedSeconds);
        if (_stopIn >= 0f)
        {
            _stopIn -= realElapsedSeconds;
            // The button appears only if something is still running when the wait ends. Settle
            // also cancels the wait.
            if (_stopIn < 0f && (_warmingUp || _warmUpGapLeft >= 0f || IsSpinning))
                _stop.Element.SetActive(true);
        }
        if (_warmingUp)
            StepWarmUp(realElapsedSeconds);
        else if (_warmUpGapLeft >= 0f)
        {
            // Reached from the update after the warm-up ended, as this branch is skipped while the
            // warm-up is stepping.
            _warmUpGapLeft -= realElapsedSeconds;
            if (_warmUpGapLeft < 0f)
                BeginMainRun();
        }
        if (_flickering)
            Flicker(realElapsedSeconds);
        if (_resultsIn >= 0f)
        {
            _resultsIn -= realElapsedSeconds;
            if (_resultsIn < 0f)
                OpenResults();
        }
    }

    // The gold rolled with an empty draw is still granted, so the chest is never worth nothing.
    private void CloseEmpty()
    {
        _log.Warning($"lucky roulette opened with {ResultCount} prizes and {_draw?.Results.Count ?? 0} drawn; closing it");
        // With no manager nothing is granted, and GoldAmount is still 0 in that case.
        _services.Manager()?.AddRunGold(GoldAmount);
        _services.Toast(LocalizedText.Get(UiTextIds.LuckyEmpty));
        Close();
    }

    private void BuildSpins()
    {
        // The start tiles exist only for 1, 3 or 5 prizes. Any other number leaves _spins empty,
        // which OnOpen takes as the sign to close.
        if (!LuckyTrainDraw.IsAllowedCount(_draw!.Results.Count))
        {
            _log.Error($"{_draw.Results.Count} 仅支持1,3,5");
            return;
        }
        int[] starts = LuckyTrainDraw.StartTiles(_draw.Results.Count);
        // A prize without a tile comes back as -1. Its pointer then aims at tile 0 with a null
        // reward, and OpenResults leaves it out.
        int[] targets = _draw.TargetTiles();
        for (int i = 0; i < starts.Length; i++)
        {
            var spin = new RouletteSpin
            {
                Index = i,
                StartTile = starts[i],
                CurrentTile = starts[i],
                TargetTile = Math.Max(0, targets[i]),
                Reward = targets[i] >= 0 ? _draw.Rewards[targets[i]] : null,
            };
            spin.Restart(i == 0 ? 3 : 1);
            _spins.Add(spin);
        }
    }

    // Every pointer circles two laps at an even pace from its start tile and hides there.
    private void BeginWarmUp()
    {
        _warmingUp = true;
        _warmUpWait = WarmUpStep;
        for (int i = 0; i < _spins.Count; i++)
        {
            _spins[i].Restart(2);
            // The markers grow on demand: after a round with three, a round with five clones two
            // more, and a later round with three leaves the extra two hidden.
            if (_indicators.Count <= i)
                _indicators.Add(_phaseIndicator.Clone());
            _indicators[i].SetParent(_ring);
            _indicators[i].Name = "indicator" + i;
            _indicators[i].Rect.AnchoredPosition = RingPosition(_spins[i].CurrentTile);
            _indicators[i].SetActive(true);
        }
    }

    private void StepWarmUp(float realElapsed)
    {
        _warmUpWait -= realElapsed;
        // Catches up after a long frame: a frame of 0.12 s can take two or three steps of 0.05 s.
        // The second condition stops the loop as soon as the warm-up ends.
        while (_warmUpWait <= 0f && _warmingUp)
        {
            _warmUpWait += WarmUpStep;
            bool done = false;
            for (int i = 0; i < _spins.Count; i++)
            {
                var spin = _spins[i];
                spin.Advance();
                _indicators[i].Rect.AnchoredPosition = RingPosition(spin.CurrentTile);
                // Each marker hides when its own pointer begins to slow down, but the warm-up ends
                // only with the last pointer in the list.
                if (spin.IsDecelerating())
                {
                    _indicators[i].SetActive(false);
                    done |= i == _spins.Count - 1;
                }
            }
            if (!done)
                continue;
            _warmingUp = false;
            // Starting the gap keeps IsWarmingUp true, so the start button stays refused and the
            // gold keeps counting.
            _warmUpGapLeft = WarmUpGap;
        }
    }

    private void BeginMainRun()
    {
        _warmUpGapLeft = -1f;
        foreach (var spin in _spins)
        {
            spin.Arrived = false;
            // The main run goes on from where the warm-up left each pointer, not from the tile it
            // was first given.
            spin.StartTile = spin.CurrentTile;
        }
        _flickering = true;
        // No wait left, so the first decoration lights in the next flicker step and not a quarter
        // second later.
        _flickerWait = 0f;
        BeginSpin(0);
    }

    private void Flicker(float realElapsed)
    {
        _flickerWait -= realElapsed;
        if (_flickerWait > 0f)
            return;
        // Adding the interval instead of setting it keeps the overshoot, so the rhythm does not
        // drift with the frame rate.
        _flickerWait += FlickerInterval;
        _backgroundDecorate[0].SetActive(!_flickerState);
        _backgroundDecorate[^1].SetActive(_flickerState);
        _flickerState = !_flickerState;
    }

    // The first pointer makes six laps, each later one a single lap.
    private void BeginSpin(int index)
    {
        _spinning = index;
        _spins[index].Restart(index == 0 ? 6 : 1);
        // Drops any time left from the previous pointer. When called from StepSpins the loop
        // condition still holds, so the next pointer takes its first step in the same frame.
        _stepWait = 0f;
        ShowStar(true);
    }

    private void StepSpins(float realElapsed)
    {
        _stepWait -= realElapsed;
        while (_stepWait <= 0f && IsSpinning)
        {
            var spin = _spins[_spinning];
            // Step moves the pointer and returns the wait until its next move, so the pace is set
            // by the spin. The flash and the star below use the tile it has just reached.
            _stepWait += spin.Step();
            _tiles[spin.CurrentTile].PerformFadeOutAni();
            _star.Rect.AnchoredPosition = RingPosition(spin.CurrentTile);
            if (!spin.TryArrive())
                continue;
            // Recorded as the pointer lands, so SelectedTiles grows during the run; Settle clears
            // the list and fills it again.
            _selectedTiles.Add(spin.CurrentTile);
            SoundPlayer.PlayUI(SelectSoundId, 1, 0f);
            _tiles[spin.CurrentTile].PerformBeSelectAction(spin.Index, null);
            // Starting the next pointer changes _spinning, and Settle sets it to -1; the loop
            // reads it again before another step.
            if (_spinning + 1 < _spins.Count)
                BeginSpin(_spinning + 1);
            else
            {
                ShowStar(false);
                Settle();
            }
        }
    }

    private void Settle()
    {
        // Ends IsSpinning first, which stops both the step loop and the gold count.
        _spinning = -1;
        StopRoutines();
        _action.Element.SetActive(false);
        _stop.Element.SetActive(false);
        // SelectInTurn adds every prize again from index 0. Without clearing, tiles won during the
        // run would be listed twice.
        _selectedTiles.Clear();
        foreach (var tile in _tiles)
            tile.ResetFadeOutState();
        // Must be set before SelectInTurn, which does nothing without it.
        _settling = true;
        SelectInTurn(0);
    }

    // Each prize tile pops in prize order; an already selected one answers at once.
    private void SelectInTurn(int index)
    {
        // A pop can finish after the board was reset; its callback is dropped here.
        if (!_settling)
            return;
        if (index >= _spins.Count)
        {
            // After a full run every tile answers at once, so this point is reached within the
            // Settle call. After a stop, each tile not yet selected first plays its pop.
            _settling = false;
            _goldAmountText.Value = GoldAmount.ToString(CultureInfo.InvariantCulture);
            // After a stop the star has stayed visible while the tiles popped, as StopRoutines
            // does not hide it.
            ShowStar(false);
            _resultsIn = ResultDelay;
            return;
        }
        var spin = _spins[index];
        // Two pointers on the same tile give two entries, so the count still reaches the number of
        // pointers, as StopAction expects.
        _selectedTiles.Add(spin.CurrentTile);
        SoundPlayer.PlayUI(SelectSoundId, 1, 0f);
        _tiles[spin.CurrentTile].PerformBeSelectAction(index, _selectNext);
    }

    private void OpenResults()
    {
        _resultsIn = -1f;
        var results = new List<RouletteResult>();
        foreach (var spin in _spins)
        {
            // A pointer without a reward only filled a place on the board, so it is neither shown
            // nor reported as won.
            if (spin.Reward is not { } reward)
                continue;
            var position = _tiles[spin.CurrentTile].Root.Rect.ScreenCenter;
            results.Add(new RouletteResult(position, reward, reward.IsSuper, reward.IsFiller));
        }
        ReportResults(results);
        // Copied so that the callback pays this round's amount, whatever the property holds when
        // the player closes the result form.
        int gold = GoldAmount;
        _services.OpenForm(ResultFormId, new LuckyTrainResultArgs(() =>
        {
            // The prizes were learned during the draw, so the gold is all that is left to grant.
            // This form stays open underneath, holding the run paused, until the callback runs.
            _services.Manager()?.AddRunGold(gold);
            Close();
        }, results));
    }

    private void ReportResults(List<RouletteResult> results)
    {
        var won = new List<Dictionary<string, object?>>();
        foreach (var r in results)
            won.Add(Entry(r.Reward));
        // Lists all tiles in their shuffled order, the won ones included.
        var options = new List<Dictionary<string, object?>>();
        foreach (var reward in _draw!.Rewards)
            options.Add(Entry(reward));
        _services.Analytics.Track("pop_up_rewards",
        [
            new("customs_pass_id", _services.LevelId().ToString(CultureInfo.InvariantCulture)),
            new("only_pass_id", _services.SessionId()),
            new("reward_result", won),
            new("reward_option_list", options),
            new("trigger_conditions", "lucky_train"),
            new("reward_type", "lucky_train"),
        ]);
    }

    private static Dictionary<string, object?> Entry(LuckyTrainReward reward)
    {
        // Only a weapon repeats its id in the third field; supplies and other kinds send an empty
        // string there.
        string id = reward.Id.ToString(CultureInfo.InvariantCulture);
        return new()
        {
            ["reward_item_id"] = id,
            ["reward_item_level"] = reward.Level,
            ["reward_ass_item_id"] = reward.Kind == LuckyTrainRewardKind.Weapon ? id : string.Empty,
        };
    }

    // The warm-up, the flicker and the stop button's wait end; the pointers hide.
    private void StopRoutines()
    {
        // Leaves _spinning, _settling and the star alone; Settle and ResetBoard each handle those
        // themselves.
        _warmingUp = false;
        _warmUpGapLeft = -1f;
        _stopIn = -1f;
        _flickering = false;
        _flickerState = false;
        foreach (var glow in _backgroundDecorate)
            glow.SetActive(false);
        foreach (var indicator in _indicators)
            indicator.SetActive(false);
    }

    private void ResetBoard()
    {
        // Restarts the opening wait, so IsReady is false again until OnUpdate has counted it down.
        _openLeft = OpenDuration;
        _spinning = -1;
        StopRoutines();
        ShowStar(false);
        // The coins are switched off only here, so they keep pouring from the start through the
        // settling and the result form.
        Emit(_coinAniController, false);
        _resultsIn = -1f;
        _settling = false;
        _goldAmountText.Value = "0";
        foreach (var tile in _tiles)
            tile.ResetAll();
        // _draw and GoldAmount are kept after closing; OnOpen clears them for the next round.
        _spins.Clear();
        _selectedTiles.Clear();
        _action.Element.SetActive(true);
        _stop.Element.SetActive(false);
    }
}
