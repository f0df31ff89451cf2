using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Observables;

namespace Swarmfall.Game.Net;

/// <summary>
/// The player's online identity and the few facts kept on the game server. Logs the device in,
/// keeps the token young, mirrors the server's game data, and uploads changes with a version check,
/// keeping what could not be sent for a later sync. Every failure ends quietly: the game goes on offline.
/// </summary>
public sealed partial class AccountManager
{
    public const string AccountKey = "fSahfQyuIdihyiSX";
    public const string PendingGameDataKey = "dnsiRdlZDPgzGxdd";
    public const string FirstLoginReportedKey = "MakwbteJKkyZLeRq";
    public const string DeviceIdKey = "ovpbffBaSDRWgvgL";

    /// <summary>A token older than this is refreshed at login.</summary>
    public const long TokenRefreshAgeMs = 5L * 60 * 60 * 1000;

    private static readonly Lock _instanceGate = new();
    private static readonly HostState<AccountManager?> _instance = new();

    private readonly List<Action<Account>> _loginListeners = [];
    private readonly AccountServerClient _serverClient = new();
    private readonly IAccountStore _userStore;
    private readonly IAccountStore _appStore;

    private AccountManager(NetServices services)
    {
        _userStore = services.UserStore;
        _appStore = services.AppStore;
    }

    public static AccountManager Instance
    {
        get
        {
            lock (_instanceGate)
                return _instance.Value ??= new AccountManager(NetServices.Current);
        }
    }

    public Account? CurrentAccount { get; private set; }

    /// <summary>The server's game data as known here; forms bind to it.</summary>
    public ObservableValue<GameData> CurrentGameData { get; } = new(new GameData());

    /// <summary>The account has the service's tokens and ids and the game server's user record.</summary>
    public bool IsLoggedIn =>
        CurrentAccount is { CasAuth: { RefreshToken: not null, OpenId: not null }, CasUserInfo.UnionId: not null, UserData: not null };

    public void Init()
    {
        CurrentAccount = LoadStoredAccount();
        CurrentGameData.Value = CurrentAccount?.UserData?.GameData ?? new GameData();
    }

    /// <summary>Logs in: with a stored account only refreshes and reads; otherwise registers the device again.</summary>
    public async Task<Account?> Login(bool force)
    {
        if (!force && IsLoggedIn)
        {
            await RefreshTokenIfNeeded();
            await FetchUserData(true);
        }
        else
        {
            if (!await RegisterDevice())
                return null;
            var auth = CurrentAccount!.CasAuth!;
            var result = await UserApiClient.Login(auth.AccessToken, auth.OpenId);
            if (result is { Success: true })
            {
                ApplyUserData(result.Data);
                // Changes kept while offline go up as soon as there is a record to put them in.
                await FlushPendingGameData();
            }
        }
        ReportLogin();
        return CurrentAccount;
    }

    /// <summary>Gets the device an account at the account service; true when it has one.</summary>
    public async Task<bool> RegisterDevice()
    {
        var token = await _serverClient.RequestToken();
        string? requestToken = token?.Data?.RequestToken;
        if (string.IsNullOrEmpty(requestToken))
            return false;
        var auth = await _serverClient.LoginThird(requestToken);
        if (auth == null || string.IsNullOrEmpty(auth.OpenId) || string.IsNullOrEmpty(auth.AccessToken))
            return false;
        auth.AccessTokenUpdateTime = TimeSync.Instance.GetFixTimestamp();
        var info = await _serverClient.GetUserInfo(auth.AccessToken, auth.OpenId);
        if (string.IsNullOrEmpty(info?.Data?.UnionId))
            return false;
        var account = new Account { CasAuth = auth, CasUserInfo = info.Data };
        foreach (var listener in _loginListeners.ToArray())
            listener(account);
        SetAccount(account);
        return true;
    }

    /// <summary>Refreshes the token when it is older than five hours.</summary>
    public async Task RefreshTokenIfNeeded()
    {
        var auth = CurrentAccount?.CasAuth;
        if (auth == null)
            return;
        long age = TimeSync.Instance.GetFixTimestamp() - auth.AccessTokenUpdateTime;
        if (age <= TokenRefreshAgeMs)
            return;
        var answer = await _serverClient.RefreshToken(auth.RefreshToken);
        if (answer is { AccessToken: not null, ExpiresIn: not null })
            UpdateAccessToken(answer.AccessToken, answer.ExpiresIn, answer.RefreshToken);
        else if (answer != null)
            await LoginDeviceAgain(auth.AccessToken);
    }

