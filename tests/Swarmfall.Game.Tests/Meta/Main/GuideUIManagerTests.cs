using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Tests.Data;
using Swarmfall.Game.UI;

using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Tests.Meta.Main;

public sealed class GuideUIManagerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly TestGame _game = new();
    private readonly SoundManager _sound = HeadlessEngine.QuietSound(); // the bare root makes none; a resume fades it
    private readonly PlayerFixture _player = new PlayerFixture().StartPlayer(); // a new player, still on the first chapter

    public void Dispose()
    {
        _player.Dispose();
        _game.Dispose();
        _testScope.Dispose();
    }

    // Regression: the first push of the stick dropped every pause, so a form open over the battle
    // lost its hold and the run went on under it.
    [Theory]
    [InlineData(true)] // the form opened before the guide froze the run
    [InlineData(false)]
    public void TheGuidesRelease_LeavesAFormsHoldOverTheBattle(bool formFirst)
    {
        object form = new();
        var guide = GuideUIManager.Instance;
        if (formFirst)
            GameContext.SetGamePaused(form, true);
        guide.Init();
        if (!formFirst)
            GameContext.SetGamePaused(form, true);
        Assert.Equal(BattleGuideStep.Move, guide.Step);
        Assert.Equal(2, GameContext.PauseCounter);

        var root = new UiElement("battle");
        var stick = MovementJoystick.Create(root, static () => new BattleTargets());
        stick.JoystickVecLiveData.Value = Vector2.UnitY;
        guide.OnUpdate(root, stick, 0f, 0f);

        Assert.Equal(BattleGuideStep.Pickup, guide.Step);
        Assert.Equal(1, GameContext.PauseCounter);
        Assert.Equal(0f, EngineTime.TimeScale);
        GameContext.SetGamePaused(form, false);
        Assert.Equal(0, GameContext.PauseCounter);
        Assert.Equal(1f, EngineTime.TimeScale);
        guide.Clear();
    }

    [Fact]
    public void ABattleFormClosedOnTheMoveStep_TakesTheGuidesHoldAlong()
    {
        var guide = GuideUIManager.Instance;
        guide.Init();
        Assert.Equal(1, GameContext.PauseCounter);
        guide.Clear();
        Assert.Equal(0, GameContext.PauseCounter);
        Assert.Equal(1f, EngineTime.TimeScale);
    }
}
