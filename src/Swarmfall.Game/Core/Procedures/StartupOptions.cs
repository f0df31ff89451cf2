using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Core.Procedures;

/// <summary>How this program runs its start-up road; the program sets them before the first frame.</summary>
public static class StartupOptions
{
    public static ResourceMode ResourceMode { get => _resourceMode.Value; set => _resourceMode.Value = value; }
    private static readonly HostState<ResourceMode> _resourceMode = new(() => ResourceMode.Package);

    public static bool IsEditorResourceMode { get => _isEditorResourceMode.Value; set => _isEditorResourceMode.Value = value; }
    private static readonly HostState<bool> _isEditorResourceMode = new();

    /// <summary>Presses start (and agrees to the privacy notice) by itself, for runs without a player.</summary>
    public static bool AutoStart { get => _autoStart.Value; set => _autoStart.Value = value; }
    private static readonly HostState<bool> _autoStart = new();

    /// <summary>Keeps informational log lines in a release build too.</summary>
    public static bool IsVerboseLog { get => _isVerboseLog.Value; set => _isVerboseLog.Value = value; }
    private static readonly HostState<bool> _isVerboseLog = new();
}
