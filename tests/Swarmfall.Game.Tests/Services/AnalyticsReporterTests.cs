using System.Text.Json;
using Swarmfall.Game.Services;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Services;

public sealed class AnalyticsReporterTests
{
    [Fact]
    public void Events_AppendOneJsonLineEach_WithTextsCutAndOddValuesLeftOut()
    {
        string folder = SaveFixture.NewFolder();
        try
        {
            var reporter = new AnalyticsReporter(folder);
            reporter.ReportEvent("resource_change", [new("resource_type", "gold"), new("change_num", 5), new("ok", true), new("none", null), new("long", new string('x', 120))]);
            reporter.Track("gold_get", [new("incr_after", 9L), new("rate", 0.5)]);
            reporter.Track("bad name", [new("x", 1)]);

            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsReporter.FileName));
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            var values = first.RootElement.GetProperty("params");
            Assert.Equal("resource_change", first.RootElement.GetProperty("event").GetString());
            Assert.Equal(["resource_type", "change_num", "ok", "long"], values.EnumerateObject().Select(p => p.Name));
            Assert.Equal(AnalyticsReporter.MaxTextLength, values.GetProperty("long").GetString()!.Length);
            using var second = JsonDocument.Parse(lines[1]);
            Assert.Equal("track", second.RootElement.GetProperty("kind").GetString());
            Assert.Equal(9, second.RootElement.GetProperty("params").GetProperty("incr_after").GetInt64());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
