namespace Swarmfall.Desktop.Tests;

/// <summary>A theory that signals the running program; with <see cref="NeedsWindow"/> it opens a window too.</summary>
public sealed class SignalTheoryAttribute : TheoryAttribute
{
    public SignalTheoryAttribute() => Skip = ProgramRunner.SignalSkipReason(needsWindow: false);

    public bool NeedsWindow
    {
        get;
        set
        {
            field = value;
            Skip = ProgramRunner.SignalSkipReason(value);
        }
    }
}
