using System.Runtime.CompilerServices;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Composition;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests;

/// <summary>
/// The wires of the game and the engine between tests. Most tests build forms without a host, so a
/// few wires every form touches get stand-ins: keys show as they are, sounds and links go nowhere.
/// A test that installs its own, or runs a host (whose shutdown empties every wire), calls
/// <see cref="Reset"/> when it ends.
/// </summary>
internal static class TestWires
{
    /// <summary>Every wire empty, as before the start-up road.</summary>
    public static void ClearAll()
    {
        foreach (var assembly in GameComposition.WireAssemblies)
            Wires.ClearAll(assembly);
    }

    /// <summary>Every wire empty but the few stand-ins every form touches.</summary>
    [ModuleInitializer]
    internal static void Reset()
    {
        ClearAll();
        UiBuilder.Localize = static key => key;
        LinkOpener.OpenUrl = static _ => { };
        UGuiForm.SoundPlayer = Silence.Instance;
    }

    /// <summary>Puts the stand-ins back when disposed, for a test that installs its own.</summary>
    public static IDisposable Scope() => new ResetOnDispose();

    private sealed class ResetOnDispose : IDisposable
    {
        public void Dispose() => Reset();
    }

    private sealed class Silence : IUISoundPlayer
    {
        public static readonly Silence Instance = new();

        public void PlayUI(int soundId, int second, float delay) { }
        public void FreeSound(int soundId) { }
    }
}
