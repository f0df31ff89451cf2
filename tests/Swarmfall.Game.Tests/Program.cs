using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests;

/// <summary>Helper modes of the test assembly, run as child processes with <c>dotnet exec</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["write-loop", var folder])
            return WriteLoopChild.Run(folder);
        Console.Error.WriteLine("usage: Swarmfall.Game.Tests write-loop FOLDER");
        return 2;
    }
}
