namespace Swarmfall.Server.Tests;

/// <summary>A test that makes a file immutable, which takes root and chattr.</summary>
public sealed class ImmutableFileFactAttribute : FactAttribute
{
    public ImmutableFileFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            Skip = "making a file immutable takes root on Linux";
        else if (!File.Exists("/usr/bin/chattr") && !File.Exists("/bin/chattr"))
            Skip = "chattr is not installed";
    }
}
