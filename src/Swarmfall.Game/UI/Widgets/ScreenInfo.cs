using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>The screen in pixels and its safe area, measured from the bottom-left corner.</summary>
public readonly record struct ScreenInfo(float Width, float Height, UiRect SafeArea)
{
    private static readonly Func<ScreenInfo> _engineScreen = static () =>
        new ScreenInfo(Screen.Width, Screen.Height, new UiRect(0, 0, Screen.Width, Screen.Height));

    /// <summary>Where fitting components read the screen; the desktop window has no notch, so the whole screen is safe.</summary>
    public static Func<ScreenInfo> Current { get => _current.Value; set => _current.Value = value; }
    private static readonly HostState<Func<ScreenInfo>> _current = new(() => _engineScreen);

    /// <summary>Puts back the engine's screen.</summary>
    public static void UseEngineScreen() => Current = _engineScreen;
}
