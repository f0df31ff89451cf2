/*
 * Checks the lines AnalyticsReporter appends to its file: an accepted call becomes one JSON object
 * with a kind and its params. ReportEvent is the hub road, Track and UserSet the service road, and
 * the two treat values differently. Each test reports into a folder of its own, reads the file
 * back and deletes the folder in a finally block, so a failed assertion leaves nothing behind.
 * Lines are picked by position, so the order of the calls is part of what is checked.
 */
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
            // Five parameters go in and four come out: the null is left out, the 120 characters
            // come back as MaxTextLength, and the others keep their order.
            reporter.ReportEvent("resource_change", [new("resource_type", "gold"), new("change_num", 5), new("ok", true), new("none", null), new("long", new string('x', 120))]);
            reporter.Track("gold_get", [new("incr_after", 9L), new("rate", 0.5)]);
            // The space makes the name unacceptable, so this third call writes nothing and the
            // line count below stays at 2.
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

    [Fact]
    public void HubTurnsBooleansIntoOneAndZero_TheServiceKeepsBooleansListsAndMaps()
    {
        string folder = SaveFixture.NewFolder();
        try
        {
            var reporter = new AnalyticsReporter(folder);
            // The same values go down both roads, so a difference between the two lines comes from
            // the road and not from the input.
            KeyValuePair<string, object?>[] values =
            [
                new("is_revive", true), new("is_fight", false), new("atk", 1.5f), new("hero_list", new List<string> { "1", "7" }),
                new("talent_list", new Dictionary<string, string> { ["max_talent_id"] = "0" }),
            ];
            reporter.ReportEvent("complete_mission", values);
            reporter.UserSet(values);

            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsReporter.FileName));
            using var hub = JsonDocument.Parse(lines[0]);
            var report = hub.RootElement.GetProperty("params");
            Assert.Equal(1, report.GetProperty("is_revive").GetInt32());
            Assert.Equal(0, report.GetProperty("is_fight").GetInt32());
            Assert.Equal(1.5, report.GetProperty("atk").GetDouble());
            Assert.False(report.TryGetProperty("hero_list", out _)); // the hub takes no lists
            using var service = JsonDocument.Parse(lines[1]);
            var set = service.RootElement.GetProperty("params");
            Assert.True(set.GetProperty("is_revive").GetBoolean());
            Assert.Equal(["1", "7"], set.GetProperty("hero_list").EnumerateArray().Select(e => e.GetString()));
            Assert.Equal("0", set.GetProperty("talent_list").GetProperty("max_talent_id").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void EveryHubEvent_SetsThePlayersPropertiesFirst_AndARejectedNameSetsNothing()
    {
        string folder = SaveFixture.NewFolder();
        try
        {
            int asked = 0;
            // The callback counts its own calls and hands the count out as the level, so the file
            // shows which call the properties of a line came from.
            var reporter = new AnalyticsReporter(folder) { HubUserProperties = () => [new("level", (++asked).ToString(System.Globalization.CultureInfo.InvariantCulture))] };
            reporter.ReportEvent("enter_home", []);
            // The name is refused before the callback is asked. Were it asked first, the next
            // event would carry level 3 and the count would end at 3 instead of 2.
            reporter.ReportEvent("enter home", []);
            reporter.ReportEvent("enter_home", []);
            reporter.Track("gold_get", []);

            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsReporter.FileName)).Select(static l => JsonDocument.Parse(l).RootElement).ToList();
            // Two accepted hub events give two lines each and Track gives one, with no user set
            // before it: five in all.
            Assert.Equal(["report_user_set", "report", "report_user_set", "report", "track"], lines.Select(static l => l.GetProperty("kind").GetString()));
            Assert.Equal("2", lines[2].GetProperty("params").GetProperty("level").GetString()); // read afresh at each event
            Assert.Equal(2, asked);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
