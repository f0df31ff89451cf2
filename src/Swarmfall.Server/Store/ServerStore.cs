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

    private readonly ServerFolderLock _lock;
    private readonly ServerDatabase _file;
    private readonly SQLiteConnection _db;
    private readonly Lock _gate = new();

    private static readonly LogChannel _log = Log.For("server-store");

    /// <param name="repairStarting">Told, before a damaged file is mended, that the start waits on it.</param>
    public ServerStore(string dataDir, SaveDurability durability, Action<string>? repairStarting = null)
    {
        CreateFolder(dataDir);
        _lock = ServerFolderLock.Take(dataDir);
        try
        {
            // A damaged file would stop every start: what reads of it is kept, the rest set aside, as the saves are.
            _file = new ServerDatabase(dataDir,
            [
                typeof(AccountRow), typeof(AccessTokenRow), typeof(OneUseTokenRow), typeof(UserRow),
                typeof(PaymentRow), typeof(TaskClaimRow), typeof(SignInClaimRow), typeof(ActivityJoinRow),
                typeof(PayOrderRow), typeof(SeenRequestRow), typeof(FeedbackRow), typeof(FeedbackImageRow), typeof(GiftCodeUseRow), typeof(SpentRefreshTokenRow),
                typeof(DamagedGameDataRow),
            ]) { Durability = durability, RepairStarting = repairStarting };
            Damaged = _file.Init();
            OpenNote = _file.LastOpenNote;
            _file.CreateTables();
            _db = _file.GetDatabase();
        }
        catch
        {
            _file?.Dispose();
            _lock.Abandon();
            throw;
        }
    }

    /// <summary>The damaged file that was set aside or repaired with a loss at open, if there was one.</summary>
    public DamagedSaveReport? Damaged { get; }

    /// <summary>What was done at open about a damaged file, even a repair that lost nothing; null when it was sound.</summary>
    public string? OpenNote { get; }

    public string FilePath => _file.Path;

    public StoreLimits Limits { get; init; } = new();

    /// <summary>A new one-use token; an account past its cap of unused ones loses the oldest.</summary>
    public string CreateOneUseToken(string purpose, string openId, long expiresAt)
    {
        string token = TokenHasher.NewToken();
        Run(db =>
        {
            if (openId.Length > 0)
                RequireAccount(db, openId);
            db.Insert(new OneUseTokenRow { Hash = TokenHasher.Hash(token), Purpose = purpose, OpenId = openId, ExpiresAt = expiresAt });
            // Device tokens have no account yet; the address limit and the sweep bound them.
            if (openId.Length > 0)
                KeepNewest(db, "OneUseToken", openId, Limits.ActionTokensPerPlayer);
            return 0;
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

    public AccountRow? FindAccount(string openId) => Run(db => db.Find<AccountRow>(openId));

    /// <summary>
    /// The device's account, created when it has none and <paramref name="mayCreate"/> agrees; null
    /// when it refuses. One step, so parallel first logins of a device all find the one account.
    /// </summary>
    public AccountRow? FindOrCreateAccount(string deviceId, long now, Func<bool> mayCreate) =>
        Run(db =>
        {
            var found = db.Table<AccountRow>().FirstOrDefault(a => a.DeviceId == deviceId);
            if (found != null || !mayCreate())
                return found;
            db.Execute("INSERT OR IGNORE INTO Account (OpenId, UnionId, DeviceId, RefreshTokenHash, CreatedAt, RefreshFamily) "
                       + "VALUES (?, ?, ?, '', ?, '')", TokenHasher.NewToken(), TokenHasher.NewToken(), deviceId, now);
            return db.Table<AccountRow>().First(a => a.DeviceId == deviceId);
        });

    /// <summary>
    /// Starts a new token family for a device login: an access token and a refresh token. The
    /// account's previous refresh token stops working; its access tokens run out in their time.
    /// </summary>
    /// <returns>Null when the account is gone.</returns>
    public TokenGrant? StartTokenFamily(string openId, long accessExpiresAt) =>
        Run(db =>
        {
            string family = TokenHasher.NewToken();
            string refresh = TokenHasher.NewToken();
            TokenGrant? grant = null;
            db.RunInTransaction(() =>
            {
                if (db.Execute("UPDATE Account SET RefreshTokenHash = ?, RefreshFamily = ? WHERE OpenId = ?",
                        TokenHasher.Hash(refresh), family, openId) == 1)
                    grant = new TokenGrant(openId, InsertAccessToken(db, openId, family, accessExpiresAt), refresh);
            });
            return grant;
        });

    /// <summary>
    /// Exchanges a live refresh token for a new access token and a new refresh token; the one
    /// given is spent. Null for a token that is not live. A spent token used again means a copy
    /// is about: its whole family, every access token and the live refresh token, is revoked.
    /// </summary>
    public TokenGrant? RotateRefreshToken(string refreshToken, long now, long accessExpiresAt) =>
        Run(db =>
        {
            string hash = TokenHasher.Hash(refreshToken);
            TokenGrant? grant = null;
            db.RunInTransaction(() =>
            {
                var account = db.Table<AccountRow>().FirstOrDefault(a => a.RefreshTokenHash == hash);
                if (account == null)
                {
                    if (db.Find<SpentRefreshTokenRow>(hash) is { } spent)
                        RevokeFamily(db, spent.OpenId, spent.Family);
                    return;
                }
                string next = TokenHasher.NewToken();
                db.Insert(new SpentRefreshTokenRow { Hash = hash, OpenId = account.OpenId, Family = account.RefreshFamily, SpentAt = now });
                KeepNewest(db, "SpentRefreshToken", account.OpenId, Limits.SpentRefreshTokensPerPlayer);
                db.Execute("UPDATE Account SET RefreshTokenHash = ? WHERE OpenId = ?", TokenHasher.Hash(next), account.OpenId);
                grant = new TokenGrant(account.OpenId, InsertAccessToken(db, account.OpenId, account.RefreshFamily, accessExpiresAt), next);
            });
            return grant;
        });

    /// <summary>An access token outside any family, for tools that make accounts directly.</summary>
    public string IssueAccessToken(string openId, long expiresAt) => Run(db =>
    {
        RequireAccount(db, openId);
        return InsertAccessToken(db, openId, "", expiresAt);
    });

    public TokenCheck CheckAccessToken(string? token, string? openId, long now)
    {
        if (string.IsNullOrEmpty(token) || string.IsNullOrEmpty(openId))
            return TokenCheck.Unknown;
        var row = Run(db => db.Find<AccessTokenRow>(TokenHasher.Hash(token)));
        if (row == null || row.OpenId != openId)
            return TokenCheck.Unknown;
        return row.ExpiresAt > now ? TokenCheck.Valid : TokenCheck.Expired;
    }

    /// <summary>Removes the account with every row of it: tokens, game record, payments, claims and feedback.</summary>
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
                db.Execute("DELETE FROM Feedback WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM FeedbackImage WHERE OpenId = ?", openId);
                db.Execute("DELETE FROM SpentRefreshToken WHERE OpenId = ?", openId);
                db.Delete<UserRow>(openId);
                db.Delete<AccountRow>(openId);
            });
            _seenRequests.Remove(openId);
            _imageBytes = null;
            return 0;
        });

    public UserRow? FindUser(string openId) => Run(db => Readable(db, db.Find<UserRow>(openId)));

    /// <summary>
    /// Marks the player logged in to the game server, creating the record on the first login with
    /// the offset of its calendar, and counting a new login day. Only the login columns are written,
    /// so a save or a patrol running alongside keeps what it wrote; a day earlier than the last
    /// counted one counts nothing.
    /// </summary>
    public UserRow LogInUser(string openId, long now, int utcOffsetMinutes, long today) =>
        Run(db =>
        {
            RequireAccount(db, openId);
            db.RunInTransaction(() =>
            {
                db.Execute("INSERT OR IGNORE INTO User (OpenId, CreateTime, LoginDays, LastLoginDay, LoggedIn, GameDataJson, SyncId, "
                           + "PatrolLastTime, PatrolAdCount, PatrolLifeCount, PatrolDay, UtcOffsetMinutes, UtcOffsetSince) "
                           + "VALUES (?, ?, 0, ?, 0, '{}', 0, 0, 0, 0, 0, ?, ?)",
                    openId, now, long.MinValue, utcOffsetMinutes, now);
                db.Execute("UPDATE User SET LoginDays = LoginDays + (CASE WHEN LastLoginDay < ? THEN 1 ELSE 0 END), "
                           + "LastLoginDay = MAX(LastLoginDay, ?), LoggedIn = 1 WHERE OpenId = ?", today, today, openId);
            });
            return Readable(db, db.Get<UserRow>(openId))!;
        });

    /// <summary>
    /// Moves the player's kept offset from the one read to a new one; null, changing nothing, when
    /// another request moved it first, so two requests together move it once.
    /// </summary>
    public UserRow? TryMoveUtcOffset(string openId, UserRow read, int utcOffsetMinutes, long now) =>
        Run(db => db.Execute("UPDATE User SET UtcOffsetMinutes = ?, UtcOffsetSince = ? "
                             + "WHERE OpenId = ? AND COALESCE(UtcOffsetMinutes, 0) = ? AND COALESCE(UtcOffsetSince, 0) = ?",
            utcOffsetMinutes, now, openId, read.UtcOffsetMinutes, read.UtcOffsetSince) == 1
            ? db.Get<UserRow>(openId)
            : null);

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
    /// Remembers a request id of the player until it runs out, so the same bytes sent again do
    /// nothing twice. A player with as many ids remembered as the cap allows is refused.
    /// </summary>
    public RequestMark TryRecordRequest(string openId, string requestId, long now, long expiresAt) =>
        Run(db =>
        {
            RequireAccount(db, openId);
            // Counted in memory, so the cap costs no query on every request.
            if (!_seenRequests.TryGetValue(openId, out int seen))
                seen = db.ExecuteScalar<int>("SELECT COUNT(*) FROM SeenRequest WHERE OpenId = ?", openId);
            if (seen >= Limits.SeenRequestsPerPlayer)
            {
                _seenRequests[openId] = seen;
                return RequestMark.TooMany;
            }
            int added = db.Execute("INSERT OR IGNORE INTO SeenRequest (OpenId, RequestId, ExpiresAt) VALUES (?, ?, ?)",
                openId, requestId, expiresAt);
            _seenRequests[openId] = seen + added;
            if (added == 1)
                return RequestMark.New;
            // A remembered id past its time is a fresh request again.
            return db.Execute("UPDATE SeenRequest SET ExpiresAt = ? WHERE OpenId = ? AND RequestId = ? AND ExpiresAt <= ?",
                expiresAt, openId, requestId, now) == 1 ? RequestMark.New : RequestMark.Seen;
        });

    public void ForgetRequest(string openId, string requestId) =>
        Run(db =>
        {
            int removed = db.Execute("DELETE FROM SeenRequest WHERE OpenId = ? AND RequestId = ?", openId, requestId);
            if (removed > 0 && _seenRequests.TryGetValue(openId, out int seen))
                _seenRequests[openId] = seen - removed;
            return removed;
        });

    /// <summary>
    /// Deletes what has run out: remembered request ids, one-use tokens, long-expired access tokens,
    /// old spent refresh tokens and abandoned open orders. In small batches, each under the lock alone, so requests pass
    /// between them.
    /// </summary>
    public void Sweep(long now, CancellationToken stop = default)
    {
        long expiredAccess = now - (long)Limits.ExpiredAccessTokenMemory.TotalMilliseconds;
        long spentBefore = now - (long)Limits.SpentRefreshTokenMemory.TotalMilliseconds;
        DeleteInBatches("SeenRequest", "ExpiresAt <= ?", now, stop);
        DeleteInBatches("OneUseToken", "ExpiresAt <= ?", now, stop);
        DeleteInBatches("AccessToken", "ExpiresAt < ?", expiredAccess, stop);
        DeleteInBatches("SpentRefreshToken", "SpentAt < ?", spentBefore, stop);
        DeleteInBatches("PayOrder", "CompletedAt = 0 AND IssuedAt < ?", now - (long)Limits.OpenOrderLifetime.TotalMilliseconds, stop);
        // Recounted from the table at each player's next request.
        Run(_ =>
        {
            _seenRequests.Clear();
            return 0;
        });
    }

    public void RecordPayment(PaymentRow payment) => Run(db =>
    {
        RequireAccount(db, payment.OpenId);
        return db.Insert(payment);
    });

    /// <summary>A new order of the account for the product, before any checkout; for tools, which stop at the same cap.</summary>
    public PayOrderRow IssueOrder(string openId, string productId, string price, long now) =>
        TryIssueOrder(openId, productId, price, now) ?? throw new InvalidOperationException("the player has as many open orders as are kept");

    /// <summary>A new order of the account for the product, before any checkout; null when the player has as many open as are kept.</summary>
    public PayOrderRow? TryIssueOrder(string openId, string productId, string price, long now)
    {
        var order = new PayOrderRow
        {
            OrderId = "S" + TokenHasher.NewToken(), OpenId = openId, ProductId = productId, Price = price, IssuedAt = now,
        };
        return Run(db =>
        {
            RequireAccount(db, openId);
            if (db.ExecuteScalar<int>("SELECT COUNT(*) FROM PayOrder WHERE OpenId = ? AND CompletedAt = 0", openId) >= Limits.OpenOrdersPerPlayer)
                return null;
            db.Insert(order);
            return order;
        });
    }

    /// <summary>
    /// Completes an open order the server issued to this account and records its payment, in one
    /// step; null when there is no such open order (unknown, another account's, or completed already).
    /// An order of the shop's paid goods (<paramref name="isPaidGoods"/> of its product) also sets
    /// the account's last payment time, so every device and a fresh save read the player as paying.
    /// </summary>
    public PayOrderRow? TryCompleteOrder(string openId, string orderId, long now, Func<string, bool> isPaidGoods) =>
        Run(db =>
        {
            PayOrderRow? done = null;
            db.RunInTransaction(() =>
            {
                if (db.Execute("UPDATE PayOrder SET CompletedAt = ? WHERE OrderId = ? AND OpenId = ? AND CompletedAt = 0",
                        now, orderId, openId) != 1)
                    return;
                done = db.Get<PayOrderRow>(orderId);
                db.Insert(PaymentRow.ForOrder(done, now));
                if (isPaidGoods(done.ProductId))
                    StampLastPayment(db, openId, now);
            });
            return done;
        });

    /// <summary>The account's order with that id, or null; another account's order is not found.</summary>
    public PayOrderRow? FindOrder(string openId, string orderId) =>
        Run(db => db.Find<PayOrderRow>(orderId) is { } order && order.OpenId == openId ? order : null);

    public List<PayOrderRow> Orders(string openId) =>
        Run(db => db.Table<PayOrderRow>().Where(o => o.OpenId == openId).ToList());

    public List<PaymentRow> Payments(string openId) =>
        Run(db => db.Table<PaymentRow>().Where(p => p.OpenId == openId).ToList());

    /// <summary>Records a claim; false when that mission of that activity was already taken.</summary>
    public bool TryRecordTaskClaim(string openId, string activityId, int missionId, long now) =>
        Run(db => RequireAccount(db, openId) && db.Execute("INSERT OR IGNORE INTO TaskClaim (OpenId, ActivityId, MissionId, Time) VALUES (?, ?, ?, ?)",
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
            RequireAccount(db, openId);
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
            RequireAccount(db, openId);
            db.Execute("INSERT OR IGNORE INTO ActivityJoin (OpenId, ActivityId, JoinTime) VALUES (?, ?, ?)", openId, activityId, now);
            return db.Table<ActivityJoinRow>().First(j => j.OpenId == openId && j.ActivityId == activityId).JoinTime;
        });

    public long? JoinTime(string openId, string activityId) =>
        Run(db => db.Table<ActivityJoinRow>().FirstOrDefault(j => j.OpenId == openId && j.ActivityId == activityId)?.JoinTime);

    /// <summary>Keeps a player's feedback unless the player sent the same text before or has sent as much as is kept.</summary>
    /// <summary>Keeps the feedback and its screenshots together, or nothing of them.</summary>
    public FeedbackOutcome TryRecordFeedback(FeedbackRow row, IReadOnlyList<byte[]>? images = null) =>
        Run(db =>
        {
            RequireAccount(db, row.OpenId);
            if (db.ExecuteScalar<int>("SELECT COUNT(*) FROM Feedback WHERE OpenId = ? AND Content = ?", row.OpenId, row.Content) > 0)
                return FeedbackOutcome.Same;
            if (db.ExecuteScalar<int>("SELECT COUNT(*) FROM Feedback WHERE OpenId = ?", row.OpenId) >= Limits.FeedbackPerPlayer)
                return FeedbackOutcome.TooMany;
            int count = images?.Count ?? 0;
            long bytes = images?.Sum(i => (long)i.Length) ?? 0;
            if (count > 0)
            {
                var (kept, keptBytes) = db.Query<ImageTotal>("SELECT COUNT(*) AS Count, COALESCE(SUM(length(Png)), 0) AS Bytes FROM FeedbackImage WHERE OpenId = ?",
                    row.OpenId)[0];
                if (kept + count > Limits.FeedbackImagesPerPlayer || keptBytes + bytes > Limits.FeedbackImageBytesPerPlayer)
                    return FeedbackOutcome.TooMany;
                _imageBytes ??= db.ExecuteScalar<long>("SELECT COALESCE(SUM(length(Png)), 0) FROM FeedbackImage");
                if (_imageBytes + bytes > Limits.FeedbackImageBytesOverall)
                    return FeedbackOutcome.StoreFull;
            }
            db.RunInTransaction(() =>
            {
                db.Insert(row);
                for (int i = 0; i < count; i++)
                    db.Insert(new FeedbackImageRow { FeedbackId = row.Id, OpenId = row.OpenId, Ordinal = i, Png = images![i] });
            });
            _imageBytes += bytes;
            return FeedbackOutcome.Kept;
        });

    /// <summary>The screenshots of one feedback, in the order they were sent.</summary>
    public List<FeedbackImageRow> FeedbackImages(long feedbackId) =>
        Run(db => db.Table<FeedbackImageRow>().Where(f => f.FeedbackId == feedbackId).OrderBy(f => f.Ordinal).ToList());

    public List<FeedbackRow> Feedback(string openId) =>
        Run(db => db.Table<FeedbackRow>().Where(f => f.OpenId == openId).ToList());
    /// <summary>Records the player's use of a code; false when they used it before. One insert, so two taps cannot both pass.</summary>
    public bool TryUseGiftCode(string openId, string code, long now) =>
        Run(db => RequireAccount(db, openId) && db.Execute("INSERT OR IGNORE INTO GiftCodeUse (OpenId, Code, Time) VALUES (?, ?, ?)", openId, code, now) == 1);

    public List<SignInClaimRow> SignInClaims(string openId) =>
        Run(db => db.Table<SignInClaimRow>().Where(c => c.OpenId == openId).ToList());

    /// <summary>
    /// Reads the player's sign-in claims and stores what <paramref name="decide"/> makes of them,
    /// all or nothing, under one lock so that two taps cannot both pass the check.
    /// </summary>
    public bool TryRecordSignIn(string openId, Func<List<SignInClaimRow>, List<SignInClaimRow>?> decide) =>
        Run(db =>
        {
            RequireAccount(db, openId);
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
        {
            _file.Dispose();
            _lock.Dispose();
        }
    }

    private static void CreateFolder(string dataDir)
    {
        try
        {
            Swarmfall.Engine.Platform.PrivateFolder.Create(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new SaveFolderException(dataDir, e.Message, e);
        }
    }

    private const int SweepBatch = 500;

    private readonly Dictionary<string, int> _seenRequests = [];

    // The screenshot bytes of the whole store, summed once and kept up to date; null until first needed.
    private long? _imageBytes;

    private sealed class ImageTotal
    {
        public int Count { get; set; }

        public long Bytes { get; set; }

        public void Deconstruct(out int count, out long bytes) => (count, bytes) = (Count, Bytes);
    }

    private string InsertAccessToken(SQLiteConnection db, string openId, string family, long expiresAt)
    {
        string token = TokenHasher.NewToken();
        db.Insert(new AccessTokenRow { Hash = TokenHasher.Hash(token), OpenId = openId, ExpiresAt = expiresAt, Family = family });
        KeepNewest(db, "AccessToken", openId, Limits.AccessTokensPerPlayer);
        return token;
    }

    /// <summary>
    /// Every write that adds a player's rows asks first, under the store's one lock: a request that
    /// passed its token check before the account was deleted must not leave rows nothing deletes.
    /// </summary>
    private static bool RequireAccount(SQLiteConnection db, string openId) =>
        db.ExecuteScalar<int>("SELECT COUNT(*) FROM Account WHERE OpenId = ?", openId) > 0 ? true : throw new AccountGoneException(openId);

    private static void RevokeFamily(SQLiteConnection db, string openId, string family)
    {
        db.Execute("DELETE FROM AccessToken WHERE OpenId = ? AND Family = ?", openId, family);
        db.Execute("UPDATE Account SET RefreshTokenHash = '' WHERE OpenId = ? AND RefreshFamily = ?", openId, family);
    }

    /// <summary>Deletes the player's rows of the table past the newest <paramref name="keep"/>.</summary>
    private static void KeepNewest(SQLiteConnection db, string table, string openId, int keep) =>
        db.Execute($"DELETE FROM {table} WHERE OpenId = ? AND rowid <= (SELECT rowid FROM {table} WHERE OpenId = ? "
                   + "ORDER BY rowid DESC LIMIT 1 OFFSET ?)", openId, openId, keep);

    private void DeleteInBatches(string table, string condition, long bound, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested
               && Run(db => db.Execute($"DELETE FROM {table} WHERE rowid IN (SELECT rowid FROM {table} WHERE {condition} LIMIT ?)",
                   bound, SweepBatch)) == SweepBatch)
        {
        }
    }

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

    // The sync id stays: an upload made on the data read before still lands, and keeps this entry as the rules do.
    private static void StampLastPayment(SQLiteConnection db, string openId, long now)
    {
        if (Readable(db, db.Find<UserRow>(openId)) is not { } user || StoredGameData.Parse(user.GameDataJson) is not { } data)
            return;
        data[GameData.LastPaymentTimeKey] = Math.Max(now, StoredGameData.NumberOf(data[GameData.LastPaymentTimeKey]));
        db.Execute("UPDATE User SET GameDataJson = ? WHERE OpenId = ?", NetJson.Write(data), openId);
    }

    private static bool HasCompletedOrder(SQLiteConnection db, string openId) =>
        db.ExecuteScalar<int>("SELECT COUNT(*) FROM PayOrder WHERE OpenId = ? AND CompletedAt > 0", openId) > 0;

    // Counts reset only when the day moves on: a day earlier than the counted one keeps them.
    private static void RollPatrol(SQLiteConnection db, string openId, long now, long today) =>
        db.Execute("UPDATE User SET PatrolLastTime = (CASE WHEN PatrolLastTime = 0 THEN ? ELSE PatrolLastTime END), "
                   + "PatrolAdCount = (CASE WHEN PatrolDay < ? THEN 0 ELSE PatrolAdCount END), "
                   + "PatrolLifeCount = (CASE WHEN PatrolDay < ? THEN 0 ELSE PatrolLifeCount END), PatrolDay = MAX(PatrolDay, ?) WHERE OpenId = ?",
            now, today, today, today, openId);

    private static T Rollback<T>(SQLiteConnection db, T outcome)
    {
        db.Rollback();
        return outcome;
    }

    private T Run<T>(Func<SQLiteConnection, T> work)
    {
        lock (_gate)
        {
            try
            {
                return work(_db);
            }
            catch (SQLiteException e) when (e is not StoreFullException && StoreFullException.IsStorageFailure(e))
            {
                throw new StoreFullException(e);
            }
        }
    }
}
