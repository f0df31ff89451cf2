using System.Globalization;
using SQLite;

namespace Swarmfall.Game.Data;

/// <summary>
/// The state of the run in progress, kept in one row under a fixed key so that a run cut short
/// by closing the game can be resumed. List columns hold integers joined with '|'.
/// </summary>
[Table("RunSnapshot")]
public sealed class RunSnapshotRecord
{
    public const char ListSeparator = '|';

    [PrimaryKey, MaxLength(140)]
    public string? SessionKey { get; set; }

    public bool Active { get; set; }

    public int MissionId { get; set; }

    public int ChallengeId { get; set; }

    [MaxLength(140)]
    public string? MissionSessionId { get; set; }

    [MaxLength(140)]
    public string? HunterTargets { get; set; }

    public int ResearcherLeft { get; set; }

    public int DevourerLeft { get; set; }

    public int PredatorLeft { get; set; }

    public int WavesStarted { get; set; }

    public int KillCount { get; set; }

    public int EliteKills { get; set; }

    public int BossKills { get; set; }

    public int Wave { get; set; }

    [MaxLength(140)]
    public string? LearnedSkills { get; set; }

    [MaxLength(140)]
    public string? AcquiredSkills { get; set; }

    public float Exp { get; set; }

    public int BattleLevel { get; set; }

    public int RemainingHp { get; set; }

    public int ReviveCount { get; set; }

    public int RefreshesUsed { get; set; }

    public float Duration { get; set; }

    public int ShotCount { get; set; }

    public int Resurrections { get; set; }

    [MaxLength(140)]
    public string? KillerEntityIds { get; set; }

    [MaxLength(140)]
    public string? KillerWeaponIds { get; set; }

    [MaxLength(140)]
    public string? UsedRevivePassives { get; set; }

    public float Gold { get; set; }

    public float BonusGold { get; set; }

    public int PredatorUses { get; set; }

    public int DevourerUses { get; set; }

    [MaxLength(140)]
    public string? ResearcherItems { get; set; }

    [MaxLength(140)]
    public string? HunterFinds { get; set; }

    [MaxLength(140)]
    public string? CollectedItems { get; set; }

    /// <summary>Hit points are kept whole, cut toward zero.</summary>
    public void SetRemainingHp(float hp) => RemainingHp = (int)hp;

    /// <summary>The integers joined for a list column.</summary>
    public static string JoinList(IEnumerable<int> values) =>
        string.Join(ListSeparator, values.Select(v => v.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A list column read back; an empty or never written column is an empty list.</summary>
    public static List<int> SplitList(string? column)
    {
        var list = new List<int>();
        if (string.IsNullOrEmpty(column))
            return list;
        foreach (var part in column.Split(ListSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                list.Add(value);
        }
        return list;
    }

    /// <summary>
    /// The active snapshot, or a fresh inactive one under the key when no run is in progress.
    /// Failure when the read did not finish, so the caller neither resumes nor overwrites.
    /// </summary>
    public static DbResult<RunSnapshotRecord> LoadActive(DbWorker worker, string sessionKey)
    {
        var row = worker.RunObject<RunSnapshotRecord?>(db =>
            db.UserDb.FindWithQuery<RunSnapshotRecord>("select * from RunSnapshot where Active = ? limit 1", 1));
        if (!row.Ok)
            return DbResult<RunSnapshotRecord>.Failed;
        return DbResult<RunSnapshotRecord>.Of(row.Value ?? new RunSnapshotRecord { SessionKey = sessionKey });
    }
}
