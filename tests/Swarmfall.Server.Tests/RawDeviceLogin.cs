using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

/// <summary>
/// A device's first login as form posts, sent from a chosen loopback address (any of 127.0.0.0/8
/// reaches a server on 127.0.0.1), so a test can play many sources on one machine.
/// </summary>
public sealed class RawDeviceLogin(string baseUrl, string sourceAddress = "127.0.0.1") : IDisposable
{
    private readonly HttpClient _http = FromAddress(sourceAddress);

    /// <summary>An HTTP client whose connections leave from the given local address.</summary>
    public static HttpClient FromAddress(string sourceAddress) => new(new SocketsHttpHandler
    {
        UseProxy = false,
        ConnectCallback = async (context, token) =>
        {
            var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            try
            {
                socket.Bind(new IPEndPoint(IPAddress.Parse(sourceAddress), 0));
                await socket.ConnectAsync(context.DnsEndPoint, token);
                return new NetworkStream(socket, ownsSocket: true);
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        },
    });

    /// <summary>The login answer of a device: tokens on success, an OAuth error otherwise.</summary>
    public async Task<JsonObject> LogIn(string deviceId, string? loginCodeJson = null)
    {
        var options = new ServerOptions { DataDir = "." };
        string timestamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var token = await Post(AccountServerClient.RequestTokenPath, new()
        {
            ["clientId"] = options.ClientId,
            ["action"] = AccountServerClient.Provider,
            ["timestamp"] = timestamp,
            ["sign"] = CryptoUtil.Md5Hex($"{options.ClientId}_{options.ClientSecret}_{AccountServerClient.Provider}_{timestamp}"),
        });
        string requestToken = token["data"]?["requestToken"]?.GetValue<string>()
            ?? throw new InvalidOperationException("no request token: " + token.ToJsonString());
        string code = loginCodeJson?.Replace("{requestToken}", requestToken)
                      ?? new JsonObject { ["requestToken"] = requestToken, ["deviceId"] = deviceId }.ToJsonString();
        return await Post(AccountServerClient.LoginThirdPath, new()
        {
            ["client_id"] = options.ClientId,
            ["provider"] = AccountServerClient.Provider,
            ["code"] = CryptoUtil.AesEncryptToBase64(code, options.LoginCodeKey),
            ["scope"] = AccountServerClient.Scope,
            ["deviceId"] = deviceId,
        });
    }

    private async Task<JsonObject> Post(string path, Dictionary<string, string> fields)
    {
        using var answer = await _http.PostAsync(baseUrl + path, new FormUrlEncodedContent(fields));
        return (await answer.Content.ReadFromJsonAsync<JsonObject>())!;
    }

    public void Dispose() => _http.Dispose();
}
