/*
 * Sends player feedback over HTTP, or straight to the store, and then reads the store to see what
 * was kept. The tests cover the text itself, repeats, caps per player, attached PNG screenshots
 * and the larger bodies those need. Feedback and WithFiles build the request data, and PngOfSize
 * makes pictures of a chosen length. Most refusals are checked twice, by the answer's code and by
 * the absence of rows, because a code alone would not show that nothing was written.
 */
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

    /// <summary>
    /// "too long" is a marker that the test swaps for a text one character over the limit. The last
    /// case contains SQL, and must come back from the store character for character.
    /// </summary>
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
        // The added spaces do not make it a new text, so the comparison ignores blanks at the
        // ends. The repeat has its own code, which lets a client tell it from a failure, and the
        // final count of 2 shows it was not stored.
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
        // Each text contains i, so the fourth is refused by the cap of 3 and not as a repeat.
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
        // Feedback needs an existing account, since the store throws for a missing one, so each
        // filler row gets an account of its own.
        string Account(string device) => net.Server.Store.FindOrCreateAccount(device, 0, () => true)!.OpenId;
        for (int i = 0; i < 5000; i++)
            net.Server.Store.TryRecordFeedback(new Store.FeedbackRow { OpenId = Account("other-" + i), Content = text, Contact = "a@b.c" });
        // Created before the measurement starts, so that its allocations are not counted.
        string me = Account("me");

        // The counter covers only the current thread, which works because TryRecordFeedback is a
        // synchronous call. The other players hold the very same text, so the result Kept also
        // shows that repeats are judged per player.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var outcome = net.Server.Store.TryRecordFeedback(new Store.FeedbackRow { OpenId = me, Content = text, Contact = "a@b.c" });
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(Store.FeedbackOutcome.Kept, outcome);
        // Every row read into memory would take 10 MB here.
        Assert.InRange(allocated, 0, 256 * 1024);
    }

    // A whole, tiny PNG: signature, header, one data chunk and the end chunk.
    private static readonly byte[] _png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    /// <summary>A PNG frame (signature, header, end chunk) around filler: it is kept as a screenshot of that size.</summary>
    internal static byte[] PngOfSize(int size)
    {
        // The first 33 bytes are the 8-byte signature and the 25-byte header chunk, and the last
        // 12 are the end chunk. The size must therefore be at least 45, or the end would overwrite
        // the header or a copy would throw. The bytes between stay zero.
        var png = new byte[size];
        _png.AsSpan(0, 33).CopyTo(png);
        _png.AsSpan(_png.Length - 12).CopyTo(png.AsSpan(size - 12));
        return png;
    }

    /// <summary>
    /// A JsonNode can have only one parent, so each file has to be a separate node. Passing the
    /// same string twice is fine, because each conversion from string makes a new node.
    /// </summary>
    private static JsonObject WithFiles(string content, params JsonNode?[] files)
    {
        var body = Feedback(content, "a@b.c");
        body[FeedbackApiClient.FilesField] = new JsonArray(files);
        return body;
    }

    [Theory]
    [InlineData("png,png", ServerResultCodes.Success)]
    [InlineData("text", ServerResultCodes.BadRequest)]        // named a picture, holds something else
    [InlineData("cut", ServerResultCodes.BadRequest)]         // a PNG broken off before its end
    [InlineData("huge-header", ServerResultCodes.BadRequest)] // a header claiming a picture too big to keep
    [InlineData("not-base64", ServerResultCodes.BadRequest)]
    [InlineData("number", ServerResultCodes.BadRequest)]
    [InlineData("too-large", ServerResultCodes.BadRequest)]
    [InlineData("too-many", ServerResultCodes.BadRequest)]
    public async Task Screenshots_AreKeptWithTheirFeedback_OnlyAsWholePngFilesWithinTheirSize(string files, int code)
    {
        using var net = Loopback.Start();
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);
        var huge = _png.ToArray();
        // Offset 16 is the width in the PNG header, stored big-endian. The copy made by ToArray
        // keeps the shared _png intact for the other cases.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(huge.AsSpan(16), 40000);
        var large = PngOfSize(FeedbackApiClient.MaxFileBytes + 1);
        // The cut at 40 bytes leaves the 33-byte header whole but loses the end chunk. The last
        // arm, for "too-many", sends one valid picture more than allowed, so only the count is
        // wrong.
        JsonNode?[] parts = files switch
        {
            "png,png" => [Convert.ToBase64String(_png), Convert.ToBase64String(_png)],
            "text" => [Convert.ToBase64String("hello"u8.ToArray())],
            "cut" => [Convert.ToBase64String(_png[..40])],
            "huge-header" => [Convert.ToBase64String(huge)],
            "not-base64" => ["%%%"],
            "number" => [JsonValue.Create(5)],
            "too-large" => [Convert.ToBase64String(large)],
            _ => [.. Enumerable.Range(0, FeedbackApiClient.MaxFiles + 1).Select(_ => (JsonNode?)Convert.ToBase64String(_png))],
        };

        var answer = await raw.Post(FeedbackApiClient.FeedbackPath, WithFiles("It froze", parts));

        Assert.Equal(code, (int)answer["code"]!);
        var kept = net.Server.Store.Feedback(auth.OpenId!);
        // A bad file refuses the feedback as a whole: the text is not kept without its pictures.
        if (code != ServerResultCodes.Success)
        {
            Assert.Empty(kept);
            return;
        }
        var images = net.Server.Store.FeedbackImages(Assert.Single(kept).Id);
        Assert.Equal([0, 1], images.Select(i => i.Ordinal));
        Assert.All(images, i => Assert.Equal(_png, i.Png));
    }

    /// <summary>
    /// The cap is 3 pictures. The first feedback stores 2, the second would make 4 and is refused
    /// entirely, and the third brings the total to exactly 3. That last success shows that the
    /// refused pictures did not count towards the cap.
    /// </summary>
    [Fact]
    public async Task ScreenshotsPastThePlayersCap_RefuseTheirFeedback_AndKeepNothingOfIt()
    {
        using var net = Loopback.Start(configure: o => o with { StoreLimits = new Store.StoreLimits { FeedbackImagesPerPlayer = 3 } });
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);
        string png = Convert.ToBase64String(_png);

        Assert.Equal(0, (int)(await raw.Post(FeedbackApiClient.FeedbackPath, WithFiles("first", png, png)))["code"]!);
        Assert.Equal(ServerResultCodes.TooManyRequests, (int)(await raw.Post(FeedbackApiClient.FeedbackPath, WithFiles("second", png, png)))["code"]!);
        Assert.Equal(0, (int)(await raw.Post(FeedbackApiClient.FeedbackPath, WithFiles("third", png)))["code"]!);

        var kept = net.Server.Store.Feedback(auth.OpenId!);
        Assert.Equal(["first", "third"], kept.Select(f => f.Content));
        Assert.Equal(3, kept.Sum(f => net.Server.Store.FeedbackImages(f.Id).Count));
    }

    [Fact]
    public async Task AFeedbackBodyWithScreenshots_MayPassTheServersOwnBodyLimit_ButOthersMayNot()
    {
        using var net = Loopback.Start();
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);
        // Far larger than any other request may be.
        var big = PngOfSize((int)net.Server.Options.MaxBodyBytes);

        var answer = await raw.Post(FeedbackApiClient.FeedbackPath, WithFiles("It froze", Convert.ToBase64String(big)));

        Assert.Equal(0, (int)answer["code"]!);
        Assert.Equal(big, Assert.Single(net.Server.Store.FeedbackImages(Assert.Single(net.Server.Store.Feedback(auth.OpenId!)).Id)).Png);
    }

    // Each large body is read whole into memory: a player's own token must not let many in at once.
    [Fact]
    public async Task LargeBodiesPastTheFewReadAtOnce_AreRefused_UntilOneEnds()
    {
        using var net = Loopback.Start();
        var auth = net.LogIn().CasAuth!;
        using var raw = new RawGameClient(net.Server.BaseUrl, auth);
        var big = PngOfSize((int)net.Server.Options.MaxBodyBytes);
        string Body(string content) => raw.Body(WithFiles(content, Convert.ToBase64String(big)));
        var server = new Uri(net.Server.BaseUrl);

        // Bodies begun and held open, each past the head that names its caller.
        var held = new List<(System.Net.Sockets.TcpClient Tcp, byte[] Unsent)>();
        // Fills each place for a large body with an unfinished upload. The declared length covers
        // the whole body but only its beginning is sent, so the server keeps waiting for the rest
        // and the place stays taken.
        for (int i = 0; i < Server.Game.GamePipeline.LargeBodiesAtOnce; i++)
        {
            byte[] body = System.Text.Encoding.UTF8.GetBytes(Body("held " + i));
            var tcp = new System.Net.Sockets.TcpClient();
            await tcp.ConnectAsync(server.Host, server.Port);
            string head = $"POST {FeedbackApiClient.FeedbackPath} HTTP/1.1\r\nHost: {server.Authority}\r\nContent-Type: application/json\r\n"
                          + $"Content-Length: {body.Length}\r\n\r\n";
            await tcp.GetStream().WriteAsync(System.Text.Encoding.ASCII.GetBytes(head));
            // Twice HeadBytes takes the upload beyond the part the server reads to learn who is
            // calling.
            int start = Server.Game.GamePipeline.HeadBytes * 2;
            await tcp.GetStream().WriteAsync(body.AsMemory(0, start));
            held.Add((tcp, body[start..]));
        }
        try
        {
            // Until both held bodies are being read, another may still pass; after that each is refused.
            int code = 0;
            // The server may not have started on the held uploads yet, so the attempt is repeated
            // up to 50 times until one is refused. Each text is different, so an attempt that gets
            // through does not turn the next into a repeat.
            for (int i = 0; i < 50 && code != ServerResultCodes.TooManyRequests; i++)
                code = (int)(await raw.PostBody(FeedbackApiClient.FeedbackPath, Body("another " + i)))["code"]!;
            Assert.Equal(ServerResultCodes.TooManyRequests, code);

            var (first, rest) = held[0];
            // Sending the rest completes the first upload, and its 200 shows that a held body is
            // still accepted after the wait.
            await first.GetStream().WriteAsync(rest);
            var answer = new StreamReader(first.GetStream());
            Assert.StartsWith("HTTP/1.1 200", await answer.ReadLineAsync());
            int after = 0;
            // The place may be freed slightly after the answer is sent, so this too is retried.
            // The other upload is still held, so one finished body is enough to let a new one in.
            for (int i = 0; i < 50 && after != ServerResultCodes.Success; i++)
                after = (int)(await raw.PostBody(FeedbackApiClient.FeedbackPath, Body("after " + i)))["code"]!;
            Assert.Equal(ServerResultCodes.Success, after);
        }
        finally
        {
            // Closes the sockets even when an assertion fails, so that no unfinished upload is
            // left open while the server shuts down.
            foreach (var (tcp, _) in held)
                tcp.Dispose();
        }
    }
}
