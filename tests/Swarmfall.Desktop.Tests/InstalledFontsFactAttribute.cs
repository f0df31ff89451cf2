using Swarmfall.Engine.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>A test that lays text out with the system's Latin and Thai faces: skipped, with the package to install, when they are absent.</summary>
public sealed class InstalledFontsFactAttribute : FactAttribute
{
    private static readonly Lazy<UiFontSet> _installed = new(UiFontSet.Discover);

    public static UiFontSet Installed => _installed.Value;

    public InstalledFontsFactAttribute()
    {
        if (Installed.Missing(needsThai: true) is { } reason)
            Skip = reason;
    }
}
