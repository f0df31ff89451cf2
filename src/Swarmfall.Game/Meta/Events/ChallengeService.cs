using System.Diagnostics.CodeAnalysis;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Rewards;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// The one entry to challenge mode: lists each passed chapter's challenges, deriving and
/// recording the states that unlock, and answers chapter, text and currency lookups.
/// </summary>
public sealed class ChallengeService
{
    public const int UnlockFromStart = 1;
    public const int UnlockAfterChallenge = 2;

    private static readonly HostState<ChallengeService?> _instance = new();

    private readonly Func<DbWorker?> _worker;
    private readonly Func<ChallengeStateCache?> _cache;
    private readonly Func<int> _highestMission;
    private readonly Func<int, int> _itemCount;
    private readonly Func<int, string> _text;

    public ChallengeService(Func<DbWorker?> worker, Func<ChallengeStateCache?> cache, Func<int> highestMission,
        Func<int, int> itemCount, Func<int, string> text)
    {
        _worker = worker;
        _cache = cache;
        _highestMission = highestMission;
        _itemCount = itemCount;
        _text = text;
    }

    /// <summary>The running game's challenge mode, made with the player's data.</summary>
    [AllowNull]
    public static ChallengeService Instance
    {
        get => _instance.Value ?? throw new InvalidOperationException("ChallengeService.Instance is not set: the player's data is not loaded yet.");
        internal set => _instance.Value = value;
    }

    /// <summary>Whether it is set; for code that also runs before it or without it.</summary>
    public static bool IsSet => _instance.Value is not null;

    public int GetHighestMission() => _highestMission();

    /// <summary>
    /// The page's lists, from one queued read of every stored state: the answer comes on the main
    /// thread a frame or so later, so a reload never waits on the saves.
    /// </summary>
    public void LoadChapterChallenges(Action<List<List<ChallengeCardData>>> done)
    {
        if (_worker() is not { } worker)
        {
            done(ChapterChallenges(null, null));
            return;
        }
        ChallengeStateStore.ReadAll(worker, read =>
        {
            if (!read.Ok)
                EventsLog.Warn("challenge states could not be read; the page shows them unsaved");
            done(read.Ok ? ChapterChallenges(worker, read.Value) : ChapterChallenges(null, null));
        });
    }

    /// <summary>One list per passed chapter (index i is chapter i + 1), then an empty one for the chapter ahead.</summary>
    public List<List<ChallengeCardData>> GetChapterChallenges()
    {
        var (worker, held) = ReadHeld();
        return ChapterChallenges(worker, held);
    }

    /// <summary>A chapter's challenges by ascending level, with their states derived and recorded.</summary>
    public List<ChallengeCardData> GetMissionChallenges(int missionId)
    {
        var (worker, held) = ReadHeld();
        return MissionChallenges(missionId, worker, held);
    }

    public int GetChallengeState(int challengeId) => _worker() is { } worker ? ChallengeStateStore.GetState(worker, challengeId) : 0;

    /// <summary>Raises the stored state (never lowers it) and keeps the player data's module in step.</summary>
    public void SetChallengeState(int challengeId, int state)
    {
        if (_worker() is not { } worker)
            return;
        var stored = ChallengeStateStore.RaiseState(worker, challengeId, state);
        if (stored != null)
            _cache()?.SetState(challengeId, stored.State, stored);
    }

    /// <summary>
    /// Grants a passed challenge's rewards and raises it to received in one save transaction; the
    /// bag, the card and the cache change only once it committed. Null, with nothing granted, when it did not.
    /// </summary>
    public RewardDisplay? ClaimReward(ChallengeCardData data, RewardGrantService rewards)
    {
        if (_worker() is not { } worker)
            return null;
        int id = data.Row.Id;
        FourIntRecord? stored = null;
        var pairs = data.GetRewards().Select(static r => new KeyValuePair<int, int>(r.Item.Id, r.Count));
        var shown = rewards.GrantWithMark(pairs, ChallengeCard.RewardReason,
            () => (stored = ChallengeStateStore.RaiseStateNow(worker, id, (int)ChallengeState.Received)) is not null);
        if (shown is null)
            return null;
        data.State = ChallengeState.Received;
        _cache()?.SetState(id, stored!.State, stored);
        return shown;
    }

