using System.Text.Json.Nodes;
using Swarmfall.Game.Net;
using Swarmfall.Server.Game;

namespace Swarmfall.Server.Tests;

/// <summary>The feedback the server keeps: present, not too long, once per text, and as the text it came in.</summary>
public sealed class FeedbackTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private static JsonObject Feedback(string? content, string? contact) => new() { ["feedbackContent"] = content, ["contact"] = contact };

    [Theory]
    [InlineData("", "a@b.c", ServerResultCodes.BadRequest)]
    [InlineData("   ", "a@b.c", ServerResultCodes.BadRequest)]
    [InlineData("It froze", null, ServerResultCodes.BadRequest)]
    [InlineData("too long", "a@b.c", ServerResultCodes.BadRequest)]
    [InlineData("'); DROP TABLE Feedback; --", "a@b.c", ServerResultCodes.Success)]
    public async Task Feedback_IsCheckedForPresenceAndLength_AndStoredAsItsText(string content, string? contact, int code)
    {
        using var net = Loopback.Start();
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);
        if (content == "too long")
            content = new string('a', FeedbackApiClient.MaxContentChars + 1);

        var answer = await raw.Post(FeedbackApiClient.FeedbackPath, Feedback(content, contact));

        Assert.Equal(code, (int)answer["code"]!);
        var kept = net.Server.Store.Feedback(auth.OpenId!);
        if (code == ServerResultCodes.Success)
            Assert.Equal(content, Assert.Single(kept).Content);
        else
            Assert.Empty(kept);
    }

    [Fact]
    public async Task TheSameTextTwice_IsKeptOnce_AndTheSecondIsToldApart()
    {
        using var net = Loopback.Start();
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);

        Assert.Equal(ServerResultCodes.Success, (int)(await raw.Post(FeedbackApiClient.FeedbackPath, Feedback("It froze", "a@b.c")))["code"]!);
        Assert.Equal(FeedbackEndpoints.SameFeedback, (int)(await raw.Post(FeedbackApiClient.FeedbackPath, Feedback(" It froze ", "a@b.c")))["code"]!);
        Assert.Equal(ServerResultCodes.Success, (int)(await raw.Post(FeedbackApiClient.FeedbackPath, Feedback("It froze again", "a@b.c")))["code"]!);
        Assert.Equal(2, net.Server.Store.Feedback(auth.OpenId!).Count);
    }

    [Fact]
    public async Task FeedbackPastThePlayersCap_IsRefused_AndNotKept()
    {
        using var net = Loopback.Start(configure: o => o with { StoreLimits = new Store.StoreLimits { FeedbackPerPlayer = 3 } });
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);

        var codes = new List<int>();
        for (int i = 0; i < 4; i++)
            codes.Add((int)(await raw.Post(FeedbackApiClient.FeedbackPath, Feedback("It froze " + i, "a@b.c")))["code"]!);

        Assert.Equal([0, 0, 0, ServerResultCodes.TooManyRequests], codes);
        Assert.Equal(3, net.Server.Store.Feedback(auth.OpenId!).Count);
    }

    [Fact]
    public void TheSameTextCheck_ReadsOnlyThePlayersRows_NotTheWholeTable()
    {
        using var net = Loopback.Start();
        string text = new('x', FeedbackApiClient.MaxContentChars);
        for (int i = 0; i < 5000; i++)
            net.Server.Store.TryRecordFeedback(new Store.FeedbackRow { OpenId = "other-" + i, Content = text, Contact = "a@b.c" });

        long before = GC.GetAllocatedBytesForCurrentThread();
        var outcome = net.Server.Store.TryRecordFeedback(new Store.FeedbackRow { OpenId = "me", Content = text, Contact = "a@b.c" });
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Store.FeedbackOutcome.Kept, outcome);
        // Every row read into memory would take 10 MB here.
        Assert.InRange(allocated, 0, 256 * 1024);
    }
}
