/*
 * Checks how VaskPushMessaging passes on device tokens: it stores them, and reports them to
 * analytics in pieces when they are long. Tokens count only once the bootstrap has started, so the
 * tests call Start on the messaging, then on the bootstrap, and then issue a token.
 */
using Swarmfall.Engine.Vendors;
using Swarmfall.Game.Services;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Services;

public sealed class VaskPushMessagingTests
{
    /// <summary>
    /// The border is 90 characters: 90 go out under one key, while 91 need two numbered ones.
    /// </summary>
    [Theory]
    [InlineData(90, new[] { "token" })]
    [InlineData(91, new[] { "token0", "token1" })]
    public void Token_IsStoredAndReported_SplitWhenLong(int length, string[] keys)
    {
        var analytics = new RecordingAnalytics();
        var stored = new List<string>();
        var bootstrap = new VaskServiceBootstrap();
        var service = new DesktopPushService();
        var push = new VaskPushMessaging(analytics, "old", stored.Add);
        push.Start(bootstrap, service);
        // This token comes before the bootstrap is ready, so it is neither stored nor reported.
        service.IssueToken("ignored before ready");
        bootstrap.Start(dependenciesAvailable: true);

        string token = new('t', length);
        service.IssueToken(token);
        // An empty token is stored but not reported: two stored entries, one event.
        service.IssueToken(string.Empty);

        Assert.Equal([token, string.Empty], stored);
        var report = Assert.Single(analytics.Named("notice_token"));
        Assert.Equal(keys, report.Select(p => p.Key));
        Assert.Equal(token, string.Concat(report.Select(p => p.Value)));
    }

    [Fact]
    public void Token_NeverReachesTheAnalyticsFileInClear()
    {
        string folder = SaveFixture.NewFolder();
        try
        {
            var reporter = new AnalyticsReporter(folder);
            var bootstrap = new VaskServiceBootstrap();
            var service = new DesktopPushService();
            new VaskPushMessaging(reporter, null, _ => { }).Start(bootstrap, service);
            bootstrap.Start(dependenciesAvailable: true);
            // At 112 characters the token takes the split road. The test above shows the messaging
            // hands the pieces over readable, so hiding them is the reporter's work.
            service.IssueToken("secret-push-" + new string('x', 100));

            string text = File.ReadAllText(reporter.FilePath);
            Assert.Contains("notice_token", text, StringComparison.Ordinal);
            Assert.DoesNotContain("secret-push", text, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
