using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.UI;

/// <summary>
/// Plugs tweens and the UI canvas into a host's frame: tweens advance in the tweens phase, the
/// canvas takes the pointer and lays out in the UI phase and writes the UI draw commands in the
/// draw-list phase. Disposing takes the hooks out again.
/// </summary>
public sealed class UiRuntime : IDisposable
{
    private const string TweenHook = "tweens";
    private const string UiHook = "ui";
    private const string DrawHook = "ui-draw";

    private readonly EngineHost _host;
    private readonly Action _runTweens;
    private readonly Action _runUi;
    private readonly Action _draw;

    private UiRuntime(EngineHost host, IFontMetrics? fonts)
    {
        _host = host;
        Tweens = new TweenManager(256);
        TweenManager.Instance = Tweens;
        Canvas = new UiCanvas(new Vector2(host.Options.ScreenWidth, host.Options.ScreenHeight), fonts);
        _runTweens = () => Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        _runUi = () => Canvas.Update(Time.DeltaTime, Time.UnscaledDeltaTime,
            new UiPointerInput(Input.MousePosition, Input.GetMouseButton(0), Input.ScrollDelta));
        _draw = () => Canvas.Draw(_host.DrawList.Ui);
        host.AddHook(FramePhase.Tweens, TweenHook, _runTweens);
        host.AddHook(FramePhase.Ui, UiHook, _runUi);
        host.AddHook(FramePhase.DrawList, DrawHook, _draw);
    }

    /// <summary>The installed runtime; throws when none is installed.</summary>
    [AllowNull]
    public static UiRuntime Current
    {
        get => _current.Value ?? throw new InvalidOperationException("UiRuntime.Current is not set: install the UI runtime into the host first.");
        private set => _current.Value = value;
    }

    /// <summary>Whether the UI runtime is installed; a host may run without one.</summary>
    public static bool IsSet => _current.Value is not null;

    private static readonly HostState<UiRuntime?> _current = new();

    public UiCanvas Canvas { get; }

    public TweenManager Tweens { get; }

    /// <summary>Installs tweens and UI into the host; one at a time.</summary>
    public static UiRuntime Install(EngineHost host, IFontMetrics? fonts = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (IsSet) throw new InvalidOperationException("The UI runtime is already installed; dispose it first.");
        Current = new UiRuntime(host, fonts);
        return Current;
    }

    public void Dispose()
    {
        if (_current.Value != this) return;
        _host.RemoveHook(FramePhase.Tweens, TweenHook);
        _host.RemoveHook(FramePhase.Ui, UiHook);
        _host.RemoveHook(FramePhase.DrawList, DrawHook);
        Tweens.KillAll();
        TweenManager.Instance = new TweenManager();
        Current = null;
    }
}
