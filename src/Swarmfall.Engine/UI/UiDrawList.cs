namespace Swarmfall.Engine.UI;

/// <summary>The UI's draw commands for one frame, in painter's order; a grown buffer is kept between frames.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _commands;

    public UiDrawList(int capacity = 1024) => _commands = new UiDrawCommand[Math.Max(16, capacity)];

    public int Count { get; private set; }

    /// <summary>The commands written this frame.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>Empties the list, dropping texture references so released assets are not kept alive.</summary>
    public void Clear()
    {
        Array.Clear(_commands, 0, Count);
        Count = 0;
    }

    /// <summary>Appends a command slot and returns it for filling.</summary>
    public ref UiDrawCommand Add()
    {
        if (Count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[Count++];
        c = default;
        return ref c;
    }
}
