using System.Text.Json;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Data;
using Swarmfall.Game.Services;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A new player's first session as the analytics file tells it: the funnel from the launch through
/// the first battle's guide steps, the run's start and end with their properties, and the profile
/// pushed when the window loses focus; a second launch sends no funnel at all.
/// </summary>
public sealed class AnalyticsScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-analytics-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void FirstSession_SendsTheFunnelOnce_TheRunsStartAndEnd_AndTheProfileOnFocusLoss()
    {
        int kills;
        using (var game = new GameDriver(_dataPath))
        {
            game.EnterFirstRun();
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant && game.IsRevealed, frameLimit: 3000),
                "the first run never began; forms: " + string.Join(", ", game.OpenedForms));
            // The guide's steps come with the first move and ten and twenty seconds of play after it.
            var player = new KitingPlayer(game);
            for (int frame = 0; frame < 3000 && !AppDbRepository.Instance.GetBool(FunnelSteps.DoneKey, false); frame++)
            {
                if (BattleWorld.Player is PlayerCombatant hero && BattleWorld.State == GameStateType.InGame)
                    player.Step(hero);
                else
                    game.Frames(1);
            }
            player.Release();
            Assert.True(AppDbRepository.Instance.GetBool(FunnelSteps.DoneKey, false),
                "the first battle never finished its guide; funnel so far: " + string.Join(", ", FunnelIds()));
            kills = QuitTheRun(game);

            game.Input.SetFocus(false);
            game.Frames(2);
            game.Input.SetFocus(true);
            game.Frames(2);
        }

        var funnel = FunnelIds();
        Assert.Equal(["app_start", "enter_welcome_page", "user_login_start", "user_login_end", "resource_loading_start"], funnel.Take(5));
        Assert.Equal(["battle_guide_2", "battle_guide_3", "battle_guide_end"], funnel.TakeLast(3));
        // Each step once; only the loading bar may fill more than once.
        Assert.All(funnel.GroupBy(static id => id).Where(static g => g.Key != "resource_loading_end"), static g => Assert.Single(g));

        var start = Single("report", "enter_mission");
        Assert.Equal("main_mission", start.GetProperty("type").GetString());
        Assert.Equal(1, start.GetProperty("mission_id").GetInt32());
        Assert.False(string.IsNullOrEmpty(start.GetProperty("mission_session_id").GetString()));
        Assert.True(start.TryGetProperty("weapons", out _));
        var end = Single("report", "complete_mission");
        Assert.Equal("quit", end.GetProperty("mission_result").GetString());
        Assert.Equal(start.GetProperty("mission_session_id").GetString(), end.GetProperty("mission_session_id").GetString());
        Assert.Equal(JsonValueKind.Number, end.GetProperty("is_revive").ValueKind); // the hub's boolean is 0 or 1
        Assert.True(kills > 0, "the kiting player killed nothing in the first run");
        Assert.Equal(kills, end.GetProperty("kill_count").GetInt32());

        // The profile: at launch the first-time properties, and on the focus loss the snapshot.
        Assert.Contains(Lines("user_set_once"), static p => p.TryGetProperty("first_game_start_time", out _));
        var profile = Lines("user_set").Last(static p => p.TryGetProperty("hero_list", out _));
        Assert.Equal(1, profile.GetProperty("progress").GetInt32());
        Assert.Contains(profile.GetProperty("hero_id").GetString(), profile.GetProperty("hero_list").EnumerateArray().Select(static e => e.GetString()));
        Assert.Equal(JsonValueKind.Object, profile.GetProperty("talent_list").ValueKind);
        Assert.Equal(JsonValueKind.Array, profile.GetProperty("lineup").ValueKind);
        Assert.NotEmpty(Lines("flush"));
        // Hub events carry the platform's user properties, set just before each.
        var user = Lines("report_user_set").Last();
        Assert.Equal("1", user.GetProperty("max_mission_id").GetString());
        Assert.Matches("^s:[01],v:[01],l:(EN|TH|VI)$", user.GetProperty("setting").GetString());

        int linesBefore = File.ReadAllLines(FilePath).Length;
        using (var again = new GameDriver(_dataPath))
        {
            again.ReachMainGivingUpACutOffRun();
            again.Frames(30);
        }
        var later = File.ReadAllLines(FilePath).Skip(linesBefore).ToList();
        Assert.DoesNotContain(later, static line => line.Contains("\"new_player_guide\"", StringComparison.Ordinal) && !IsTimer(line));
        Assert.Contains(later, IsTimer); // the loading is timed whether or not the funnel is done
        Assert.NotEmpty(later); // the second launch did report, only no funnel
    }

    private static bool IsTimer(string line) =>
        line.Contains("\"kind\":\"time_event\"", StringComparison.Ordinal) && line.Contains("\"new_player_guide\"", StringComparison.Ordinal);

    private string FilePath => Path.Combine(_dataPath, AnalyticsReporter.FileName);

    private List<JsonElement> Lines(string kind, string? eventName = null) => AnalyticsFile.Lines(_dataPath, kind, eventName);

    private JsonElement Single(string kind, string eventName)
    {
        var found = Lines(kind, eventName);
        Assert.True(found.Count == 1, $"{found.Count} \"{eventName}\" events were written");
        return found[0];
    }

    private List<string> FunnelIds() =>
        [.. Lines("track", "new_player_guide").Select(static p => p.GetProperty("point_id").GetString()!)];

    /// <summary>Quits through the pause form; the run's kills, read while the pause form holds it.</summary>
    private static int QuitTheRun(GameDriver game)
    {
        // A level-up choice may come up just as the pause is pressed: then the player presses again.
        bool paused = false;
        for (int attempt = 0; attempt < 5 && !paused; attempt++)
        {
            Assert.True(game.RunUntil(() => GameContext.PauseCounter == 0 && game.Find("SkillSelectDialogLogic") is null && game.Find("LuckyTrainLogic") is null
                && game.Find("Reborn") is null, frameLimit: 600), "a form kept holding the run");
            game.Tap("btGamePaused");
            paused = game.RunUntil(() => game.Find("GamePausedLogic") is not null, frameLimit: 60);
        }
        Assert.True(paused, "the pause button opened no pause form; forms: " + string.Join(", ", game.OpenedForms));
        game.Frames(30);
        int kills = BattleWorld.Kills;
        game.Tap("btnGoHome");
        Assert.True(game.RunUntil(() => game.Find("GameExistLogic") is not null), "the quit button opened no quit form");
        game.Frames(30);
        game.Tap("btnQuit");
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed, frameLimit: 3000), "quitting did not lead to the main form");
        return kills;
    }
}
