using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Battle.Skills;

/// <summary>
/// The lucky roulette (form 119): on open its prizes are drawn and learned and the gold rolled;
/// the spin only shows where they lie. Spins, count-up and waits run on real time (the run is paused).
/// </summary>
public sealed class LuckyTrainLogic : UGuiForm
{
    // The run stands still while the player chooses; this form times itself on real time.
    private readonly RunPause _runPause = new();

    public const int FormId = UIFormIds.LuckyTrain;
    public const int ResultFormId = UIFormIds.LuckyTrainResultForm;
    public const string AssetName = "LuckyTrainLogic";
    public const float OpenDuration = 0.35f;
    public const float ResultDelay = 0.1f;

    private static readonly LogChannel _log = Log.For("skills");

    private readonly LuckyTrainItemLogic[] _tiles = new LuckyTrainItemLogic[LuckyTrainDraw.TileCount];
    private readonly List<RouletteSpin> _spins = [];
    private readonly List<int> _selectedTiles = [];
    private LuckyTrainDraw? _draw;
    private Text _goldAmountText = null!;
    private Button _action = null!;
    private Button _stop = null!;
    private float _openLeft;
    private float _stepWait;
    private int _spinning = -1;
    private float _goldClock;
    private float _goldDuration;
    private float _resultsIn = -1f;
    private bool _settling;
    private Action<int>? _selectNext;

    /// <summary>Seed of the next opening's draw; below 1 seeds from the clock.</summary>
    public static long Seed { get => _seed.Value; set => _seed.Value = value; }
    private static readonly HostState<long> _seed = new();

    public int ResultCount { get; private set; }

    public int GoldAmount { get; private set; }

    public bool IsReady => _openLeft <= 0f;

    public bool IsSpinning => _spinning >= 0;

    public string GoldText => _goldAmountText.Value;

    public IReadOnlyList<RouletteSpin> Spins => _spins;

    /// <summary>Tiles selected so far, in prize order.</summary>
    public IReadOnlyList<int> SelectedTiles => _selectedTiles;

    public LuckyTrainDraw? Draw => _draw;

    public void StartAction()
    {
        if (!IsReady || _spins.Count == 0 || IsSpinning || _selectedTiles.Count > 0)
            return;
        _action.Element.SetActive(false);
        _stop.Element.SetActive(true);
        _goldClock = 0f;
        _goldDuration = (ResultCount == 1 ? 0f : 1.6f) + 0.4f * (6 + (ResultCount - 1));
        BeginSpin(0);
    }

    /// <summary>Every pointer jumps to its prize.</summary>
    public void StopAction()
    {
        if (_spins.Count == 0 || _resultsIn >= 0f || _settling)
            return;
        foreach (var spin in _spins)
            spin.CurrentTile = spin.TargetTile;
        Settle();
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = FormParts.Body(FormParts.Root(Surface, AssetName));
        body.Rect.SizeDelta = new Vector2(1000f, 1400f);
        body.GetOrAddComponent<Image>().Color = Color.FromHex("#1D2D44");
        var builder = new UiBuilder(body)
            .Column(spacing: 24f, padding: 32f)
                .Text("0", out _goldAmountText, size: 64f, color: Color.FromHex("#FFD166"));
        for (int row = 0; row < 4; row++)
        {
            builder.Row(spacing: 16f, name: "tiles" + row);
            for (int col = 0; col < 4; col++)
            {
                builder.Image(null, 200f, 200f, Color.FromHex("#3E5C76"), name: "tile" + (row * 4 + col)).Out(out var tile);
                _tiles[row * 4 + col] = new LuckyTrainItemLogic(tile);
            }
            builder.End();
        }
        builder
                .Button(UiTextIds.LuckyStart, StartAction, out _action, width: 360f, height: 130f, color: Color.FromHex("#2A9D8F"), name: "action")
                .Button(UiTextIds.LuckyStop, StopAction, out _stop, width: 360f, height: 130f, color: Color.FromHex("#E76F51"), name: "stop")
            .End();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _runPause.Hold();
        _selectNext ??= index => SelectInTurn(index + 1);
        ResultCount = userData is int count ? count : 0;
        ResetBoard();
        _draw = null;
        GoldAmount = 0;
        if (SkillFormServices.Manager is not { } manager)
        {
            CloseEmpty();
            return;
        }
        var random = Seed < 1 ? new SeededRandom() : new SeededRandom(Seed);
        _draw = new LuckyTrainDraw(manager, random);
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
        for (int i = 0; i < _tiles.Length && i < _draw.Rewards.Count; i++)
            _tiles[i].SetItemData(_draw.Rewards[i]);
        foreach (var tile in _tiles)
            tile.PerformEntryAni();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        _runPause.Release();
        ResetBoard();
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        if (_openLeft > 0f)
            _openLeft -= realElapsedSeconds;
        if (IsSpinning)
        {
            _goldClock += realElapsedSeconds;
            int shown = _goldDuration <= 0f ? GoldAmount : Math.Min(GoldAmount, (int)(GoldAmount * _goldClock / _goldDuration));
            _goldAmountText.Value = shown.ToString(CultureInfo.InvariantCulture);
            StepSpins(realElapsedSeconds);
        }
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
        SkillFormServices.Manager?.AddRunGold(GoldAmount);
        SkillFormServices.Toast(LocalizedText.Get(UiTextIds.LuckyEmpty));
        Close();
    }

