namespace Swarmfall.Game.Core.Procedures;

/// <summary>How this program runs its start-up road; the program sets them before the first frame.</summary>
public static class StartupOptions
{
    public static ResourceMode ResourceMode { get; set; } = ResourceMode.Package;

    public static bool IsEditorResourceMode { get; set; }

    /// <summary>Presses start (and agrees to the privacy notice) by itself, for runs without a player.</summary>
    public static bool AutoStart { get; set; }

    internal static void Reset()
    {
        ResourceMode = ResourceMode.Package;
        IsEditorResourceMode = false;
        AutoStart = false;
    }
}
