namespace Swarmfall.Engine.Rendering;

/// <summary>A TrueType font loaded from content; the backend rasterises it at the sizes text asks for.</summary>
public sealed class Font
{
    private static int _nextId;

    public Font(string address, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Address = address;
        Data = data;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }

    public string Address { get; }

    public byte[] Data { get; }

    public bool IsReleased { get; private set; }

    internal void Release() => IsReleased = true;
}
