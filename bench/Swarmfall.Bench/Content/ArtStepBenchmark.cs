using BenchmarkDotNet.Attributes;
using Swarmfall.Content;
using Swarmfall.Content.Art;

namespace Swarmfall.Bench.Content;

/// <summary>
/// The art step over the repository's SVGs: a full rasterize-and-pack, and the up-to-date check
/// every desktop build pays when no art changed.
/// </summary>
[MemoryDiagnoser]
public class ArtStepBenchmark
{
    private readonly ArtStep _step = new();
    private ContentContext _context = null!;

    [GlobalSetup]
    public void Setup()
    {
        string outDir = Directory.CreateTempSubdirectory("swarmfall-art-bench-").FullName;
        _context = new ContentContext(Path.Combine(ConfigBenchmark.RepositoryRoot(), "content"), outDir, TextWriter.Null);
        _step.Run(_context);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_context.OutDir, recursive: true);

    [Benchmark]
    public void RasterizeAndPack() => _step.Run(_context);

    [Benchmark]
    public bool UpToDateCheck() => _step.IsUpToDate(_context);
}
