using System.Runtime.CompilerServices;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Tests;

/// <summary>
/// The stand-ins engine tests run with where no host installs the real thing: keys show as they
/// are and links open nowhere. A test that swaps one puts these back with <see cref="Reset"/>.
/// </summary>
internal static class TestWires
{
    [ModuleInitializer]
    internal static void Reset()
    {
        Wires.ClearAll(typeof(Wire<>).Assembly);
        UiBuilder.Localize = static key => key;
        LinkOpener.OpenUrl = static _ => { };
    }
}
