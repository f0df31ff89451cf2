/*
 * Covers what the pause form shows and what quitting a battle does. The fill test needs no run: it
 * hands PauseLogic lists of recording boxes and compares their final text. The quit test starts a
 * run, quits through QuitLogic, then checks the analytics report, the run's statistics and the
 * state the game was left in.
 */
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class PauseAndQuitTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SessionHarness _run = new();

    public void Dispose()
    {
        _run.Dispose();
        _testScope.Dispose();
    }

    private sealed class Box : IPauseSkillBox
    {
        public string State { get; private set; } = "";

        public void ClearData() => State = "clear";

        public void SetImage(string iconName) => State = iconName;

        /// <summary>
        /// Appends to what SetImage stored, so the expected text also proves that the image is set
        /// before the level.
        /// </summary>
        public void SetLevel(int level, bool evolved) => State += $" {level}{(evolved ? "*" : "")}";
    }

    [Fact]
    public void Pause_FillsOneBoxPerWeaponAndSupply_AndClearsTheRest()
    {
        var weaponBoxes = Enumerable.Range(0, 6).Select(_ => new Box()).ToList();
        var supplyBoxes = Enumerable.Range(0, 6).Select(_ => new Box()).ToList();
        // The saw's non-zero last value marks it as evolved: the box shows that 1 with a star in
        // place of level 5. For supplies the last value is ignored, so the ring shows 4, not 9.
        RunSkillEntry[] weapons = [new(1, "gun", 3, 0), new(2, "saw", 5, 1), new(3, "orb", 1, 0), new(4, "bow", 2, 0)];
        RunSkillEntry[] supplies = [new(11, "boot", 2, 0), new(12, "ring", 4, 9)];
        PauseLogic.Fill(weaponBoxes, supplyBoxes, weapons, supplies);
        Assert.Equal(["gun 3", "saw 1*", "orb 1", "bow 2", "clear", "clear"], weaponBoxes.Select(b => b.State));
        Assert.Equal(["boot 2", "ring 4", "clear", "clear", "clear", "clear"], supplyBoxes.Select(b => b.State));
    }

    [Fact]
    public void Quit_ReportsTheQuit_AndEndsTheBattleAsAQuitLoss()
    {
        _run.StartRun();
        // Level 1 needs 100 experience, so 120 makes the hero level 2, which the report carries as
        // the text "2".
        _run.Hero.AddExp(120);
        QuitLogic.Quit(_run.Services.Recorded, new QuitReport("main_mission", 4, "s-1", 37, "w", "s", "e", "t"), _run.Hero);

        var report = Data.RecordingAnalytics.AsMap(Assert.Single(_run.Services.Recorded.Named("complete_mission")));
        Assert.Equal("quit", report["mission_result"]);
        Assert.Equal("2", report["battle_level"]);
        Assert.Equal(37, report["get_gold"]);
        Assert.Equal(false, report["is_revive"]);
        Assert.True(_run.Controller.RunStats!.Quit);
        Assert.Equal(Swarmfall.Game.App.GameLogicState.Outside, _run.Services.LogicState); // the quit transition left the battle
        Assert.Equal(GameStateType.Outside, BattleWorld.State);
    }
}
