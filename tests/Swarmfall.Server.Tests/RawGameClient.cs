using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

/// <summary>
/// Game-server requests as bytes, off the client's main thread: many at once, the same bytes twice,
/// or bodies our client would never build.
/// </summary>
public sealed class RawGameClient(string baseUrl, CasAuth auth) : IDisposable
{
    private readonly HttpClient _http = new();
    private readonly string _key = RequestCipher.Default.DeriveDataKey(auth.AccessToken);

    /// <summary>The body of one request; a fresh request id unless the data names one.</summary>
    public string Body(JsonObject? data = null)
    {
        data = data == null ? [] : (JsonObject)data.DeepClone();
        data["requestId"] ??= Guid.NewGuid().ToString("D");
        return BodyOfData(data.ToJsonString());
    }

    /// <summary>The body of one request whose data deciphers to exactly this text.</summary>
    public string BodyOfData(string plainData) => new JsonObject
    {
        ["clientKey"] = NetSettings.DefaultClientId,
        ["openId"] = auth.OpenId,
        ["accessToken"] = auth.AccessToken,
        ["data"] = RequestCipher.Encrypt(plainData, _key),
        ["timezone"] = Timezone,
    }.ToJsonString();

    /// <summary>The zone every body claims; none when null.</summary>
    public string? Timezone { get; set; }

    public Task<JsonObject> Post(string path, JsonObject? data = null) => PostBody(path, Body(data));

    public async Task<JsonObject> PostBody(string path, string body)
    {
        using var answer = await _http.PostAsync(baseUrl + path, new StringContent(body, System.Text.Encoding.UTF8, "application/json"));
        return (await answer.Content.ReadFromJsonAsync<JsonObject>())!;
    }

    /// <summary>The answer's deciphered data, or null when it has none.</summary>
    public JsonNode? Data(JsonObject answer) =>
        answer["data"] is JsonValue cipher ? JsonNode.Parse(RequestCipher.Decrypt(cipher.GetValue<string>(), _key)) : null;

    /// <summary>Sends all requests at once, released together, and returns the answer codes.</summary>
    public static async Task<int[]> Together(int count, Func<int, Task<JsonObject>> send)
    {
        using var gate = new ManualResetEventSlim();
        var tasks = Enumerable.Range(0, count).Select(i => Task.Run(async () =>
        {
            gate.Wait();
            return (int)(await send(i))["code"]!;
        })).ToArray();
        gate.Set();
        return await Task.WhenAll(tasks);
    }

    public void Dispose() => _http.Dispose();
}
