using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests;

/// <summary>Helper modes of the test assembly, run as child processes with <c>dotnet exec</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["write-loop", var folder])
            return WriteLoopChild.Run(folder);
        if (args is ["claim-kill", var claimFolder])
            return Data.Rewards.ClaimKillChild.Run(claimFolder);
        Console.Error.WriteLine("usage: Swarmfall.Game.Tests write-loop|claim-kill FOLDER");
        return 2;
    }
}
