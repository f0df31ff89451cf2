/*
 * Drives the movement stick from scripted pointer input through the engine's UI to a recording
 * hero. The pointer is set first and a frame run after it, because the canvas reads input during
 * the frame. The stick looks its targets up through a delegate, and the fake hero is registered
 * there before the stick is made.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Tests.Battle.View;

/// <summary>The stick on the host's own canvas, fed by scripted pointer input at the window's size.</summary>
public sealed class JoystickHostTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ScriptedInput _input = new();
    private readonly EngineHost _host;
    private readonly UiRuntime _ui;
    private readonly FakeHero _hero = new();
    private readonly BattleTargets _targets = new();
    private readonly MovementJoystick _joystick;

    public JoystickHostTests()
    {
        _host = new EngineHost(EngineOptions.Headless(), input: _input);
        _ui = UiRuntime.Install(_host);
        _targets.SetHero(_hero);
        _joystick = MovementJoystick.Create(_ui.Canvas.Root, () => _targets);
        _host.RunFrame();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void ScriptedDrag_SteersThenReleaseStops_AndTheStickIsInTheFramesUiDrawList()
    {
        Assert.True(_host.DrawList.Ui.Count >= 2);

        _input.PointerDown(new Vector2(200, 600));
        _host.RunFrame();
        // below the canvas's drag threshold nothing is dragged yet: the only dead zone there is
        _input.PointerMove(new Vector2(204, 600));
        _host.RunFrame();
        Assert.Empty(_hero.Directions);

        // Screen y grows downwards, so going from 600 to 560 is a drag up the screen. It arrives
        // as +Z at full length.
        _input.PointerMove(new Vector2(200, 560));
        _host.RunFrame();
        Assert.Equal(new Vector3(0, 0, 1), _hero.Directions[^1]);

        _input.PointerUp();
        _host.RunFrame();
        // Release must send an explicit zero direction, or the hero would keep walking on the last
        // one.
        Assert.Equal(Vector3.Zero, _hero.Directions[^1]);
        Assert.Equal(Vector2.Zero, _joystick.JoystickVecLiveData.Value);
    }
}