    /// <summary>
    /// Stores a refreshed access token and the refresh token that came with it: the service spends
    /// each refresh token once, and a second use of a spent one revokes the account's tokens.
    /// </summary>
    public void UpdateAccessToken(string accessToken, string expiresIn, string? refreshToken)
    {
        var stored = LoadStoredAccount();
        if (stored?.CasAuth == null)
            return;
        CurrentAccount = stored;
        stored.CasAuth.AccessToken = accessToken;
        stored.CasAuth.ExpiresIn = expiresIn;
        stored.CasAuth.AccessTokenUpdateTime = TimeSync.Instance.GetFixTimestamp();
        if (!string.IsNullOrEmpty(refreshToken))
            stored.CasAuth.RefreshToken = refreshToken;
        _userStore.Set(AccountKey, NetJson.Write(stored));
    }

    public void Logout()
    {
        CurrentAccount = null;
        _userStore.Delete(AccountKey);
    }

    /// <summary>Logout on behalf of the token repair, when the service gave no usable token.</summary>
    public void ForceLogout() => Logout();

    /// <summary>Deletes the account at the service and, when it agreed, here too.</summary>
    public void DestroyAccount() => _ = DestroyAccountAsync();

    public async Task<bool> DestroyAccountAsync()
    {
        var result = await _serverClient.DestroyAccount();
        if (result is not { Code: 0 })
            return false;
        Logout();
        return true;
    }

    /// <summary>Called at the next device registration, before the new account becomes current; at once when logged in.</summary>
    public void AddLoginListener(Action<Account> listener)
    {
        _loginListeners.Add(listener);
        if (IsLoggedIn)
            listener(CurrentAccount!);
    }

    public string GetDeviceId()
    {
        string? stored = _appStore.Get(DeviceIdKey);
        if (!string.IsNullOrEmpty(stored))
            return stored;
        string id = NetServices.Current.NewDeviceId();
        _appStore.Set(DeviceIdKey, id);
        return id;
    }

    /// <summary>Sends what is pending, then reads the user record.</summary>
    public async Task<Result<UserData>?> FetchUserData(bool updateToLocal)
    {
        await FlushPendingGameData();
        var result = await UserApiClient.GetUserInfo();
        if (updateToLocal && result is { Success: true })
            ApplyUserData(result.Data);
        return result;
    }

    /// <summary>
    /// Uploads game-data entries with what is pending; the caller's values win. Codes: 0 sent or
    /// nothing to send; −1008 failed, kept as pending and shown locally; −1 failed.
    /// </summary>
    public async Task<Result> SyncGameData(JsonObject data, bool backupOnUploadFailure)
    {
        foreach (var (key, text) in LoadPendingGameData())
        {
            if (!data.ContainsKey(key))
                data[key] = PendingValue(text);
        }
        if (data.Count == 0)
            return new Result { Code = ServerResultCodes.Success };
        var copy = (JsonObject)data.DeepClone();
        var userData = await UploadGameData(data);
        if (userData != null)
        {
            ClearPendingGameData();
            ApplyUserData(userData);
            return new Result { Code = ServerResultCodes.Success };
        }
        if (!backupOnUploadFailure)
            return new Result { Code = ServerResultCodes.ClientFailure };
        SavePendingGameData(copy);
        ApplyUserData(CurrentAccount?.UserData);
        return new Result { Code = ServerResultCodes.KeptForLater };
    }

    public Task FlushPendingGameData() => SyncGameData([], false);

    /// <summary>One upload on the account's sync id; on a version conflict, once more on the server's.</summary>
    public async Task<UserData?> UploadGameData(JsonObject data)
    {
        string? token = await UserApiClient.RequestToken(ActionCode.GameDataSync);
        if (token == null)
            return null;
        data.Remove(GameData.SyncIdKey);
        long? syncId = CurrentAccount?.UserData?.GameData?.SyncId;
        data[GameData.SyncIdKey] = syncId;
        var result = await UserApiClient.SaveGameData(token, data);
        if (result == null)
            return null;
        if (result.Code != ServerResultCodes.SyncIdMismatch)
            return result.Data;
        // The local entries win: adopt the server's version and send them again.
        long? serverSyncId = await UserApiClient.GetSyncId();
        if (serverSyncId == null)
            return null;
        data[GameData.SyncIdKey] = serverSyncId;
        var again = await UserApiClient.SaveGameData(token, data);
        return again?.Data;
    }

