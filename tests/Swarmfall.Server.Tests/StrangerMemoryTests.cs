using System.Net.Http.Headers;
using System.Text;
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

/// <summary>Measures the whole process's heap, so nothing else runs beside it.</summary>
[CollectionDefinition(nameof(HeapMeasured), DisableParallelization = true)]
public sealed class HeapMeasured;

/// <summary>Requests anyone can send without an account must not grow the server's heap.</summary>
[Collection(nameof(HeapMeasured))]
public sealed class StrangerMemoryTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // Each made-up path was once kept for good: 4,000 of 7,000 characters held some 56 MB.
    [Fact]
    public async Task MadeUpPaths_LeaveTheHeapWithinTenMegabytes()
    {
        const long ceiling = 10 << 20;
        using var net = Loopback.Start();
        using var http = new HttpClient();
        string filler = new('p', 7000);
        Assert.Equal(System.Net.HttpStatusCode.NotFound, (await http.GetAsync($"{net.Server.BaseUrl}/warm{filler}")).StatusCode);
        long before = GC.GetTotalMemory(forceFullCollection: true);

        for (int i = 0; i < 4000; i++)
        {
            using var answer = await http.GetAsync($"{net.Server.BaseUrl}/{i}{filler}");
            Assert.Equal(System.Net.HttpStatusCode.NotFound, answer.StatusCode);
        }

        long grown = GC.GetTotalMemory(forceFullCollection: true) - before;
        Assert.True(grown < ceiling, $"the heap grew by {grown:N0} bytes");
        Assert.InRange(net.Server.Requests.Paths, 0, RequestLog.MaxPaths);
    }

    // 32 bodies of 10 MB were each parsed whole before their token was looked at.
    [Fact]
    public async Task LargeFeedbackBodiesWithoutAToken_AreRefusedOnTheirHead_AllocatingUnderSixtyFourMegabytes()
    {
        const long ceiling = 64 << 20;
        using var net = Loopback.Start();
        byte[] body = Encoding.ASCII.GetBytes(
            $"{{\"clientKey\":\"{NetSettings.DefaultClientId}\",\"openId\":\"stranger\",\"accessToken\":\"none\",\"data\":\"{new string('A', (10 << 20) - 1024)}\"}}");
        using var http = new HttpClient();
        long before = GC.GetTotalAllocatedBytes(precise: true);

        var codes = await Task.WhenAll(Enumerable.Range(0, 32).Select(async _ =>
        {
            var content = new ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            try
            {
                using var answer = await http.PostAsync(net.Server.BaseUrl + FeedbackApiClient.FeedbackPath, content);
                return (int?)System.Text.Json.Nodes.JsonNode.Parse(await answer.Content.ReadAsStringAsync())!["code"];
            }
            catch (HttpRequestException)
            {
                // The server may close the connection on the unread rest of a refused body.
                return null;
            }
        }));

        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Assert.True(allocated < ceiling, $"{allocated:N0} bytes were allocated");
        Assert.All(codes, code => Assert.True(code is null or ServerResultCodes.TokenInvalid, $"answered {code}"));
        Assert.Contains(codes, code => code == ServerResultCodes.TokenInvalid);
    }
}
