using Google.FlatBuffers;

namespace Swarmfall.Game.Config;

/// <summary>What every row accessor and table root shares: a position in a shared buffer.</summary>
public interface IFlatAccessor
{
    int Position { get; }

    ByteBuffer? Buffer { get; }

    void Init(int position, ByteBuffer? buffer);
}
