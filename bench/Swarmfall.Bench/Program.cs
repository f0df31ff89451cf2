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
        // The scheduler's timeline of a frame: hand-over, wake-up and the slowest batch, pass by pass.
        if (args is ["battle-trace", .. var tr])
        {
            Simulation.BattleTrace.Run(tr.Length > 0 ? int.Parse(tr[0]) : 20);
            return;
        }
        // What a battle frame allocates on all threads, once the crowd has settled and before.
        if (args is ["battle-alloc", .. var counts2])
        {
            Simulation.BattleAllocations.Run(counts2.Length > 0 ? int.Parse(counts2[0]) : 3000, counts2.Length > 1 ? int.Parse(counts2[1]) : 0);
            return;
        }
        if (args is ["battle-profile", .. var rest])
        {
            Simulation.BattleStepProfile.Run(
                rest.Length > 0 ? int.Parse(rest[0]) : 1, rest.Length > 1 ? int.Parse(rest[1]) : 200, rest.Length > 2 ? int.Parse(rest[2]) : 0);
            return;
        }
        // The window's figures come from its own loop: frame times as a player sees them, draw calls per frame.
        if (args is ["window-battle", .. var window])
        {
            string? Option(string name) => window.SkipWhile(a => a != name).Skip(1).FirstOrDefault();
            var sizes = window.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && (i == 0 || window[i - 1] is not ("--snap" or "--frames"))).ToArray();
            Engine.WindowBattle.Run(sizes.Length > 0 ? int.Parse(sizes[0], System.Globalization.CultureInfo.InvariantCulture) : 2_000,
                sizes.Length > 1 ? double.Parse(sizes[1], System.Globalization.CultureInfo.InvariantCulture) : 10.0,
                batching: !window.Contains("--unbatched"), screenshot: Option("--snap"),
                frames: Option("--frames") is { } frames ? int.Parse(frames, System.Globalization.CultureInfo.InvariantCulture) : null);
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
