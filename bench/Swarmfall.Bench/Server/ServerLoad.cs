/*
 * Measures how many requests a local server answers under a growing number of clients. For each
 * count, Run starts a server on an empty temporary directory, creates accounts and tokens straight
 * in its store, and lets one Client task per account loop until the time is up. A client carries
 * the action token and the sync id from one answer into a later request, so its requests run
 * strictly in turn. Run merges the latencies only after every task has ended.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Net;
using Swarmfall.Server;

namespace Swarmfall.Bench.Server;

/// <summary>
/// A load driver for the local server: N clients, each its own account, loop login, save and claim
/// for a few seconds. Prints requests per second and p50/p99 latency. Run:
/// <c>dotnet run -c Release --project bench/Swarmfall.Bench -- server-load 10 100</c>.
/// </summary>
public static class ServerLoad
{
    public static async Task Run(IEnumerable<int> clientCounts, TimeSpan duration)
    {
        foreach (int clients in clientCounts)
        {
            string dir = Directory.CreateTempSubdirectory("swarmfall-load-").FullName;
            // The limits are lifted because all the clients call from one machine and would
            // otherwise be measured against them.
            var options = new ServerOptions { DataDir = dir, DeviceTokensPerMinute = int.MaxValue, AccountsPerHour = int.MaxValue,
                AccountsPerHourOverall = int.MaxValue };
            // The block disposes the server before its data directory is deleted below.
            await using (var server = await LocalServer.StartAsync(options))
            {
                using var http = new HttpClient();
                long now = options.NowMillis();
                var latencies = new List<double>[clients];
                using var stop = new CancellationTokenSource(duration);
                var tasks = new Task[clients];
                for (int c = 0; c < clients; c++)
                {
                    var account = server.Store.FindOrCreateAccount("load-" + c, now, () => true)!;
                    // The token is issued for an hour, in milliseconds, so the duration should
                    // stay well below that.
                    string token = server.Store.IssueAccessToken(account.OpenId, now + 3_600_000);
                    var list = latencies[c] = [];
                    tasks[c] = Task.Run(() => Client(http, server.BaseUrl, account.OpenId, token, list, stop.Token));
                }
                var clock = Stopwatch.StartNew();
                await Task.WhenAll(tasks);
                // Clients finish the round they are in after the stop, so the rate divides by the
                // time really taken and not by duration.
                double seconds = clock.Elapsed.TotalSeconds;
                var all = latencies.SelectMany(l => l).Order().ToArray();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{clients,4} clients: {all.Length / seconds,8:F0} req/s  p50 {Percentile(all, 0.50),7:F1} ms  p99 {Percentile(all, 0.99),7:F1} ms  ({all.Length} requests)"));
            }
            Directory.Delete(dir, recursive: true);
        }
    }

    private static async Task Client(HttpClient http, string baseUrl, string openId, string token, List<double> latencies,
        CancellationToken stop)
    {
        // The key comes from the access token and serves both to encrypt requests and to decrypt
        // answers.
        string key = RequestCipher.Default.DeriveDataKey(token);
        int mission = 0;
        long sync = 0;
        while (!stop.IsCancellationRequested)
        {
            await Timed(UserApiClient.LoginPath, []);
            var rt = await Timed(UserApiClient.RequestTokenPath, new JsonObject { ["actionCode"] = nameof(ActionCode.GameDataSync) });
            string? action = Data(rt)?["rt"]?.GetValue<string>();
            var saved = await Timed(UserApiClient.SaveGameDataPath, new JsonObject
            {
                ["requestToken"] = action, [GameData.SyncIdKey] = sync, [GameData.PushGiftKey] = "[" + mission + "]",
            });
            // An answer without a sync id leaves the last one in place for the next save.
            if (Data(saved)?["gameData"]?[GameData.SyncIdKey] is JsonNode next)
                sync = next.GetValue<long>();
            // The increment comes after the save: the first round saves "[0]" and takes mission 1,
            // the second saves "[1]" and takes 2.
            await Timed("/activity/mission/take", new JsonObject { ["activityId"] = "achievement-0", ["missionId"] = (++mission).ToString(CultureInfo.InvariantCulture) });
        }

        async Task<JsonObject> Timed(string path, JsonObject data)
        {
            data["requestId"] = Guid.NewGuid().ToString("D");
            string body = new JsonObject
            {
                ["clientKey"] = NetSettings.DefaultClientId, ["openId"] = openId, ["accessToken"] = token,
                ["data"] = RequestCipher.Encrypt(data.ToJsonString(), key),
            }.ToJsonString();
            // Encryption is done by now, so the latency covers the post, the reading of the answer
            // and its parsing.
            long start = Stopwatch.GetTimestamp();
            using var answer = await http.PostAsync(baseUrl + path, new StringContent(body, Encoding.UTF8, "application/json"), CancellationToken.None);
            var json = JsonNode.Parse(await answer.Content.ReadAsStringAsync(CancellationToken.None)) as JsonObject ?? [];
            lock (latencies)
                latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            return json;
        }

        JsonNode? Data(JsonObject answer) =>
            answer["data"] is JsonValue cipher ? JsonNode.Parse(RequestCipher.Decrypt(cipher.GetValue<string>(), key)) : null;
    }

    /// <summary>
    /// Needs ascending input. The index is cut to a whole number and capped at the last: with 10
    /// samples, 0.50 gives index 5 and 0.99 gives index 9.
    /// </summary>
    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
