/*
 * Feeds damaged texts through the save store's typed readers and checks that the caller's default
 * comes back, the stored text stays and a warning is logged. The constructor points Log.Sink at a
 * Capture that fills _warnings, and Dispose puts the former sink back. The second test repeats the
 * fallback on the app store with a number too large for an int.
 */
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Tests.Data;

// Reads log lines, which are process-wide.
public sealed class DamagedStoredValueTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly List<string> _warnings = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink from before the
    /// swap.
    /// </summary>
    private readonly ILogSink? _previousSink = Log.Sink;

    public DamagedStoredValueTests() => Log.Sink = new Capture(_warnings);

    public void Dispose()
    {
        Log.Sink = _previousSink;
        _testScope.Dispose();
    }

    /// <summary>
    /// The first two texts are stored raw and the rest go through the codec, so damage is tried in
    /// the encoding and in the value, such as 99999999999 against an int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, string> DamagedInts => new()
    {
        { "not Base64", "%%%not base64" },
        { "Base64 with bad padding", "NzQ1=" },
        { "a word", ValueCodec.Default.Encode("seven") },
        { "empty text", ValueCodec.Default.Encode("") },
        { "above int range", ValueCodec.Default.Encode(99999999999L) },
        { "below int range", ValueCodec.Default.Encode(long.MinValue) },
        { "a fraction", ValueCodec.Default.Encode(2.5) },
    };

    [Theory]
    [MemberData(nameof(DamagedInts))]
    public void DamagedInt_ReadsAsDefault_IsReported_AndStaysStored(string damage, string stored)
    {
        _ = damage;
        using var save = new SaveFixture();
        save.Store.SetText("gold", stored);

        Assert.Equal(4, save.Store.GetInt("gold", 4));
        Assert.False(save.Store.TryGet("gold", 4).Ok);
        // The true default is mapped to 4, so a damaged text read as false would show up as 0.
        Assert.Equal(4, save.Store.GetBool("gold", true) ? 4 : 0);
        Assert.False(save.Store.AddInt("gold", 1, 0).Ok); // an add over a damaged count writes nothing
        var snapshot = new SnapshotStore(save.Store);
        snapshot.LoadAll();
        Assert.Equal(4, snapshot.Get("gold", 4));

        Assert.Equal(stored, save.Store.GetText("gold", null));
        Assert.NotEmpty(_warnings);
        Assert.All(_warnings, w =>
        {
            Assert.Contains("\"gold\"", w);
            Assert.Contains("Int32", w);
            // Every string contains the empty one, so this check would fail for an empty stored
            // text.
            if (stored.Length > 0)
                Assert.DoesNotContain(stored, w);
        });
    }

    [Fact]
    public void DamagedFirstRunFlag_OnTheAppStore_ReadsAsItsDefault()
    {
        using var save = new SaveFixture();
        var app = new AppDbRepository(save.Worker);
        app.SetText("first-run", ValueCodec.Default.Encode(ulong.MaxValue));

        Assert.Equal(1, app.GetInt("first-run", 1));
        Assert.Equal(ValueCodec.Default.Encode(ulong.MaxValue), app.GetText("first-run", null));
    }

    private sealed class SnapshotStore(UserDbRepository repository) : UserKeyValueStore(repository)
    {
        public override string Name() => "snapshot";

        public override void Load()
        {
        }

        public override void Save()
        {
        }
    }

    private sealed class Capture(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string channel, string message)
        {
            if (level < LogLevel.Warning || channel != "db")
                return;
            lock (lines)
                lines.Add(message);
        }
    }
}
