/*
 * Checks the analytics file by writing events through AnalyticsReporter and reading them back from
 * disk. Each line is one JSON object with a kind and its params. The tests cover how super
 * properties merge into events, which values are withheld, what a watched ad records, and that
 * failed writes don't reach the caller.
 */
using System.Text.Json;
using Swarmfall.Game.Services;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Services;

public sealed class AnalyticsClientTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test writes to a folder of its own.
    /// </summary>
    private readonly string _folder = SaveFixture.NewFolder();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Reads the file while the reporter is still in use, so an event must be on disk once its call
    /// returns.
    /// </summary>
    private List<JsonElement> Lines() =>
        [.. File.ReadAllLines(Path.Combine(_folder, AnalyticsReporter.FileName)).Select(l => JsonDocument.Parse(l).RootElement)];

    [Fact]
    public void Track_PutsSuperPropertiesFirst_AndTheEventsOwnValuesWin()
    {
        var reporter = new AnalyticsReporter(_folder);
        reporter.SetSuperProperties([new("channel", "desktop"), new("level", 1)]);
        // The second call merges with the first: channel stays and level goes from 1 to 3. The
        // event's own level 7 then replaces the 3.
        reporter.SetSuperProperties([new("level", 3)]);
        reporter.Track("gold_get", [new("level", 7), new("num", 5)]);
        reporter.ReportEvent("resource_change", [new("num", 5)]);

        var lines = Lines();
        var values = lines[0].GetProperty("params");
        Assert.Equal(["channel", "level", "num"], values.EnumerateObject().Select(p => p.Name));
        Assert.Equal(7, values.GetProperty("level").GetInt32());
        // ReportEvent, unlike Track, adds no super properties.
        Assert.False(lines[1].GetProperty("params").TryGetProperty("channel", out _));
    }

    [Fact]
    public void SecretLookingValues_AreNeverWritten()
    {
        var reporter = new AnalyticsReporter(_folder);
        // Values are withheld by property name, and the capital in Receipt makes no difference;
        // product_id shows that the rest of the event is still written.
        reporter.Track("pay_success", [new("purchase_token", "tok-123"), new("Receipt", "rcpt-456"), new("product_id", "gem_1")]);
        reporter.UserSet([new("push_token", "abc-789")]);

        string text = File.ReadAllText(Path.Combine(_folder, AnalyticsReporter.FileName));
        Assert.DoesNotContain("tok-123", text, StringComparison.Ordinal);
        Assert.DoesNotContain("rcpt-456", text, StringComparison.Ordinal);
        Assert.DoesNotContain("abc-789", text, StringComparison.Ordinal);
        Assert.Contains("gem_1", text, StringComparison.Ordinal);
    }

    [Fact]
    public void AdWatched_AddsOneVideo_AndStampsFirstAndLastTimes()
    {
        var reporter = new AnalyticsReporter(_folder);
        // The fixed clock makes the stamped text predictable.
        new AnalyticsEvents(reporter, () => new DateTime(2026, 5, 1, 8, 30, 0)).RecordAdWatched();

        var lines = Lines();
        // The order matters to the indexes below: the counter, then the first time, then the last
        // time.
        Assert.Equal(["user_add", "user_set_once", "user_set"], lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.Equal(1, lines[0].GetProperty("params").GetProperty("watch_video").GetInt32());
        Assert.Equal("2026-05-01 08:30:00", lines[1].GetProperty("params").GetProperty("first_ad_click_time").GetString());
    }

    [Fact]
    public void UnwritableFileOrUnencodableText_NeverThrows()
    {
        // This folder doesn't exist and the reporter doesn't create it, so both calls fail to
        // write and must return quietly.
        var lost = new AnalyticsReporter(Path.Combine(_folder, "gone", "deeper"));
        lost.Track("gold_get", [new("num", 1)]);
        lost.Track("gold_get", [new("num", 2)]);
        Assert.False(File.Exists(lost.FilePath));

        var reporter = new AnalyticsReporter(_folder);
        // A lone surrogate is not valid text and can't be encoded as UTF-8.
        reporter.Track("name_set", [new("name", "\uD800")]);
        reporter.Track("gold_get", [new("num", 3)]);
        // Only the last line is checked: whatever becomes of the bad event, the next one must be
        // written whole.
        Assert.Equal(3, Lines()[^1].GetProperty("params").GetProperty("num").GetInt32());
    }
}
