using BenchmarkDotNet.Running;

namespace Swarmfall.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // The server's figures come from a load driver: requests per second under many clients are no micro-benchmark.
        if (args is ["server-load", .. var counts])
        {
            Server.ServerLoad.Run(counts.Length == 0 ? [10, 100] : counts.Select(int.Parse), TimeSpan.FromSeconds(10))
                .GetAwaiter().GetResult();
            return;
        }
        if (args is ["battle-profile", .. var rest])
        {
            Simulation.BattleStepProfile.Run(rest.Length > 0 ? int.Parse(rest[0]) : 1, rest.Length > 1 ? int.Parse(rest[1]) : 200);
            return;
        }

        if (args is ["save-profile", .. var writes])
        {
            SaveWriteProfile.Run(writes.Length > 0 ? int.Parse(writes[0]) : 10_000, 5);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