    private void BuildSpins()
    {
        if (!LuckyTrainDraw.IsAllowedCount(_draw!.Results.Count))
        {
            _log.Error($"{_draw.Results.Count} 仅支持1,3,5");
            return;
        }
        int[] starts = LuckyTrainDraw.StartTiles(_draw.Results.Count);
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

    // The first pointer makes six laps, each later one a single lap.
    private void BeginSpin(int index)
    {
        _spinning = index;
        _spins[index].Restart(index == 0 ? 6 : 1);
        _stepWait = 0f;
    }

    private void StepSpins(float realElapsed)
    {
        _stepWait -= realElapsed;
        while (_stepWait <= 0f && IsSpinning)
        {
            var spin = _spins[_spinning];
            _stepWait += spin.Step();
            _tiles[spin.CurrentTile].PerformFadeOutAni();
            if (!spin.TryArrive())
                continue;
            _selectedTiles.Add(spin.CurrentTile);
            _tiles[spin.CurrentTile].PerformBeSelectAction(spin.Index, null);
            if (_spinning + 1 < _spins.Count)
                BeginSpin(_spinning + 1);
            else
                Settle();
        }
    }

    private void Settle()
    {
        _spinning = -1;
        _action.Element.SetActive(false);
        _stop.Element.SetActive(false);
        _selectedTiles.Clear();
        foreach (var tile in _tiles)
            tile.ResetFadeOutState();
        _settling = true;
        SelectInTurn(0);
    }

    // Each prize tile pops in prize order; an already selected one answers at once.
    private void SelectInTurn(int index)
    {
        if (!_settling)
            return;
        if (index >= _spins.Count)
        {
            _settling = false;
            _goldAmountText.Value = GoldAmount.ToString(CultureInfo.InvariantCulture);
            _resultsIn = ResultDelay;
            return;
        }
        var spin = _spins[index];
        _selectedTiles.Add(spin.CurrentTile);
        _tiles[spin.CurrentTile].PerformBeSelectAction(index, _selectNext);
    }

    private void OpenResults()
    {
        _resultsIn = -1f;
        var results = new List<RouletteResult>();
        foreach (var spin in _spins)
        {
            if (spin.Reward is not { } reward)
                continue;
            var position = _tiles[spin.CurrentTile].Root.Rect.AnchoredPosition;
            results.Add(new RouletteResult(position, reward, reward.IsSuper, reward.IsFiller));
        }
        ReportResults(results);
        int gold = GoldAmount;
        SkillFormServices.OpenForm(ResultFormId, new LuckyTrainResultArgs(() =>
        {
            SkillFormServices.Manager?.AddRunGold(gold);
            Close();
        }, results));
    }

    private void ReportResults(List<RouletteResult> results)
    {
        var won = new List<Dictionary<string, object?>>();
        foreach (var r in results)
            won.Add(Entry(r.Reward));
        var options = new List<Dictionary<string, object?>>();
        foreach (var reward in _draw!.Rewards)
            options.Add(Entry(reward));
        SkillFormServices.Analytics.Track("pop_up_rewards",
        [
            new("customs_pass_id", SkillFormServices.LevelId().ToString(CultureInfo.InvariantCulture)),
            new("only_pass_id", SkillFormServices.SessionId()),
            new("reward_result", won),
            new("reward_option_list", options),
            new("trigger_conditions", "lucky_train"),
            new("reward_type", "lucky_train"),
        ]);
    }

    private static Dictionary<string, object?> Entry(LuckyTrainReward reward)
    {
        string id = reward.Id.ToString(CultureInfo.InvariantCulture);
        return new()
        {
            ["reward_item_id"] = id,
            ["reward_item_level"] = reward.Level,
            ["reward_ass_item_id"] = reward.Kind == LuckyTrainRewardKind.Weapon ? id : string.Empty,
        };
    }

    private void ResetBoard()
    {
        _openLeft = OpenDuration;
        _spinning = -1;
        _resultsIn = -1f;
        _settling = false;
        _goldAmountText.Value = "0";
        foreach (var tile in _tiles)
            tile.ResetAll();
        _spins.Clear();
        _selectedTiles.Clear();
        _action.Element.SetActive(true);
        _stop.Element.SetActive(false);
    }
}
