using SQLite;
using Swarmfall.Game.Data;

namespace Swarmfall.Server.Store;

/// <summary>
/// The server's own SQLite database. Every call takes one lock: the local server serves one
/// player, and this keeps each check-then-write step whole.
/// </summary>
public sealed class ServerStore : IDisposable
{
    public const string FileName = "server.db";

    private readonly ServerDatabase _file;
    private readonly SQLiteConnection _db;
    private readonly Lock _gate = new();

    public ServerStore(string dataDir)
    {
        // A damaged file would stop every start: it is kept aside and a new one begun, as the saves are.
        _file = new ServerDatabase(dataDir,
        [
            typeof(AccountRow), typeof(AccessTokenRow), typeof(OneUseTokenRow), typeof(UserRow),
            typeof(PaymentRow), typeof(TaskClaimRow), typeof(SignInClaimRow), typeof(ActivityJoinRow),
        ]);
        Damaged = _file.Init();
        _file.CreateTables();
        _db = _file.GetDatabase();
    }

    /// <summary>The damaged file that was set aside at open, if there was one.</summary>
    public DamagedSaveReport? Damaged { get; }

    public string CreateOneUseToken(string purpose, string openId, long expiresAt)
    {
        string token = TokenHasher.NewToken();
        Run(db =>
        {
            db.Execute("DELETE FROM OneUseToken WHERE ExpiresAt < ?", expiresAt - TimeSpan.FromDays(1).TotalMilliseconds);
            return db.Insert(new OneUseTokenRow
            {
                Hash = TokenHasher.Hash(token), Purpose = purpose, OpenId = openId, ExpiresAt = expiresAt,
            });
        });
        return token;
    }

    /// <summary>True when the token exists for this purpose and account and has not run out.</summary>
    public bool IsOneUseTokenValid(string? token, string purpose, string openId, long now)
    {
        if (string.IsNullOrEmpty(token))
            return false;
        var row = Run(db => db.Find<OneUseTokenRow>(TokenHasher.Hash(token)));
        return row != null && row.Purpose == purpose && row.OpenId == openId && row.ExpiresAt > now;
    }

    /// <summary>Checks and spends in one step; a token works once.</summary>
    public bool ConsumeOneUseToken(string? token, string purpose, string openId, long now)
    {
        if (string.IsNullOrEmpty(token))
            return false;
        string hash = TokenHasher.Hash(token);
        return Run(db =>
        {
            var row = db.Find<OneUseTokenRow>(hash);
            if (row == null || row.Purpose != purpose || row.OpenId != openId || row.ExpiresAt <= now)
                return false;
            db.Delete<OneUseTokenRow>(hash);
            return true;
        });
    }

    public AccountRow? FindAccountByDevice(string deviceId) =>
        Run(db => db.Table<AccountRow>().FirstOrDefault(a => a.DeviceId == deviceId));

    public AccountRow? FindAccount(string openId) => Run(db => db.Find<AccountRow>(openId));

    public AccountRow? FindAccountByRefreshToken(string refreshToken)
    {
        string hash = TokenHasher.Hash(refreshToken);
        return Run(db => db.Table<AccountRow>().FirstOrDefault(a => a.RefreshTokenHash == hash));
    }

    public AccountRow CreateAccount(string deviceId, long now)
    {
        var row = new AccountRow
        {
            OpenId = TokenHasher.NewToken(), UnionId = TokenHasher.NewToken(), DeviceId = deviceId, CreatedAt = now,
        };
        Run(db => db.Insert(row));
        return row;
    }

    /// <summary>A new refresh token for the account; the previous one stops working.</summary>
    public string IssueRefreshToken(AccountRow account)
    {
        string token = TokenHasher.NewToken();
        account.RefreshTokenHash = TokenHasher.Hash(token);
        Run(db => db.Update(account));
        return token;
    }

    public string IssueAccessToken(string openId, long expiresAt)
    {
        string token = TokenHasher.NewToken();
        Run(db =>
        {
            db.Execute("DELETE FROM AccessToken WHERE OpenId = ? AND ExpiresAt < ?", openId,
                expiresAt - TimeSpan.FromDays(7).TotalMilliseconds);
            return db.Insert(new AccessTokenRow { Hash = TokenHasher.Hash(token), OpenId = openId, ExpiresAt = expiresAt });
        });
        return token;
    }