    /// <summary>Installs a user record and stores the account.</summary>
    public void ApplyUserData(UserData? userData)
    {
        if (CurrentAccount == null || userData == null)
            return;
        if (userData.GameData != null)
        {
            var pending = LoadPendingGameData();
            if (pending.Count > 0)
                MergePendingIntoGameData(pending);
        }
        CurrentAccount.UserData = userData;
        CurrentGameData.Value = CurrentAccount.UserData.GameData ?? new GameData();
        SetAccount(CurrentAccount);
    }

    /// <summary>Puts pending values into the present record's game data; keys it does not have are skipped.</summary>
    public void MergePendingIntoGameData(IReadOnlyDictionary<string, string> pending)
    {
        var present = CurrentAccount?.UserData;
        if (present == null)
            return;
        var json = JsonSerializer.SerializeToNode(present.GameData ?? new GameData(), NetJson.Options)!.AsObject();
        foreach (var (key, text) in pending)
        {
            if (!json.ContainsKey(key))
                continue;
            var before = json[key]?.DeepClone();
            json[key] = text;
            if (!ReadsAsGameData(json))
            {
                NetServices.Current.Log($"pending entry {key} does not fit the game data; left out of the view");
                json[key] = before;
            }
        }
        present.GameData = json.Deserialize<GameData>(NetJson.Options);
    }

    public void SetAccount(Account? account)
    {
        CurrentAccount = account;
        if (account != null)
            _userStore.Set(AccountKey, NetJson.Write(account));
    }

    /// <summary>The stored account, or null when there is none or it cannot be read.</summary>
    public Account? LoadStoredAccount()
    {
        string? json = _userStore.Get(AccountKey);
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            return NetJson.Read<Account>(json);
        }
        catch (JsonException e)
        {
            NetServices.Current.Log("stored account unreadable, starting without: " + e.Message);
            return null;
        }
    }

    public Dictionary<string, string> LoadPendingGameData()
    {
        string? json = _userStore.Get(PendingGameDataKey);
        if (string.IsNullOrEmpty(json))
            return [];
        try
        {
            return NetJson.Read<Dictionary<string, string>>(json) ?? [];
        }
        catch (JsonException e)
        {
            NetServices.Current.Log("pending game data unreadable, dropped: " + e.Message);
            return [];
        }
    }

    /// <summary>Adds entries to the pending store: strings as they are, other values as JSON text.</summary>
    public void SavePendingGameData(JsonObject data)
    {
        var pending = LoadPendingGameData();
        foreach (var (key, value) in data)
            pending[key] = NetJson.TextOf(value);
        _userStore.Set(PendingGameDataKey, NetJson.Write(pending));
    }

    public void ClearPendingGameData() => _userStore.Delete(PendingGameDataKey);

    public void ReportLogin()
    {
        if (!IsLoggedIn)
            return;
        try
        {
            var analytics = NetServices.Current.Analytics;
            var account = CurrentAccount!;
            string openId = account.CasAuth!.OpenId!;
            int loginDays = account.UserData!.ExtraVo?.LoginDays ?? 1;
            analytics.Login(openId);
            bool reported = _userStore.Get(FirstLoginReportedKey) == "1";
            analytics.Track("login", new Dictionary<string, object?>
            {
                ["login_days"] = loginDays,
                ["first_login"] = loginDays < 2 && !reported,
            });
            if (!reported && loginDays == 1)
                analytics.TrackFirst("register", new Dictionary<string, object?> { ["id"] = openId });
            _userStore.Set(FirstLoginReportedKey, "1");
            var created = DateTimeOffset.FromUnixTimeMilliseconds(account.UserData.CreateTime).UtcDateTime;
            analytics.UserSetOnce(new Dictionary<string, object?>
            {
                ["register_time"] = created.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
            });
        }
        catch (Exception e)
        {
            // Analytics must never stop a login.
            NetServices.Current.Log("login report failed: " + e.GetType().Name);
        }
    }

    internal static void Reset()
    {
        lock (_instanceGate)
            _instance.Value = null;
        AccountServerClient.Reset();
    }

    private static bool ReadsAsGameData(JsonObject json)
    {
        try
        {
            json.Deserialize<GameData>(NetJson.Options);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Pending text as the JSON value it holds; text that is not JSON travels as a string.</summary>
    private static JsonNode? PendingValue(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return JsonValue.Create(text);
        }
    }
}
