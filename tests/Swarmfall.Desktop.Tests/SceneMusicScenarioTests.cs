using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>Which track the audio model plays as the player goes from a run's waves to its boss, its end and the main form.</summary>
public sealed class SceneMusicScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-music-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ARun_PlaysTheBattleTrack_TheBossBarTheBossTrack_AndTheMainFormTheMainTrack()
    {
        using var game = new GameDriver(_dataPath);
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame, frameLimit: 3000), "the run never began");
        Assert.True(game.RunUntil(() => OnlyTrack("music_battle"), frameLimit: 120), "the run does not play the battle track; " + Tracks());

        // The wave spawner's boss fight: the boss bar takes the top bar's place and the music changes with it.
        EventBus.Process.Dispatch(EventKeys.BossFightingState, true);
        Assert.True(GamePlayUIManager.Instance!.BossTopCtrl.IsShown);
        Assert.True(game.RunUntil(() => OnlyTrack("music_boss"), frameLimit: 120), "the boss fight does not play the boss track; " + Tracks());
        EventBus.Process.Dispatch(EventKeys.BossFightingState, false);
        Assert.True(game.RunUntil(() => OnlyTrack("music_battle"), frameLimit: 120), "after the boss the battle track does not come back; " + Tracks());

        // Standing still, the hero falls: the defeat sounds, and confirming leads home to the main track.
        // A loaded machine steps frames slowly, so the fall gets real time as well as frames.
        Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 400 * 60),
            $"the run never reached its result; state {BattleWorld.State}, forms: {string.Join(", ", game.OpenedForms)}");
        Assert.True(game.RunUntil(() => Sounds.FindPlaying(AssetPath.SoundPath("sfx_defeat")) > 0, frameLimit: 60), "the lost run's result is silent");
        game.Frames(30);
        game.Tap(game.Buttons("GameEndLogic")[^1].Element);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null), "confirming the result did not lead to the main form");
        Assert.True(game.RunUntil(() => OnlyTrack("music_main"), frameLimit: 120), "the main form does not play the main track; " + Tracks());
        Assert.Equal(ProcedureMain.MenuMusicId, SoundManager.Instance.MusicId);
    }

    private static SoundComponent Sounds => GameEntry.Framework.Sound ?? throw new InvalidOperationException("no sound component");

    private static readonly string[] _tracks = ["music_main", "music_battle", "music_boss"];

    private static bool OnlyTrack(string name) =>
        _tracks.All(t => (Sounds.FindPlaying(AssetPath.SoundPath(t)) > 0) == (t == name));

    private static string Tracks() =>
        "playing: " + string.Join(", ", _tracks.Where(t => Sounds.FindPlaying(AssetPath.SoundPath(t)) > 0));
}
