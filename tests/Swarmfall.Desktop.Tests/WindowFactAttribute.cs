namespace Swarmfall.Desktop.Tests;

/// <summary>A test that needs a display: skipped, with the reason, when neither DISPLAY nor xvfb-run exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!ProgramRunner.CanOpenWindow)
            Skip = ProgramRunner.NoDisplayReason;
    }
}
