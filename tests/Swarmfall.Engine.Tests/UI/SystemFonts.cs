using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

/// <summary>The faces found on this machine, and why a test that needs them cannot run.</summary>
internal static class SystemFonts
{
    private static readonly Lazy<UiFontSet> _installed = new(UiFontSet.Discover);

    public static UiFontSet Installed => _installed.Value;

    /// <summary>A one-line reason to skip when the set lacks a Latin (with Vietnamese) face, or a Thai one when asked; null when all are there.</summary>
    public static string? Missing(UiFontSet fonts, bool needsThai) => fonts.Missing(needsThai);
}

/// <summary>A test that reads system fonts: skipped, with the reason, when they are not installed.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    /// <summary>Also needs a Thai face.</summary>
    public bool NeedsThai { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? SystemFonts.Missing(SystemFonts.Installed, NeedsThai);
        set => base.Skip = value;
    }
}

/// <summary>As <see cref="FontFactAttribute"/>, for a table of cases.</summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public bool NeedsThai { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? SystemFonts.Missing(SystemFonts.Installed, NeedsThai);
        set => base.Skip = value;
    }
}
