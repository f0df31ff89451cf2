/*
 * Checks that ColumnRows.Copy and ColumnRows.Clear touch a row's bytes and nothing beside them.
 * Each size in Sizes gets a row between two guard strips, and AssertRow then compares the whole
 * array, strips included.
 */
using Swarmfall.Engine.Simulation;

namespace Swarmfall.Engine.Tests.Simulation;

public sealed class ColumnRowsTests : IDisposable
{
    private const int Guard = 16;

    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // Every branch of the copy and the clear and their edges: bytes one by one, two overlapping ints, whole
    // words, a last word overlapping the one before it.
    public static TheoryData<int> Sizes => [1, 2, 3, 4, 5, 7, 8, 9, 12, 15, 16, 17, 24, 33, 40, 100];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Copy_WritesExactlyTheRowsBytes_AndNothingAroundThem(int size)
    {
        var from = new byte[size + (2 * Guard)];
        // Neighbouring bytes differ by 7, so a byte copied from the wrong offset shows up.
        for (int i = 0; i < from.Length; i++)
            from[i] = (byte)(i * 7 + 1);
        var to = Guarded(size);

        ColumnRows.Copy(ref to[Guard], ref from[Guard], size);

        AssertRow(to, size, i => from[i]);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Clear_ZeroesExactlyTheRowsBytes_AndNothingAroundThem(int size)
    {
        var to = Guarded(size);

        ColumnRows.Clear(ref to[Guard], size);

        AssertRow(to, size, _ => 0);
    }

    private static byte[] Guarded(int size)
    {
        var to = new byte[size + (2 * Guard)];
        Array.Fill(to, (byte)0xEE);
        return to;
    }

    private static void AssertRow(byte[] to, int size, Func<int, byte> inRow)
    {
        for (int i = 0; i < to.Length; i++)
        {
            // For size 3 the row is indexes 16 to 18. inRow takes the index in the whole array,
            // which suits Copy because both arrays have the same guard in front.
            byte expected = i >= Guard && i < Guard + size ? inRow(i) : (byte)0xEE;
            Assert.True(expected == to[i], $"size {size}: byte {i - Guard} of the row is {to[i]:X2}, expected {expected:X2}");
        }
    }
}