    public static MissionRow GetMissionRow(int missionId) => ConfigQuery.GetRow(ConfigDatabase.GetTable<MissionTable>(), missionId);

    public string GetText(int textId) => _text(textId);

    /// <summary>The text a wave's notice shows; empty for a kind with no text.</summary>
    public string NoticeText(int noticeType) => NoticeTextId(noticeType) is int id and > 0 ? _text(id) : "";

    // Kinds 0 (checkpoint only) and 5 (the boss card) show no line.
    private static int NoticeTextId(int noticeType) => noticeType switch
    {
        1 => 3400060,
        2 => 3400061,
        3 => 3400062,
        4 => 3400063,
        _ => 0,
    };

    /// <summary>The localized name of a currency; null for one without a name.</summary>
    public string? GetCurrencyName(int currency) => NameTextId(currency) is int id and > 0 ? _text(id) : null;

    /// <summary>Price minus balance: above 0 is what is missing, 0 or less means enough.</summary>
    public int GetCurrencyShortfall(int currency, int amount) =>
        currency is >= (int)CurrencyType.Diamond and <= (int)CurrencyType.Power ? amount - _itemCount(currency) : 0;

    private static int NameTextId(int currency) => (CurrencyType)currency switch
    {
        CurrencyType.Diamond => 14,
        CurrencyType.Coin => 15,
        CurrencyType.DNA => 500,
        CurrencyType.Power => 501,
        _ => 0,
    };

    // One read for the whole page; null rows when it failed, and then nothing is written.
    private (DbWorker? Worker, Dictionary<int, FourIntRecord>? Held) ReadHeld()
    {
        if (_worker() is not { } worker)
            return (null, null);
        var read = worker.RunObject(static db => FourIntRecord.ByChallenge(db.UserRecords.ReadAll<FourIntRecord>()));
        return read.Ok ? (worker, read.Value) : (null, null);
    }

    private List<List<ChallengeCardData>> ChapterChallenges(DbWorker? worker, Dictionary<int, FourIntRecord>? held)
    {
        int highest = GetHighestMission();
        var lists = new List<List<ChallengeCardData>>();
        for (int mission = 1; mission < highest; mission++)
            lists.Add(MissionChallenges(mission, worker, held));
        lists.Add([]);
        return lists;
    }

    private List<ChallengeCardData> MissionChallenges(int missionId, DbWorker? worker, Dictionary<int, FourIntRecord>? held)
    {
        var rows = ConfigQuery.FindRows(ConfigDatabase.GetTable<ChallengeTable>(), r => r.MissionId == missionId);
        rows.Sort(static (a, b) => a.Level - b.Level);
        var cards = new List<ChallengeCardData>(rows.Count);
        foreach (var row in rows)
            cards.Add(new ChallengeCardData(row, (ChallengeState)DeriveState(row, worker, held)));
        return cards;
    }

    private int DeriveState(ChallengeRow row, DbWorker? worker, Dictionary<int, FourIntRecord>? held)
    {
        int state = StateIn(held, row.Id);
        if (state == (int)ChallengeState.Locked)
        {
            state = row.GetUnlockCondition(0) switch
            {
                UnlockFromStart => (int)ChallengeState.ChallengeAble,
                UnlockAfterChallenge when StateIn(held, row.GetUnlockCondition(1)) >= (int)ChallengeState.Passed => (int)ChallengeState.ChallengeAble,
                _ => (int)ChallengeState.Locked,
            };
            // Stores the row the first time, even still locked, so the module can hold it.
            if (worker is not null && held is not null)
            {
                var stored = ChallengeStateStore.RaiseState(worker, held, row.Id, state);
                _cache()?.SetState(row.Id, stored.State, stored);
            }
        }
        else
        {
            _cache()?.SetState(row.Id, state);
        }
        return state;
    }

    private static int StateIn(Dictionary<int, FourIntRecord>? held, int challengeId) =>
        held is not null && held.TryGetValue(challengeId, out var record) ? record.State : (int)ChallengeState.Locked;
}
