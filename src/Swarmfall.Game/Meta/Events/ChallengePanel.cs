using Swarmfall.Engine.Framework;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Rewards;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// The challenge page: one row per passed chapter with its challenge cards, and a last row for the
/// chapter still ahead. It reloads whenever challenge states change.
/// </summary>
public sealed class ChallengePanel : UiComponent
{
    public const int LockedTitleTextId = 3300138;
    public const float RowHeight = 470f;
    public const float CardSize = 300f;
    public const int LevelMarks = 3;

    // Where the page reopens after a card click: outlives the page, never saved.
    private static readonly HostState<int> _lastItemIndex = new(static () => -1);
    private static readonly HostState<float> _lastScroll = new();

    private readonly Action<object?[]?> _onChanged;
    private readonly Action<List<List<ChallengeCardData>>> _onLoaded;
    private readonly UIComponent _ui;
    private List<List<ChallengeCardData>> _chapterChallenges = [];
    private int _reloads;
    private bool _restoreScroll;
    private bool _detached;

    public ChallengePanel(UIComponent ui)
    {
        _ui = ui ?? throw new ArgumentNullException(nameof(ui));
        _onChanged = _ => Reload();
        _onLoaded = OnLoaded;
    }

    public ScrollView Scroll { get; init; } = null!;

    /// <summary>The grant service of the running player, for the cards' claims; none before the player's data is loaded.</summary>
    public required Func<RewardGrantService?> Rewards { get; init; }

    public ChallengeService Service { get; init; } = null!;

    /// <summary>The chapter rows now built, first chapter first.</summary>
    public List<ChallengeItem> Rows { get; } = [];

    public static int LastItemIndex => _lastItemIndex.Value;

    /// <summary>No reload is waiting for the saves: the rows show the states last read.</summary>
    public bool IsLoaded => _reloads == 0;

    public void Start()
    {
        _restoreScroll = true;
        Reload();
        EventBus.Process.Subscribe(EventKeys.ChallengeChanged, _onChanged);
    }

    /// <summary>Reads the states again; the rows follow when the answer comes.</summary>
    public void Reload()
    {
        _reloads++;
        Service.LoadChapterChallenges(_onLoaded);
    }

    private void OnLoaded(List<List<ChallengeCardData>> chapters)
    {
        // Only the newest answer is drawn; one for a page already gone is dropped.
        if (--_reloads > 0 || _detached)
            return;
        Show(chapters);
        if (!_restoreScroll)
            return;
        _restoreScroll = false;
        if (_lastItemIndex.Value >= 0 && _lastItemIndex.Value < _chapterChallenges.Count)
        {
            UiCanvas.RebuildLayoutImmediate(Scroll.Content!);
            Scroll.ScrollToDistance(_lastScroll.Value);
        }
    }

    private void Show(List<List<ChallengeCardData>> chapters)
    {
        _chapterChallenges = chapters;
        var content = Scroll.Content!;
        while (Rows.Count < _chapterChallenges.Count)
            Rows.Add(ChallengeItem.Build(content, Rows.Count, Rewards, _ui));
        for (int i = 0; i < Rows.Count; i++)
        {
            Rows[i].Element.SetActive(i < _chapterChallenges.Count);
            if (i < _chapterChallenges.Count)
                Rows[i].SetChallengeData(i + 1, _chapterChallenges[i], OnCardClicked);
        }
    }

    public void OnCardClicked(ChallengeCardData data)
    {
        _lastItemIndex.Value = data.Row.MissionId - 1;
        _lastScroll.Value = Scroll.ScrollDistance;
    }

    protected override void OnAttached() => _detached = false;

    protected override void OnDetached()
    {
        _detached = true;
        EventBus.Process.Unsubscribe(EventKeys.ChallengeChanged, _onChanged);
        base.OnDetached();
    }
}
