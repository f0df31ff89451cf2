using Swarmfall.Engine.Simulation;

namespace Swarmfall.Engine.Tests.Simulation;

public sealed class ColumnRowsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // Every branch of the copy and its edges: bytes one by one, two overlapping ints, whole words, a last word
    // overlapping the one before it.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(12)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(24)]
    [InlineData(33)]
    [InlineData(40)]
    [InlineData(100)]
    public void Copy_WritesExactlyTheRowsBytes_AndNothingAroundThem(int size)
    {
        const int Guard = 16;
        var from = new byte[size + (2 * Guard)];
        for (int i = 0; i < from.Length; i++)
            from[i] = (byte)(i * 7 + 1);
        var to = new byte[size + (2 * Guard)];
        Array.Fill(to, (byte)0xEE);

        ColumnRows.Copy(ref to[Guard], ref from[Guard], size);

        for (int i = 0; i < to.Length; i++)
        {
            byte expected = i >= Guard && i < Guard + size ? from[i] : (byte)0xEE;
            Assert.True(expected == to[i], $"size {size}: byte {i - Guard} of the row is {to[i]:X2}, expected {expected:X2}");
        }
    }
}
