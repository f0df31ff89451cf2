using System.Text;
using System.Text.Json.Nodes;
using Swarmfall.Game.Core.Crypto;

namespace Swarmfall.Game.Net;

/// <summary>
/// Makes a request leave with a logged-in account's token, and repairs an exchange the server
/// refused for an expired token (refresh, then resend), a lost game login (log in, then resend) or a
/// token it does not know (log the device in again, once a run, then resend). At most one login, one
/// refresh and one re-login run at a time; the others wait on that one.
/// </summary>
public sealed class TokenRefreshInterceptor : ResponseHandler
{
    private readonly HashSet<string> _excludedPaths;
    private readonly SingleFlight<bool> _login = new();
    private readonly SingleFlight<bool> _refresh = new();
    private readonly SingleFlight<bool> _relogin = new();
    private int _loginGeneration;

    public TokenRefreshInterceptor(IEnumerable<string>? excludedPaths) =>
        _excludedPaths = excludedPaths == null ? [] : [.. excludedPaths];

    public bool IsLoggingIn => _login.IsRunning;

    public bool IsRefreshing => _refresh.IsRunning;

    public override async Task OnRequest(ApiRequest request)
    {
        var accounts = AccountManager.Instance;
        request.LoginGeneration = _loginGeneration;
        if (_excludedPaths.Contains(request.Path) || accounts.IsLoggedIn)
            return;
        var (login, started) = _login.Join(async () =>
        {
            await accounts.Login(force: true);
            return accounts.IsLoggedIn;
        });
        bool loggedIn;
        if (started)
        {
            loggedIn = await login;
        }
        else
        {
            try
            {
                loggedIn = await login;
            }
            catch (Exception e)
            {
                throw new RequestNotSentException("the login it waited for failed: " + e.GetType().Name);
            }
        }
        // The server would refuse this token, so the request is not sent at all.
        if (!loggedIn)
            throw new RequestNotSentException("not logged in");
        ApplyCurrentToken(request);
    }

    public override async Task<ApiResponse> OnResponse(ApiResponse response, ApiRequest request)
    {
        if (_excludedPaths.Contains(request.Path) || string.IsNullOrEmpty(response.Text))
            return response;
        try
        {
            if (JsonNode.Parse(response.Text) is not JsonObject envelope || !envelope.ContainsKey("code"))
                return response;
            return NetJson.TextOf(envelope["code"]) switch
            {
                "10402" => await RefreshAndResend(response, request),
                "10002" => await ReloginAndResend(response, request),
                "10401" => await LoginDeviceAgainAndResend(response, request),
                _ => response,
            };
        }
        catch (Exception e)
        {
            // Any failure of the repair leaves the caller the answer it would have had without it.
            NetServices.Current.Warn($"token repair on {request.Path} failed: {e.GetType().Name}");
            return response;
        }
    }

    public void ApplyCurrentToken(ApiRequest request)
    {
        var auth = AccountManager.Instance.CurrentAccount?.CasAuth
                   ?? throw new InvalidOperationException("There is no account token to send.");
        request.Body = RewriteBody(request, auth.AccessToken, auth.OpenId);
    }

    /// <summary>The body with the new token and the data enciphered again under that token's key.</summary>
    public byte[] RewriteBody(ApiRequest request, string? accessToken, string? openId)
    {
        var body = JsonNode.Parse(Encoding.UTF8.GetString(request.Body)) as JsonObject
                   ?? throw new InvalidOperationException("A request body is not a JSON object.");
        string oldToken = NetJson.TextOf(body["accessToken"]);
        body["accessToken"] = accessToken;
        if (openId != null)
            body["openId"] = openId;
        string plain = RequestCipher.Decrypt(NetJson.TextOf(body["data"]), GameApiClient.DeriveDataKey(oldToken));
        string requestId = NetJson.TextOf(JsonNode.Parse(plain)?["requestId"]);
        body["data"] = RequestCipher.Encrypt(plain, GameApiClient.StoreRequestKey(requestId, accessToken));
        return Encoding.UTF8.GetBytes(NetJson.Write(body));
    }

    public async Task<ApiResponse> RefreshAndResend(ApiResponse response, ApiRequest request)
    {
        var accounts = AccountManager.Instance;
        // Sent before another request's refresh finished: the new token is already here.
        string? current = accounts.CurrentAccount?.CasAuth?.AccessToken;
        if (current != null && current != SentToken(request))
            return await Resend(request, current, null);
        var (refresh, _) = _refresh.Join(RefreshToken);
        if (!await refresh)
            return response;
        // A refused refresh may have logged the device in as another account.
        var now = accounts.CurrentAccount?.CasAuth;
        return await Resend(request, now?.AccessToken, now?.OpenId);
    }

    /// <summary>The server does not know the token (it forgot the account): the device logs in again and the request goes once more.</summary>
    public async Task<ApiResponse> LoginDeviceAgainAndResend(ApiResponse response, ApiRequest request)
    {
        var accounts = AccountManager.Instance;
        if (!await accounts.LoginDeviceAgain(SentToken(request)))
            return response;
        var now = accounts.CurrentAccount?.CasAuth;
        return await Resend(request, now?.AccessToken, now?.OpenId);
    }

    public async Task<ApiResponse> ReloginAndResend(ApiResponse response, ApiRequest request)
    {
        // Sent before another request's re-login finished: the session is already back.
        if (request.LoginGeneration == _loginGeneration)
        {
            var (relogin, _) = _relogin.Join(async () =>
            {
                var auth = AccountManager.Instance.CurrentAccount?.CasAuth;
                var result = await UserApiClient.Login(auth?.AccessToken, auth?.OpenId);
                if (result is not { Code: 0 })
                    return false;
                _loginGeneration++;
                return true;
            });
            if (!await relogin)
                return response;
        }
        var now = AccountManager.Instance.CurrentAccount?.CasAuth;
        return await Resend(request, now?.AccessToken, now?.OpenId);
    }

    /// <summary>The request again with another token, straight to the server, not through the chain.</summary>
    public async Task<ApiResponse> Resend(ApiRequest request, string? accessToken, string? openId)
    {
        var again = new ApiRequest(request.Url, RewriteBody(request, accessToken, openId));
        return await GameApiClient.Transmit(again, CancellationToken.None);
    }

    private static async Task<bool> RefreshToken()
    {
        var accounts = AccountManager.Instance;
        var auth = accounts.CurrentAccount?.CasAuth;
        var answer = await new AccountServerClient().RefreshToken(auth?.RefreshToken);
        if (answer == null)
            return false;
        if (answer.AccessToken == null || answer.ExpiresIn == null)
        {
            // A refusal or a damaged answer is no reason to throw away the device's account: log
            // the device in again, which replaces the stored account only once it has a new one.
            NetServices.Current.Warn("token refresh answered without a token");
            return await accounts.LoginDeviceAgain(auth?.AccessToken);
        }
        accounts.UpdateAccessToken(answer.AccessToken, answer.ExpiresIn, answer.RefreshToken);
        return true;
    }

    private static string SentToken(ApiRequest request) =>
        NetJson.TextOf((JsonNode.Parse(Encoding.UTF8.GetString(request.Body)) as JsonObject)?["accessToken"]);
}
