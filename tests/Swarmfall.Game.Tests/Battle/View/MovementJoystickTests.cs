/*
 * Drives the on-screen joystick through a canvas with simulated pointer input. Tests call Frame in
 * sequence to press, drag and release, then read three results: the vectors published to
 * observers, the directions given to the fake hero, and the places of base and knob. The last test
 * adds a JoystickManager, which turns the stick's vector into a body's velocity and a mirrored
 * scale when the engine host runs a frame.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class MovementJoystickTests : IDisposable
{
    private readonly TestScope _testScope = new();

    // At the reference size one pixel is one canvas unit; screen y runs down, canvas y up.
    private readonly UiCanvas _canvas = new(new Vector2(1080, 1920));
    private readonly FakeHero _hero = new();
    private readonly BattleTargets _targets = new();
    private readonly MovementJoystick _joystick;
    private readonly List<Vector2> _published = [];

    public MovementJoystickTests()
    {
        _targets.SetHero(_hero);
        _joystick = MovementJoystick.Create(_canvas.Root, () => _targets);
        // One idle frame with the pointer up lets the joystick settle before any input. The
        // observer joins afterwards and skips the current value, so the published list starts
        // empty.
        Frame(new Vector2(0, 0), false);
        _joystick.JoystickVecLiveData.AddObserver(_published.Add, skipCurrent: true);
    }

    public void Dispose()
    {
        _testScope.Dispose();
    }

    private sealed class Body : Component, IVelocityBody
    {
        public Vector2 Velocity { get; set; }
    }

    /// <summary>
    /// The canvas learns only position and button state, so a press or release exists only as a
    /// change between two successive calls.
    /// </summary>
    private void Frame(Vector2 screen, bool down) => _canvas.Update(1 / 60f, 1 / 60f, new UiPointerInput(screen, down));

    private Vector2 CanvasPos(UiElement e) => _canvas.ScreenToCanvas(e.Rect.ScreenPosition);

    [Fact]
    public void Start_TakesTheRestPlaceAndAQuarterOfTheBaseHeight()
    {
        Assert.Equal(new Vector2(540, 420), _joystick.RestPosition);
        Assert.Equal(70f, _joystick.KnobRadius);
    }

    [Fact]
    public void PressAndRelease_WithoutDrag_PublishesZeroOnceOnRelease()
    {
        // Screen y 1500 is canvas y 1920 - 1500 = 420, the rest height, so the base moves only
        // sideways here.
        var press = new Vector2(300, 1500);
        Frame(press, true);
        Assert.Equal(new Vector2(300, 420), CanvasPos(_joystick.JoystickBG!));
        Assert.Empty(_published);
        Frame(press, false);
        Assert.Equal([Vector2.Zero], _published);
        Assert.Equal([Vector3.Zero], _hero.Directions);
        Assert.Equal(_joystick.RestPosition, CanvasPos(_joystick.JoystickBG!));
        Assert.Equal(_joystick.RestPosition, CanvasPos(_joystick.Joystick!));
    }

    [Theory]
    [InlineData(0, -30, 0, 1)] // up the screen is +z
    [InlineData(30, 0, 1, 0)]
    [InlineData(-300, 300, -0.70710677f, -0.70710677f)] // far: still unit length, never faster
    public void Drag_SteersTheHeroWithAUnitDirection(float dx, float dy, float x, float z)
    {
        // For the far case, (-300, 300) on screen is (-300, -300) on the canvas; scaled to length
        // 1 that gives -0.7071 each, and canvas y becomes the hero's z.
        var press = new Vector2(500, 1000);
        Frame(press, true);
        Frame(press + new Vector2(dx, dy), true);
        Vector3 d = _hero.Directions[^1];
        Assert.True(Vector3.Distance(new Vector3(x, 0, z), d) < 1e-6f, d.ToString());
        Assert.Equal(1f, _joystick.JoystickVec.Length(), 5);
    }

    [Fact]
    public void Drag_KeepsTheKnobWithinTheRadiusOnTheLineToTheFinger()
    {
        Frame(new Vector2(500, 1000), true);
        // The finger is three radii away, so the knob stops 70 units out at x 570. The later drag
        // of 20 lies inside the radius, and there the knob sits right under the finger.
        Frame(new Vector2(500 + 3 * 70, 1000), true);
        Assert.Equal(new Vector2(570, 920), CanvasPos(_joystick.Joystick!));
        Assert.Equal(new Vector2(500, 920), CanvasPos(_joystick.JoystickBG!));
        Frame(new Vector2(500, 1000 - 20), true);
        Assert.Equal(new Vector2(500, 940), CanvasPos(_joystick.Joystick!));
    }

    [Fact]
    public void DragBackOntoThePressPoint_StopsTheHeroWhileHeld()
    {
        var press = new Vector2(500, 1000);
        Frame(press, true);
        Frame(press + new Vector2(40, 0), true);
        // The offset is now zero and has no direction. It must give a zero vector, not a failed
        // normalisation, and reach the hero although the finger is still down.
        Frame(press, true);
        Assert.Equal(Vector3.Zero, _hero.Directions[^1]);
        Assert.Equal(new Vector2(500, 920), CanvasPos(_joystick.Joystick!));
    }

    [Fact]
    public void SameDirectionTwice_NotifiesTwice()
    {
        Frame(new Vector2(500, 1000), true);
        Frame(new Vector2(540, 1000), true);
        // Calls the handler directly with the unmoved pointer, so an equal value arrives twice;
        // neither the observers nor the hero may have it filtered out.
        _joystick.OnDrag(_canvas.Pointer);
        Assert.Equal([Vector2.UnitX, Vector2.UnitX], _published);
        Assert.Equal(2, _hero.Directions.Count);
    }

    [Fact]
    public void BaseAndKnob_AreDrawnOnTheCanvas_KnobOverBase()
    {
        // Later commands paint over earlier ones, so the knob needs the higher index. Commands are
        // recognised by colour, which works only while base and knob have different colours; -1
        // means not found.
        var list = new UiDrawList();
        _canvas.Draw(list);
        int bg = -1, knob = -1;
        var bgColor = _joystick.JoystickBG!.GetComponent<Image>()!.Color;
        var knobColor = _joystick.Joystick!.GetComponent<Image>()!.Color;
        for (int i = 0; i < list.Count; i++)
        {
            if (list.Commands[i].Color == bgColor)
                bg = i;
            else if (list.Commands[i].Color == knobColor)
                knob = i;
        }
        Assert.True(bg >= 0 && knob > bg, $"base {bg}, knob {knob}");
    }

    [Fact]
    public void Manager_MirrorsTowardsTheDrag_KeepsFacingStraightUp_AndStopsOnRelease()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        var go = new GameObject("pet");
        var body = go.AddComponent<Body>();
        var manager = go.AddComponent<JoystickManager>();
        manager.MoveJoystick = _joystick;
        manager.MoveSpeed = 3;
        // The uneven scale shows that mirroring changes only the sign of x and leaves the height
        // of 2 alone.
        go.Transform.LocalScale = new Vector3(1, 2, 1);

        Frame(new Vector2(500, 1000), true);
        // A drag of 40 to the left gives direction (-1, 0), and times the speed of 3 that is a
        // velocity of (-3, 0).
        Frame(new Vector2(460, 1000), true);
        host.RunFrame();
        Assert.Equal(new Vector3(-1, 2, 1), go.Transform.LocalScale);
        Assert.Equal(new Vector2(-3, 0), body.Velocity);

        // With x at 0 there is no side to turn to, so the scale must keep the -1 from the drag
        // before.
        Frame(new Vector2(500, 960), true); // straight up: x is 0
        host.RunFrame();
        Assert.Equal(new Vector3(-1, 2, 1), go.Transform.LocalScale);

        Frame(new Vector2(500, 960), false);
        host.RunFrame();
        Assert.Equal(Vector2.Zero, body.Velocity);
    }
}
