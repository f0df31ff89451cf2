using BenchmarkDotNet.Attributes;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Bench.Engine;

/// <summary>What a static door costs now that its value lives in the host's scope: a read inside a host, against a plain field.</summary>
[MemoryDiagnoser]
public class HostStateBenchmark
{
    private static readonly HostState<float> _door = new(static () => 1f);
    private static float _plain = 1f;
    private HostScope _host = null!;
    private HostScope _test = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HostScope.Begin("bench", isHost: true);
        _test = HostScope.Begin("inner");
        _door.Value = 2f;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _test.Dispose();
        _host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public float PlainStatic() => _plain;

    [Benchmark]
    public float DoorSetHere() => _door.Value;

    [Benchmark]
    public void DoorWrite() => _door.Value = 3f;
}
