namespace Swarmfall.Engine.Raylib;

/// <summary>
/// Counts the draw calls rlgl makes for what we hand it: one per run of one texture, one more each
/// time its vertex buffer fills, and a new run after anything that flushes the batch.
/// </summary>
internal sealed class DrawCallCounter
{
    // rlgl's default batch holds this many quads before it must draw.
    private const int QuadsPerBuffer = 8192;

    private uint _texture = uint.MaxValue;
    private int _quads;

    public int Count { get; private set; }

    public void BeginFrame()
    {
        Count = 0;
        Flushed();
    }

    public void Add(uint texture, int quads = 1)
    {
        if (quads <= 0)
            return;
        if (_quads + quads > QuadsPerBuffer)
            Flushed();
        if (texture != _texture)
        {
            Count++;
            _texture = texture;
        }
        _quads += quads;
    }

    /// <summary>The batch was drawn (a flush, a scissor, blend or shader change, the end of a target).</summary>
    public void Flushed()
    {
        _texture = uint.MaxValue;
        _quads = 0;
    }
}
