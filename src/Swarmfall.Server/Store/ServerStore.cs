using System.Text.Json.Nodes;
using SQLite;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Data;
using Swarmfall.Game.Net;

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

    private static readonly LogChannel _log = Log.For("server-store");

    public ServerStore(string dataDir, SaveDurability durability)
    {
        // A damaged file would stop every start: what reads of it is kept, the rest set aside, as the saves are.
        _file = new ServerDatabase(dataDir,
        [
            typeof(AccountRow), typeof(AccessTokenRow), typeof(OneUseTokenRow), typeof(UserRow),
            typeof(PaymentRow), typeof(TaskClaimRow), typeof(SignInClaimRow), typeof(ActivityJoinRow),
            typeof(PayOrderRow), typeof(SeenRequestRow), typeof(FeedbackRow), typeof(GiftCodeUseRow),
            typeof(DamagedGameDataRow),
        ]) { Durability = durability };
        Damaged = _file.Init();
        OpenNote = _file.LastOpenNote;
        _file.CreateTables();
        _db = _file.GetDatabase();
    }

    /// <summary>The damaged file that was set aside or repaired with a loss at open, if there was one.</summary>
    public DamagedSaveReport? Damaged { get; }

    /// <summary>What was done at open about a damaged file, even a repair that lost nothing; null when it was sound.</summary>
    public string? OpenNote { get; }

    public string FilePath => _file.Path;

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
                db.Execute("DELETE FROM DamagedGameData WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM AccessToken WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM OneUseToken WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM Payment WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM TaskClaim WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM SignInClaim WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM ActivityJoin WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM PayOrder WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM SeenRequest WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM GiftCodeUse WHERE OpenId = ?", openId);
                db.Delete<UserRow>(openId);
                db.Delete<AccountRow>(openId);
            });
            return 0;
        });

    public UserRow? FindUser(string openId) => Run(db => Readable(db, db.Find<UserRow>(openId)));

    /// <summary>
    /// Marks the player logged in to the game server, creating the record on the first login and
    /// counting a new login day. Only the login columns are written, so a save or a patrol running
    /// alongside keeps what it wrote.
    /// </summary>
    public UserRow LogInUser(string openId, long now, long today) =>
        Run(db =>
        {
            db.RunInTransaction(() =>
            {
                db.Execute("INSERT OR IGNORE INTO User (OpenId, CreateTime, LoginDays, LastLoginDay, LoggedIn, GameDataJson, SyncId, "
                           + "PatrolLastTime, PatrolAdCount, PatrolLifeCount, PatrolDay) VALUES (?, ?, 0, ?, 0, '{}', 0, 0, 0, 0, 0)",
                    openId, now, long.MinValue);
                db.Execute("UPDATE User SET LoginDays = LoginDays + (CASE WHEN LastLoginDay = ? THEN 0 ELSE 1 END), "
                           + "LastLoginDay = ?, LoggedIn = 1 WHERE OpenId = ?", today, today, openId);
            });
            return Readable(db, db.Get<UserRow>(openId))!;
        });

    /// <summary>The player's stored game data that did not parse, oldest first, as it was kept aside.</summary>
    public List<string> DamagedGameData(string openId) =>
        Run(db => db.Table<DamagedGameDataRow>().Where(d => d.OpenId == openId).OrderBy(d => d.Id).Select(d => d.Json).ToList());

    /// <summary>Puts a whole record in place; for tools and tests. Endpoints write only their own columns.</summary>
    public void SaveUser(UserRow user) => Run(db => db.InsertOrReplace(user));

    /// <summary>Forgets that the player logged in to the game server.</summary>
    public void DropGameSession(string openId) => Run(db => db.Execute("UPDATE User SET LoggedIn = 0 WHERE OpenId = ?", openId));

    /// <summary>
    /// Checks the action token and the sync id, applies the upload and spends the token, all in one
    /// transaction: of two saves on one sync id only one can pass, and none overwrites another's write.
    /// </summary>
    public SaveOutcome TrySaveGameData(string openId, string? token, string purpose, long? syncId, long now,
        Func<JsonObject, IReadOnlyList<PaymentRow>, bool, (JsonObject? Result, string? Error)> apply) =>
        Run(db =>
        {
            if (string.IsNullOrEmpty(token))
                return SaveOutcome.Refused(SaveRefusal.Token);
            string hash = TokenHasher.Hash(token);
            db.BeginTransaction();
            try
            {
                var spent = db.Find<OneUseTokenRow>(hash);
                if (spent == null || spent.Purpose != purpose || spent.OpenId != openId || spent.ExpiresAt <= now)
                    return Rollback(db, SaveOutcome.Refused(SaveRefusal.Token));
                var user = Readable(db, db.Find<UserRow>(openId));
                if (user == null || syncId != user.SyncId)
                    return Rollback(db, SaveOutcome.Refused(SaveRefusal.SyncId));
                var stored = StoredGameData.Parse(user.GameDataJson) ?? [];
                var payments = db.Table<PaymentRow>().Where(p => p.OpenId == openId).ToList();
                var (result, error) = apply(stored, payments, HasCompletedOrder(db, openId));
                if (result == null)
                    return Rollback(db, SaveOutcome.Refused(SaveRefusal.Data, error));
                string json = NetJson.Write(result);
                if (db.Execute("UPDATE User SET GameDataJson = ?, SyncId = SyncId + 1 WHERE OpenId = ? AND SyncId = ?",
                        json, openId, user.SyncId) != 1
                    || db.Execute("DELETE FROM OneUseToken WHERE Hash = ?", hash) != 1)
                    return Rollback(db, SaveOutcome.Refused(SaveRefusal.SyncId));
                db.Commit();
                user.GameDataJson = json;
                user.SyncId++;
                return SaveOutcome.Saved(user);
            }
            catch
            {
                db.Rollback();
                throw;
            }
        });

    /// <summary>The patrol columns with a new day's counts reset and the patrol started on first sight.</summary>
    public UserRow RollPatrol(string openId, long now, long today) =>
        Run(db =>
        {
            RollPatrol(db, openId, now, today);
            return db.Get<UserRow>(openId);
        });

    /// <summary>
    /// One patrol action on the day's fresh counts; false when the daily limit of the action is
    /// reached. The limit is part of the update, so parallel requests cannot pass it together.
    /// </summary>
    public (bool Done, UserRow User) TryPatrol(string openId, PatrolKind kind, long now, long today, int adLimit) =>
        Run(db =>
        {
            int changed = 0;
            db.RunInTransaction(() =>
            {
                RollPatrol(db, openId, now, today);
                changed = kind switch
                {
                    PatrolKind.Free => db.Execute("UPDATE User SET PatrolLastTime = ? WHERE OpenId = ?", now, openId),
                    PatrolKind.Ad => db.Execute("UPDATE User SET PatrolAdCount = PatrolAdCount + 1 WHERE OpenId = ? AND PatrolAdCount < ?",
                        openId, adLimit),
                    _ => db.Execute("UPDATE User SET PatrolLifeCount = PatrolLifeCount + 1 WHERE OpenId = ?", openId),
                };
            });
            return (changed == 1, db.Get<UserRow>(openId));
        });

    /// <summary>
    /// Remembers a request id of the player until it runs out; false when it was seen already, so
    /// the same bytes sent again do nothing twice.
    /// </summary>
    public bool TryRecordRequest(string openId, string requestId, long now, long expiresAt) =>
        Run(db =>
        {
            if (++_requestsSincePrune >= PruneEvery)
            {
                _requestsSincePrune = 0;
                db.Execute("DELETE FROM SeenRequest WHERE ExpiresAt <= ?", now);
            }
            int added = db.Execute("INSERT OR IGNORE INTO SeenRequest (OpenId, RequestId, ExpiresAt) VALUES (?, ?, ?)",
                openId, requestId, expiresAt);
            if (added == 1)
                return true;
            // A remembered id past its time is a fresh request again.
            return db.Execute("UPDATE SeenRequest SET ExpiresAt = ? WHERE OpenId = ? AND RequestId = ? AND ExpiresAt <= ?",
                expiresAt, openId, requestId, now) == 1;
        });

    public void ForgetRequest(string openId, string requestId) =>
        Run(db => db.Execute("DELETE FROM SeenRequest WHERE OpenId = ? AND RequestId = ?", openId, requestId));

    public void RecordPayment(PaymentRow payment) => Run(db => db.Insert(payment));

    /// <summary>A new order of the account for the product, before any checkout.</summary>
    public PayOrderRow IssueOrder(string openId, string productId, string price, long now)
    {
        var order = new PayOrderRow
        {
            OrderId = "S" + TokenHasher.NewToken(), OpenId = openId, ProductId = productId, Price = price, IssuedAt = now,
        };
        Run(db => db.Insert(order));
        return order;
    }

    /// <summary>
    /// Completes an open order the server issued to this account and records its payment, in one
    /// step; null when there is no such open order (unknown, another account's, or completed already).
    /// </summary>
    public PayOrderRow? TryCompleteOrder(string openId, string orderId, long now) =>
        Run(db =>
        {
            PayOrderRow? done = null;
            db.RunInTransaction(() =>
            {
                if (db.Execute("UPDATE PayOrder SET CompletedAt = ? WHERE OrderId = ? AND OpenId = ? AND CompletedAt = 0",
                        now, orderId, openId) != 1)
                    return;
                done = db.Get<PayOrderRow>(orderId);
                db.Insert(new PaymentRow
                {
                    OpenId = openId, Kind = PaymentRow.KindOf(done.ProductId), Time = now, OrderId = orderId, ProductId = done.ProductId,
                    // A card bought while one runs starts afresh from now, as the game's record does.
                    ExpiresAt = PaymentRow.IsMonthCard(done.ProductId) ? now + MonthCardBean.CardLengthMs : 0,
                });
            });
            return done;
        });

    /// <summary>The account's order with that id, or null; another account's order is not found.</summary>
    public PayOrderRow? FindOrder(string openId, string orderId) =>
        Run(db => db.Find<PayOrderRow>(orderId) is { } order && order.OpenId == openId ? order : null);

    public List<PaymentRow> Payments(string openId) =>
        Run(db => db.Table<PaymentRow>().Where(p => p.OpenId == openId).ToList());

    /// <summary>Records a claim; false when that mission of that activity was already taken.</summary>
    public bool TryRecordTaskClaim(string openId, string activityId, int missionId, long now) =>
        Run(db => db.Execute("INSERT OR IGNORE INTO TaskClaim (OpenId, ActivityId, MissionId, Time) VALUES (?, ?, ?, ?)",
            openId, activityId, missionId, now) == 1);

    /// <summary>
    /// Records a claim of paid goods when a completed order of the product backs it, in one step.
    /// With <paramref name="perOrderPrefix"/> each order backs one claim of the mission across the
    /// activity instances that start with it (a pack bought again each period); without, any order
    /// backs every claim (a fund tier bought once).
    /// </summary>
    public PaidClaim TryRecordPaidClaim(string openId, string activityId, int missionId, long now, string productId, string? perOrderPrefix) =>
        Run(db =>
        {
            var outcome = PaidClaim.NotPaid;
            db.RunInTransaction(() =>
            {
                int orders = db.ExecuteScalar<int>("SELECT COUNT(*) FROM PayOrder WHERE OpenId = ? AND ProductId = ? AND CompletedAt > 0",
                    openId, productId);
                int used = perOrderPrefix == null ? 0 : db.ExecuteScalar<int>(
                    "SELECT COUNT(*) FROM TaskClaim WHERE OpenId = ? AND MissionId = ? AND substr(ActivityId, 1, ?) = ?",
                    openId, missionId, perOrderPrefix.Length, perOrderPrefix);
                if (db.ExecuteScalar<int>("SELECT COUNT(*) FROM TaskClaim WHERE OpenId = ? AND ActivityId = ? AND MissionId = ?",
                        openId, activityId, missionId) > 0)
                    outcome = PaidClaim.AlreadyTaken;
                else if (orders > used)
                {
                    db.Execute("INSERT INTO TaskClaim (OpenId, ActivityId, MissionId, Time) VALUES (?, ?, ?, ?)", openId, activityId, missionId, now);
                    outcome = PaidClaim.Recorded;
                }
            });
            return outcome;
        });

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

    /// <summary>Keeps a player's feedback; false, keeping nothing, when the player sent the same text before.</summary>
    public bool TryRecordFeedback(FeedbackRow row) =>
        Run(db =>
        {
            if (db.Table<FeedbackRow>().Any(f => f.OpenId == row.OpenId && f.Content == row.Content))
                return false;
            db.Insert(row);
            return true;
        });

    public List<FeedbackRow> Feedback(string openId) =>
        Run(db => db.Table<FeedbackRow>().Where(f => f.OpenId == openId).ToList());
    /// <summary>Records the player's use of a code; false when they used it before. One insert, so two taps cannot both pass.</summary>
    public bool TryUseGiftCode(string openId, string code, long now) =>
        Run(db => db.Execute("INSERT OR IGNORE INTO GiftCodeUse (OpenId, Code, Time) VALUES (?, ?, ?)", openId, code, now) == 1);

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

    private const int PruneEvery = 1000;

    private int _requestsSincePrune;

    /// <summary>
    /// The record with game data that parses: stored data that does not is kept aside and replaced by
    /// an empty object, so the player's login, info and next save work again.
    /// </summary>
    private static UserRow? Readable(SQLiteConnection db, UserRow? user)
    {
        if (user == null || StoredGameData.Parse(user.GameDataJson) != null)
            return user;
        db.RunInTransaction(() =>
        {
            db.Insert(new DamagedGameDataRow { OpenId = user.OpenId, Time = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), Json = user.GameDataJson });
            db.Execute("UPDATE User SET GameDataJson = '{}' WHERE OpenId = ? AND GameDataJson = ?", user.OpenId, user.GameDataJson);
        });
        _log.Warning($"a player's stored game data does not parse; kept aside ({user.GameDataJson.Length} characters) and started empty");
        user.GameDataJson = "{}";
        return user;
    }

    private static bool HasCompletedOrder(SQLiteConnection db, string openId) =>
        db.ExecuteScalar<int>("SELECT COUNT(*) FROM PayOrder WHERE OpenId = ? AND CompletedAt > 0", openId) > 0;

    private static void RollPatrol(SQLiteConnection db, string openId, long now, long today) =>
        db.Execute("UPDATE User SET PatrolLastTime = (CASE WHEN PatrolLastTime = 0 THEN ? ELSE PatrolLastTime END), "
                   + "PatrolAdCount = (CASE WHEN PatrolDay = ? THEN PatrolAdCount ELSE 0 END), "
                   + "PatrolLifeCount = (CASE WHEN PatrolDay = ? THEN PatrolLifeCount ELSE 0 END), PatrolDay = ? WHERE OpenId = ?",
            now, today, today, today, openId);

    private static T Rollback<T>(SQLiteConnection db, T outcome)
    {
        db.Rollback();
        return outcome;
    }

    private T Run<T>(Func<SQLiteConnection, T> work)
    {
        lock (_gate)
            return work(_db);
    }
}
