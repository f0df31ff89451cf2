using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Engine.Vendors;

/// <summary>Stands in for an SDK that is only started (attribution, social login): started once, with a log line.</summary>
public sealed class DesktopSdkStartup(string name)
{
    private static readonly LogChannel _log = Log.For("vendors");

    public string Name { get; } = name;

    public bool IsStarted { get; private set; }

    public void Start()
    {
        if (IsStarted)
            return;
        IsStarted = true;
        _log.Info($"{Name} SDK started (desktop stand-in)");
    }
}