    public TokenCheck CheckAccessToken(string? token, string? openId, long now)
    {
        if (string.IsNullOrEmpty(token) || string.IsNullOrEmpty(openId))
            return TokenCheck.Unknown;
        var row = Run(db => db.Find<AccessTokenRow>(TokenHasher.Hash(token)));
        if (row == null || row.OpenId != openId)
            return TokenCheck.Unknown;
        return row.ExpiresAt > now ? TokenCheck.Valid : TokenCheck.Expired;
    }

    /// <summary>Removes the account with its tokens, game record and payments.</summary>
    public void DeleteAccount(string openId) =>
        Run(db =>
        {
            db.RunInTransaction(() =>
            {
                db.Execute("DELETE FROM AccessToken WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM OneUseToken WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM Payment WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM TaskClaim WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM SignInClaim WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM ActivityJoin WHERE OpenId = ?", openId);
                db.Delete<UserRow>(openId);
                db.Delete<AccountRow>(openId);
            });
            return 0;
        });

    public UserRow? FindUser(string openId) => Run(db => db.Find<UserRow>(openId));

    public void SaveUser(UserRow user) => Run(db => db.InsertOrReplace(user));

    public void RecordPayment(PaymentRow payment) => Run(db => db.Insert(payment));

    /// <summary>The player's purchase with that order number, or null.</summary>
    public PaymentRow? FindOrder(string openId, string orderId) =>
        Run(db => db.Table<PaymentRow>().FirstOrDefault(p => p.OpenId == openId && p.OrderId == orderId));

    public List<PaymentRow> Payments(string openId) =>
        Run(db => db.Table<PaymentRow>().Where(p => p.OpenId == openId).ToList());

    /// <summary>Records a claim; false when that mission of that activity was already taken.</summary>
    public bool TryRecordTaskClaim(string openId, string activityId, int missionId, long now) =>
        Run(db => db.Execute("INSERT OR IGNORE INTO TaskClaim (OpenId, ActivityId, MissionId, Time) VALUES (?, ?, ?, ?)",
            openId, activityId, missionId, now) == 1);

    public List<int> TakenMissions(string openId, string activityId) =>
        Run(db => db.Table<TaskClaimRow>().Where(c => c.OpenId == openId && c.ActivityId == activityId)
            .OrderBy(c => c.Id).Select(c => c.MissionId).ToList());

    /// <summary>The time the player first joined the activity; a later join keeps the first.</summary>
    public long JoinActivity(string openId, string activityId, long now) =>
        Run(db =>
        {
            db.Execute("INSERT OR IGNORE INTO ActivityJoin (OpenId, ActivityId, JoinTime) VALUES (?, ?, ?)", openId, activityId, now);
            return db.Table<ActivityJoinRow>().First(j => j.OpenId == openId && j.ActivityId == activityId).JoinTime;
        });

    public long? JoinTime(string openId, string activityId) =>
        Run(db => db.Table<ActivityJoinRow>().FirstOrDefault(j => j.OpenId == openId && j.ActivityId == activityId)?.JoinTime);

    public List<SignInClaimRow> SignInClaims(string openId) =>
        Run(db => db.Table<SignInClaimRow>().Where(c => c.OpenId == openId).ToList());

    /// <summary>
    /// Reads the player's sign-in claims and stores what <paramref name="decide"/> makes of them,
    /// all or nothing, under one lock so that two taps cannot both pass the check.
    /// </summary>
    public bool TryRecordSignIn(string openId, Func<List<SignInClaimRow>, List<SignInClaimRow>?> decide) =>
        Run(db =>
        {
            var taken = decide(db.Table<SignInClaimRow>().Where(c => c.OpenId == openId).ToList());
            if (taken == null || taken.Count == 0)
                return false;
            db.BeginTransaction();
            foreach (var row in taken)
            {
                if (db.Execute("INSERT OR IGNORE INTO SignInClaim (OpenId, Kind, Ordinal, CalendarDay, Time) VALUES (?, ?, ?, ?, ?)",
                    openId, row.Kind, row.Ordinal, row.CalendarDay, row.Time) != 1)
                {
                    db.Rollback();
                    return false;
                }
            }
            db.Commit();
            return true;
        });

    public void Dispose()
    {
        lock (_gate)
            _file.Dispose();
    }

    private T Run<T>(Func<SQLiteConnection, T> work)
    {
        lock (_gate)
            return work(_db);
    }
}
