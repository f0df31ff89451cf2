namespace Swarmfall.Desktop.Tests;

/// <summary>A test that signals the running program: skipped, with the reason, where it cannot.</summary>
public sealed class SignalFactAttribute : FactAttribute
{
    public SignalFactAttribute() => Skip = ProgramRunner.SignalSkipReason(needsWindow: false);
}
