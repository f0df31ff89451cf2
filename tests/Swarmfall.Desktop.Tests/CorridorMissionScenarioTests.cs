using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A player on the second mission, a corridor closed left and right, steers into each wall in turn:
/// the hero stops at the wall, and what the waves and kills put on the ground stays between the walls.
/// </summary>
public sealed class CorridorMissionScenarioTests : IDisposable
{
    // Closed by strips on the left and right, open along its length.
    private const int CorridorMission = 2;
    // Room for a run of monsters in the way: the walk is about the walls, not the pace.
    private const int FramesPerWall = 600;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-corridor-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void SteeringIntoTheCorridorsWalls_KeepsTheHeroAndWhatSpawnsInsideTheStrip()
    {
        // Seeded: which monsters stand in the hero's way is the run's draw.
        using var game = GameDriver.EnterMissionRun(_dataPath, CorridorMission, seed: 2024);
        Assert.Equal(CorridorMission, GameContext.InGame.MissionId);
        var strip = new CorridorStrip(InGameMapCtrl.Instance!);
        float walkHalf = strip.WalkHalf;

        var hero = (PlayerCombatant)BattleWorld.Player!;
        var stick = new Stick(game);
        var reach = new List<string>();
        foreach (float side in new[] { 1f, -1f })
        {
            float nearest = float.MaxValue;
            for (int frame = 0; frame < FramesPerWall && BattleWorld.State == GameStateType.InGame; frame++)
            {
                // A walk straight into the walls kites nothing: kept standing, so the walls are what is tested.
                hero.Heal(10_000, HealSource.Reborn);
                stick.Push(new Vector2(side, 0));
                nearest = MathF.Min(nearest, walkHalf - (side * hero.Position.X));
                strip.AssertHolds(hero);
            }
            reach.Add($"{nearest:0.0} short of the wall at {side * walkHalf}");
            // Held against the wall, the hero got there: the push was heard.
            Assert.True(nearest < 2f, "the hero never reached the wall: " + string.Join("; ", reach) + "; forms: " + string.Join(", ", game.OpenedForms));
        }
        stick.Release();
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
        Assert.Empty(game.ErrorsSince(0));
    }

    // A thumb on the stick that lifts while a level-up card or roulette is up, so the driver's taps
    // answer it, and while a new weapon's notice is up, which it reads and closes; then presses again.
    private sealed class Stick(GameDriver game)
    {
        private readonly Vector2 _centre = new(Screen.Width * 0.5f, Screen.Height * 0.7f);
        private readonly float _reach = Screen.Width * 0.15f;
        private bool _held;
        private int _noticeFrames;

        public void Push(Vector2 toward)
        {
            var notice = game.Find("SkillUnlockLogic");
            _noticeFrames = notice is null ? 0 : _noticeFrames + 1;
            if (notice is not null || game.Find("SkillSelectDialogLogic") is not null || game.Find("LuckyTrainLogic") is not null
                || game.Find("LuckyTrainResultFormLogic") is not null)
            {
                Release();
                if (notice is not null && _noticeFrames == 30 && GameDriver.Find("Close", notice) is { } close)
                    game.Tap(close);
            }
            else
            {
                if (!_held)
                {
                    game.Input.PointerDown(_centre);
                    game.Frames(1);
                }
                _held = true;
                // The screen's y runs down; the stick's up is the world's far side.
                game.Input.PointerMove(_centre + (_reach * new Vector2(toward.X, -toward.Y)));
            }
            game.Frames(1);
        }

        public void Release()
        {
            if (_held)
                game.Input.PointerUp();
            _held = false;
        }
    }
}
